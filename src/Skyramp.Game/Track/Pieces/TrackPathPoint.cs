using System.Numerics;

namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// A point of a track's centre line: the middle of the driving surface, the direction of travel, the surface's up,
/// the distance from the track's start, the width there, and whether the stretch to the next point is a gap.
/// </summary>
public readonly record struct TrackPathPoint(Vector3 Position, Vector3 Forward, Vector3 Up, float Distance, float Width, bool GapAhead)
{
    /// <summary>Across the surface, to the driver's right.</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Forward, Up));

    /// <summary>The heading of <see cref="Forward"/>, degrees, as in <see cref="TrackFrame.Heading"/>.</summary>
    public float Heading => MathF.Atan2(Forward.X, Forward.Z) * (180f / MathF.PI);
}
