using System.Numerics;

namespace Skyramp.Game.Track.Autopilot;

/// <summary>
/// A level's driving line as a chain of waypoints, and how a car follows it: where along the line the car is (it only
/// moves forward, so a line that crosses itself, as in a loop, is never mixed up), the point a look-ahead distance
/// further on to steer at, the speed wanted there (slowing in time for a slower waypoint ahead), and the nitro marks.
/// </summary>
public sealed class AutopilotPath
{
    /// <summary>How many segments ahead of the current one a car may be found (a short cut across a bend).</summary>
    private const int SearchAhead = 3;

    private readonly AutopilotWaypoint[] _points;
    private readonly float[] _distanceAt;
    private int _segment;
    private float _along;

    public AutopilotPath(IReadOnlyList<AutopilotWaypoint> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2) throw new ArgumentException("A driving line needs at least two waypoints.", nameof(points));
        _points = new AutopilotWaypoint[points.Count];
        _distanceAt = new float[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            _points[i] = points[i];
            if (i > 0) _distanceAt[i] = _distanceAt[i - 1] + Vector3.Distance(points[i - 1].Position, points[i].Position);
        }
    }

    /// <summary>Braking the car can count on when it slows for a slower waypoint ahead (m/s²).</summary>
    public float Braking { get; set; } = 7f;

    public IReadOnlyList<AutopilotWaypoint> Points => _points;

    /// <summary>Length of the whole line (m).</summary>
    public float Length => _distanceAt[^1];

    /// <summary>Distance along the line of the car's last known place (m).</summary>
    public float Progress => _along;

    /// <summary>Index of the waypoint that starts the segment the car is on.</summary>
    public int Segment => _segment;

    /// <summary>True once the car has reached the last waypoint.</summary>
    public bool Finished => _along >= Length - 0.01f;

    /// <summary>Starts again from the first waypoint (a car put back at the start).</summary>
    public void Restart()
    {
        _segment = 0;
        _along = 0f;
    }

    /// <summary>
    /// Finds the car anywhere on the line, behind or ahead, after it was put somewhere by the game (a revival at a
    /// checkpoint): the nearest point within <paramref name="window"/> metres of where it was last known.
    /// </summary>
    public void Relocate(Vector3 carPosition, float window = 400f)
    {
        float bestDistance = float.PositiveInfinity;
        int bestSegment = 0;
        float bestT = 0f;
        for (int s = 0; s < _points.Length - 1; s++)
        {
            if (_distanceAt[s + 1] < _along - window || _distanceAt[s] > _along + window) continue;
            Vector3 a = _points[s].Position, b = _points[s + 1].Position;
            float t = Project(carPosition, a, b);
            float d = Vector3.DistanceSquared(carPosition, Vector3.Lerp(a, b, t));
            if (d < bestDistance)
            {
                bestDistance = d;
                bestSegment = s;
                bestT = t;
            }
        }
        _segment = bestSegment;
        _along = _distanceAt[bestSegment] + bestT * (_distanceAt[bestSegment + 1] - _distanceAt[bestSegment]);
    }

    /// <summary>Finds the car on the line: the nearest point of the current segment or the next few, never behind.</summary>
    public void Track(Vector3 carPosition)
    {
        int last = Math.Min(_points.Length - 2, _segment + SearchAhead);
        float bestDistance = float.PositiveInfinity;
        int bestSegment = _segment;
        float bestT = 0f;
        for (int s = _segment; s <= last; s++)
        {
            Vector3 a = _points[s].Position, b = _points[s + 1].Position;
            float t = Project(carPosition, a, b);
            float d = Vector3.DistanceSquared(carPosition, Vector3.Lerp(a, b, t));
            // A later segment must be clearly nearer: where segments meet at a corner both are equally near.
            if (d < bestDistance - 0.01f)
            {
                bestDistance = d;
                bestSegment = s;
                bestT = t;
            }
        }
        float along = _distanceAt[bestSegment] + bestT * (_distanceAt[bestSegment + 1] - _distanceAt[bestSegment]);
        if (along < _along) return;
        _segment = bestT >= 1f && bestSegment < _points.Length - 2 ? bestSegment + 1 : bestSegment;
        _along = along;
    }

    /// <summary>The point of the line <paramref name="distance"/> metres past the car's place (the end when beyond it).</summary>
    public Vector3 PointAhead(float distance) => PointAt(_along + distance);

    /// <summary>The point of the line at a distance from its start.</summary>
    public Vector3 PointAt(float along)
    {
        if (along <= 0f) return _points[0].Position;
        if (along >= Length) return _points[^1].Position;
        int s = SegmentAt(along);
        float span = _distanceAt[s + 1] - _distanceAt[s];
        float t = span > 0f ? (along - _distanceAt[s]) / span : 0f;
        return Vector3.Lerp(_points[s].Position, _points[s + 1].Position, t);
    }

    /// <summary>
    /// The speed wanted now: the speed of the waypoint the car last passed, lowered where a slower waypoint ahead could
    /// not be reached in time with <see cref="Braking"/>.
    /// </summary>
    public float TargetSpeed()
    {
        float here = SpeedAt(_along);
        float wanted = here;
        for (int i = _segment + 1; i < _points.Length; i++)
        {
            float gap = _distanceAt[i] - _along;
            float speed = _points[i].Speed;
            float reachable = MathF.Sqrt(speed * speed + 2f * Braking * MathF.Max(0f, gap));
            if (reachable < wanted) wanted = reachable;
            // Beyond what the car could ever need to brake for, nothing further lowers the speed.
            if (gap > here * here / (2f * Braking) + 50f) break;
        }
        return wanted;
    }

    /// <summary>Whether the segment the car is on is marked for nitro.</summary>
    public bool BoostHere => _points[_segment].Boost && !Finished;

    /// <summary>A waypoint's speed holds until the next waypoint; slowing down for that one is the braking look-ahead's job.</summary>
    private float SpeedAt(float along) => along >= Length ? _points[^1].Speed : _points[_segment].Speed;

    private int SegmentAt(float along)
    {
        int s = Math.Clamp(_segment, 0, _points.Length - 2);
        while (s > 0 && _distanceAt[s] > along) s--;
        while (s < _points.Length - 2 && _distanceAt[s + 1] < along) s++;
        return s;
    }

    private static float Project(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-8f) return 1f;
        return Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
    }
}
