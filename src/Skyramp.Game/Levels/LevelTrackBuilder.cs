using Skyramp.Engine.Core;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels;

/// <summary>
/// Turns a level's track into the track piece kit's pieces, chained from the track's start, and builds them as one
/// track (one collision mesh, the mode's looks, the centre line). The validator lays the same pieces out to find what
/// the kit would refuse before anything is built.
/// </summary>
public static class LevelTrackBuilder
{
    /// <summary>The kit's piece for <paramref name="piece"/>; throws the kit's argument error for a measure it refuses.</summary>
    public static TrackPiece ToKit(LevelPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return piece.Kind.ToKit(piece);
    }

    /// <summary>The track's pieces laid end to end from its start (nothing built yet).</summary>
    public static TrackLayout Layout(LevelTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var layout = new TrackLayout(new TrackFrame(track.Start.Position, track.Start.Heading), track.Width);
        foreach (LevelPiece piece in track.Pieces) layout.Add(ToKit(piece));
        return layout;
    }

    /// <summary>Builds the track under <paramref name="parent"/>, its beam edges in the track's colour.</summary>
    public static BuiltTrack Build(GameHost host, LevelTrack track, SceneObject parent)
    {
        TrackLooks looks = TrackLooks.CreateDefault();
        looks.BeamEdge.Color = track.EdgeColor;
        return Layout(track).Build(host, "Track", looks, parent);
    }
}
