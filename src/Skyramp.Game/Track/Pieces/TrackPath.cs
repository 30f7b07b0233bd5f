using System.Numerics;

namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// A track's centre line from its first piece to its last, gaps included, for anything that follows the track (an
/// autopilot, a camera fly-through, a revive that puts the car back on the road). Distances are metres along it.
/// Queries allocate nothing.
/// </summary>
public sealed class TrackPath
{
    private readonly TrackPathPoint[] _points;

    internal TrackPath(TrackPathPoint[] points)
    {
        if (points.Length < 2) throw new ArgumentException("A track path needs at least two points.", nameof(points));
        _points = points;
    }

    public int Count => _points.Length;

    public TrackPathPoint this[int index] => _points[index];

    /// <summary>Length of the centre line, metres.</summary>
    public float Length => _points[^1].Distance;

    /// <summary>The point <paramref name="distance"/> metres along, between the stored points (clamped to the ends).</summary>
    public TrackPathPoint PointAt(float distance)
    {
        if (!(distance > 0f)) return _points[0];
        if (distance >= Length) return _points[^1];
        int lo = 0, hi = _points.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_points[mid].Distance <= distance) lo = mid;
            else hi = mid;
        }
        TrackPathPoint a = _points[lo], b = _points[hi];
        float span = b.Distance - a.Distance;
        float t = span > 0f ? (distance - a.Distance) / span : 0f;
        return new TrackPathPoint(
            Vector3.Lerp(a.Position, b.Position, t),
            Vector3.Normalize(Vector3.Lerp(a.Forward, b.Forward, t)),
            Vector3.Normalize(Vector3.Lerp(a.Up, b.Up, t)),
            distance,
            a.Width + (b.Width - a.Width) * t,
            a.GapAhead);
    }

    /// <summary>
    /// The distance along the path of the point nearest to <paramref name="position"/>. With <paramref name="near"/>
    /// (a distance from the last query) only the stretch within <paramref name="window"/> metres of it is searched, so
    /// a follower is not pulled onto a part of the track that passes close by (a loop, a lower level).
    /// </summary>
    public float DistanceOf(Vector3 position, float near = float.NaN, float window = float.PositiveInfinity)
    {
        float best = float.PositiveInfinity, bestDistance = 0f;
        bool limited = float.IsFinite(near) && float.IsFinite(window);
        for (int i = 0; i < _points.Length - 1; i++)
        {
            TrackPathPoint a = _points[i], b = _points[i + 1];
            if (limited && (b.Distance < near - window || a.Distance > near + window)) continue;
            Vector3 ab = b.Position - a.Position;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(position - a.Position, ab) / lengthSquared, 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(position, a.Position + ab * t);
            if (d < best)
            {
                best = d;
                bestDistance = a.Distance + (b.Distance - a.Distance) * t;
            }
        }
        return bestDistance;
    }
}
