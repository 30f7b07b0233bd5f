namespace Skyramp.Game.Track.Pieces;

/// <summary>Which way a curve turns, seen by the driver.</summary>
public enum TurnDirection
{
    Left,
    Right,
}
