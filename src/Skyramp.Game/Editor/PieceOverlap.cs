using System.Numerics;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Editor;

/// <summary>
/// Finds pieces laid on top of one another: two stretches of road closer across than their half widths and within
/// a car's height of each other, which are not neighbours on the track. A crossing high enough over the road (a
/// bridge) is no overlap, nor is a loop with itself. Only an overlap the edit brings is refused, so a level that
/// came with one can still be edited elsewhere.
/// </summary>
internal static class PieceOverlap
{
    /// <summary>Metres between two samples along the road.</summary>
    private const float Step = 2f;

    /// <summary>Two roads less than this far apart in height lie on each other (a car does not fit between).</summary>
    private const float Clearance = 3f;

    private const float Cell = 16f;

    public static void Refuse(TrackLayout after, TrackLayout? before, Func<int, int> map, int changedFrom)
    {
        HashSet<(int, int)> was = before == null ? new() : Pairs(before, 0);
        foreach ((int a, int b) in Pairs(after, changedFrom))
        {
            if (was.Any(p => Mapped(map, p.Item1) == a && Mapped(map, p.Item2) == b)) continue;
            throw new EditRefusedException($"Piece {b + 1} ({Name(after, b)}) would lie on piece {a + 1} ({Name(after, a)}).");
        }
    }

    private static int Mapped(Func<int, int> map, int index) => map(index);

    private static string Name(TrackLayout layout, int index) => layout.Pieces[index].Piece.GetType().Name.Replace("Piece", "", StringComparison.Ordinal).ToLowerInvariant();

    /// <summary>Every pair (lower index first) of pieces that overlap, of which the later is at or after <paramref name="from"/>.</summary>
    public static HashSet<(int, int)> Pairs(TrackLayout layout, int from)
    {
        var found = new HashSet<(int, int)>();
        if (layout.Pieces.Count < 3) return found;
        TrackPath path = layout.Path();
        var cells = new Dictionary<(int, int), List<(Vector3 Position, float Width, int Piece)>>();
        var samples = new List<(Vector3 Position, float Width, int Piece)>();
        for (int i = 0; i < layout.Pieces.Count; i++)
        {
            PlacedPiece p = layout.Pieces[i];
            if (p.Piece.IsGap) continue;
            for (float d = p.StartDistance; d <= p.EndDistance; d += Step)
            {
                TrackPathPoint point = path.PointAt(d);
                // A loop's sides stand up from the road: only its bottom lies on what is below.
                if (point.Up.Y < 0.7f) continue;
                var sample = (point.Position, p.Width, i);
                samples.Add(sample);
                (int, int) key = ((int)MathF.Floor(point.Position.X / Cell), (int)MathF.Floor(point.Position.Z / Cell));
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = new();
                list.Add(sample);
            }
        }
        foreach (var s in samples)
        {
            if (s.Piece < from) continue;
            int cx = (int)MathF.Floor(s.Position.X / Cell), cz = (int)MathF.Floor(s.Position.Z / Cell);
            for (int dx = -4; dx <= 4; dx++)
                for (int dz = -4; dz <= 4; dz++)
                {
                    if (!cells.TryGetValue((cx + dx, cz + dz), out var list)) continue;
                    foreach (var o in list)
                    {
                        if (Math.Abs(o.Piece - s.Piece) <= 1) continue;
                        if (MathF.Abs(o.Position.Y - s.Position.Y) >= Clearance) continue;
                        float across = (o.Width + s.Width) * 0.5f;
                        Vector2 flat = new(o.Position.X - s.Position.X, o.Position.Z - s.Position.Z);
                        if (flat.LengthSquared() < across * across) found.Add((Math.Min(o.Piece, s.Piece), Math.Max(o.Piece, s.Piece)));
                    }
                }
        }
        return found;
    }
}
