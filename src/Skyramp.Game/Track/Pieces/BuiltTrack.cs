using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Track.Pieces;

/// <summary>What <see cref="TrackLayout.Build"/> made: the track's object, its one collision mesh and its centre line.</summary>
public sealed record BuiltTrack(SceneObject Root, MeshCollider Collider, TrackPath Path, IReadOnlyList<PlacedPiece> Pieces)
{
    /// <summary>Where the last piece ends.</summary>
    public TrackFrame End => Pieces[^1].Exit;
}
