using System.Numerics;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Track.Scenery.Places;

/// <summary>
/// The ground of a level seen from above, for laying scenery: where the road runs (with a margin at its edges),
/// where a car flies between a jump's lip and its landing (the road's width and more on each side, at any height,
/// since a car may fly higher or wider than the line), and the round footprints of what already stands. A piece of
/// scenery may stand where its footprint meets none of these. Lookups go through buckets of the ground, so laying
/// thousands of pieces along a long track stays quick.
/// </summary>
public sealed class PlacementMap
{
    /// <summary>Metres kept clear beyond a road's edge.</summary>
    public const float RoadMargin = 2.5f;

    /// <summary>Metres kept clear on each side of a jump's path beyond the road's half width.</summary>
    public const float JumpMargin = 10f;

    private const float Cell = 40f;
    private readonly Dictionary<(int, int), List<int>> _roadCells = new();
    private readonly Dictionary<(int, int), List<int>> _objectCells = new();
    private readonly List<Segment> _road = new();
    private readonly List<(Vector2 Centre, float Radius)> _objects = new();

    /// <summary>A stretch of the centre line seen from above, and how far from it the ground is kept clear.</summary>
    public readonly record struct Segment(Vector2 A, Vector2 B, float Clearance, bool Jump);

    public PlacementMap(TrackPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        for (int i = 0; i + 1 < path.Count; i++)
        {
            TrackPathPoint a = path[i], b = path[i + 1];
            float half = MathF.Max(a.Width, b.Width) * 0.5f;
            AddSegment(new Segment(Flat(a.Position), Flat(b.Position), half + (a.GapAhead ? JumpMargin : RoadMargin), a.GapAhead));
        }
    }

    /// <summary>The road's and the jumps' stretches.</summary>
    public IReadOnlyList<Segment> Road => _road;

    /// <summary>The footprints taken so far.</summary>
    public IReadOnlyList<(Vector2 Centre, float Radius)> Objects => _objects;

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private void AddSegment(Segment s)
    {
        int index = _road.Count;
        _road.Add(s);
        Vector2 min = Vector2.Min(s.A, s.B) - new Vector2(s.Clearance), max = Vector2.Max(s.A, s.B) + new Vector2(s.Clearance);
        AddToCells(_roadCells, min, max, index);
    }

    /// <summary>Marks a round footprint as taken.</summary>
    public void Take(Vector2 centre, float radius)
    {
        int index = _objects.Count;
        _objects.Add((centre, radius));
        AddToCells(_objectCells, centre - new Vector2(radius), centre + new Vector2(radius), index);
    }

    /// <summary>Whether a footprint of <paramref name="radius"/> at <paramref name="centre"/> meets no road, jump or footprint taken.</summary>
    public bool IsFree(Vector2 centre, float radius) => RoadGap(centre, radius) >= 0f && !HitsObject(centre, radius);

    /// <summary>
    /// How far the footprint's edge stays clear of the road and the jumps (negative: it reaches into them), looked for
    /// out to <paramref name="lookFor"/> metres beyond it (farther counts as that far).
    /// </summary>
    public float RoadGap(Vector2 centre, float radius, float lookFor = 0f)
    {
        float best = lookFor;
        float reach = radius + lookFor;
        (int x0, int z0) = CellOf(centre - new Vector2(reach));
        (int x1, int z1) = CellOf(centre + new Vector2(reach));
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!_roadCells.TryGetValue((x, z), out List<int>? list)) continue;
                foreach (int i in list)
                {
                    Segment s = _road[i];
                    // A segment no nearer than its bounds cannot beat the best so far (a centimetre spare for
                    // rounding): the distance itself is left unworked, and the answer is the same.
                    Vector2 low = Vector2.Min(s.A, s.B), high = Vector2.Max(s.A, s.B);
                    float bound = Vector2.Distance(centre, Vector2.Clamp(centre, low, high)) - s.Clearance - radius - 0.01f;
                    if (bound >= best) continue;
                    float gap = DistanceToSegment(centre, s.A, s.B) - s.Clearance - radius;
                    if (gap < best) best = gap;
                }
            }
        return best;
    }

    /// <summary>
    /// <see cref="RoadGap"/> of a point footprint at every corner of a grid (<paramref name="columns"/> by
    /// <paramref name="rows"/> corners, <paramref name="step"/> metres apart from <paramref name="origin"/>, row by
    /// row), each the same to the bit as asking it alone. A corner's gap is the nearest segment's (or
    /// <paramref name="lookFor"/>, when none is nearer), so it is worked out the other way round: each segment is
    /// measured from the corners it can be nearest to, within its own bounds and the reach, and a corner keeps the
    /// least. A grid of the whole ground, where most corners are far from every segment, costs a fraction.
    /// </summary>
    public float[] RoadGaps(Vector2 origin, float step, int columns, int rows, float lookFor)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        var gaps = new float[columns * rows];
        Array.Fill(gaps, lookFor);
        foreach (Segment s in _road)
        {
            // Beyond this box a corner is more than the reach from the segment, where its gap could not beat lookFor
            // (a metre spare for rounding: a corner measured needlessly changes nothing).
            float reach = lookFor + s.Clearance + 1f;
            Vector2 low = Vector2.Min(s.A, s.B) - new Vector2(reach), high = Vector2.Max(s.A, s.B) + new Vector2(reach);
            int x0 = Math.Max(0, (int)MathF.Floor((low.X - origin.X) / step)), x1 = Math.Min(columns - 1, (int)MathF.Ceiling((high.X - origin.X) / step));
            int z0 = Math.Max(0, (int)MathF.Floor((low.Y - origin.Y) / step)), z1 = Math.Min(rows - 1, (int)MathF.Ceiling((high.Y - origin.Y) / step));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    // The corner as the one-by-one question names it, and the gap by the same sum.
                    var corner = new Vector2(origin.X + x * step, origin.Y + z * step);
                    float gap = DistanceToSegment(corner, s.A, s.B) - s.Clearance - 0f;
                    ref float best = ref gaps[z * columns + x];
                    if (gap < best) best = gap;
                }
        }
        return gaps;
    }

    private bool HitsObject(Vector2 centre, float radius)
    {
        bool hit = false;
        ForCells(_objectCells, centre - new Vector2(radius), centre + new Vector2(radius), i =>
        {
            (Vector2 c, float r) = _objects[i];
            if (Vector2.DistanceSquared(c, centre) < (r + radius) * (r + radius)) hit = true;
        });
        return hit;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static (int, int) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell));

    private static void AddToCells(Dictionary<(int, int), List<int>> cells, Vector2 min, Vector2 max, int index)
    {
        (int x0, int z0) = CellOf(min);
        (int x1, int z1) = CellOf(max);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue((x, z), out List<int>? list)) cells[(x, z)] = list = new List<int>();
                list.Add(index);
            }
    }

    private static void ForCells(Dictionary<(int, int), List<int>> cells, Vector2 min, Vector2 max, Action<int> visit)
    {
        (int x0, int z0) = CellOf(min);
        (int x1, int z1) = CellOf(max);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (cells.TryGetValue((x, z), out List<int>? list))
                    foreach (int i in list) visit(i);
    }
}
