using System.Numerics;

namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// One cross-section of a piece as it is swept: the middle of the driving surface, the direction of travel, the
/// surface's up (banked) and the distance along the track from the piece's start.
/// </summary>
internal readonly record struct TrackSection(Vector3 Centre, Vector3 Forward, Vector3 Up, float Distance)
{
    /// <summary>Across the surface, to the driver's right.</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Forward, Up));

    public static TrackSection At(TrackFrame frame, float distance) => new(frame.Position, frame.Forward, frame.Up, distance);

    public TrackFrame ToFrame() => TrackFrame.FromDirections(Centre, Forward, Up);
}
