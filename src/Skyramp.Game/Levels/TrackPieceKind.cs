namespace Skyramp.Game.Levels;

/// <summary>The kinds of track piece, as their files name them.</summary>
public enum TrackPieceKind
{
    Straight,
    Ramp,
    Curve,
    BankedTurn,
    Loop,
    NarrowBeam,
    Gap,
    Platform,
}
