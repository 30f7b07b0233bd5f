using Skyramp.Engine.Core;

namespace Skyramp.Game.Track.Pieces;

/// <summary>On a built track's object: its centre line, for whatever follows the track in play.</summary>
public sealed class TrackCentreLine : Component
{
    public TrackPath? Path { get; set; }
}
