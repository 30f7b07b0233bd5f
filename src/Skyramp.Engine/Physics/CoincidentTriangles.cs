using Jitter2.LinearMath;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Leaves out of a collision mesh the triangles that lie on one already in it: the same three corners, to within
/// <see cref="Tolerance"/>, in the same turning order. Such a copy adds no surface, only work: a track that passes over
/// itself again and again (a chain of full circles) put hundreds of layers of road in one place, and every triangle
/// was searched against every layer while the track was added to the collision tree (minutes for a level of 400
/// circles). A triangle and its reverse (a surface seen from both sides) are both kept.
/// </summary>
internal static class CoincidentTriangles
{
    /// <summary>Corners closer than this count as one point (they fall in the same cell of a grid this fine).</summary>
    public const float Tolerance = 0.01f;

    /// <summary><paramref name="triangles"/> without the coincident copies; the same array when there are none.</summary>
    public static int[] Without(JVector[] corners, int[] triangles)
    {
        int count = triangles.Length / 3;
        var seen = new HashSet<Key>(count);
        List<int>? kept = null;
        for (int t = 0; t < count; t++)
        {
            int a = triangles[3 * t], b = triangles[3 * t + 1], c = triangles[3 * t + 2];
            bool fresh = seen.Add(Key.Of(Cell(corners[a]), Cell(corners[b]), Cell(corners[c])));
            if (!fresh && kept == null)
            {
                kept = new List<int>(triangles.Length);
                for (int i = 0; i < 3 * t; i++) kept.Add(triangles[i]);
            }
            if (fresh && kept != null)
            {
                kept.Add(a);
                kept.Add(b);
                kept.Add(c);
            }
        }
        return kept == null ? triangles : kept.ToArray();
    }

    private static (int X, int Y, int Z) Cell(JVector v) =>
        ((int)MathF.Round(v.X / Tolerance), (int)MathF.Round(v.Y / Tolerance), (int)MathF.Round(v.Z / Tolerance));

    // The corners turned to start at the least one, so the same triangle gives the same key whichever corner it was
    // listed from, while its reverse gives another.
    private readonly record struct Key((int, int, int) A, (int, int, int) B, (int, int, int) C)
    {
        public static Key Of((int, int, int) a, (int, int, int) b, (int, int, int) c)
        {
            if (Less(b, a) && !Less(c, b)) return new Key(b, c, a);
            if (Less(c, a) && Less(c, b)) return new Key(c, a, b);
            return new Key(a, b, c);
        }

        private static bool Less((int X, int Y, int Z) p, (int X, int Y, int Z) q) =>
            p.X != q.X ? p.X < q.X : p.Y != q.Y ? p.Y < q.Y : p.Z < q.Z;
    }
}
