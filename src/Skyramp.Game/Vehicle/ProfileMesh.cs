using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Flat-shaded body parts made from a side profile: the outline of the part seen from the side, in (z, y) with +Z
/// forward, pushed out across the width. Faces above the shoulder height lean inwards (the tumblehome of a car's
/// upper body). Glass panels can be laid over chosen faces, inset from their edges like windows in their frames.
/// </summary>
public static class ProfileMesh
{
    /// <summary>Glass floats this far off the face it covers, metres.</summary>
    private const float GlassLift = 0.008f;

    /// <summary>How much of a window face the glass covers (the rest is its frame).</summary>
    private const float GlassShare = 0.8f;

    /// <summary>What to build from a profile.</summary>
    /// <param name="Profile">The outline in (z, y), either winding; at least three points, not crossing itself.</param>
    /// <param name="HalfWidth">Half the width at and below the shoulder.</param>
    /// <param name="ShoulderY">Height above which the sides lean in.</param>
    /// <param name="TopY">Height at which the lean reaches <paramref name="Tuck"/>.</param>
    /// <param name="Tuck">How far the sides have leant in at <paramref name="TopY"/>, metres.</param>
    public readonly record struct Shape(IReadOnlyList<Vector2> Profile, float HalfWidth, float ShoulderY = float.MaxValue, float TopY = float.MaxValue, float Tuck = 0f);

    /// <summary>The solid part.</summary>
    public static Mesh Solid(Shape shape, string name)
    {
        var b = new MeshBuilder();
        AddSolid(b, shape);
        return b.Build(name);
    }

    /// <summary>
    /// Glass over the faces of a part: both sides (the caps) when <paramref name="sides"/>, and the faces along the
    /// profile edges listed in <paramref name="edges"/> (edge i runs from profile point i to point i + 1).
    /// </summary>
    public static Mesh Glass(Shape shape, bool sides, IReadOnlyList<int> edges, string name)
    {
        var b = new MeshBuilder();
        Vector2[] ring = CounterClockwise(shape.Profile);
        bool flipped = SignedArea(shape.Profile) < 0f;
        int n = ring.Length;
        if (sides)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                var face = new Vector3[n];
                for (int i = 0; i < n; i++) face[i] = Point(shape, ring[i], s);
                AddInset(b, face, new Vector3(s, 0f, 0f), ring);
            }
        }
        foreach (int edge in edges)
        {
            // Edges are numbered along the profile as given; a reversed ring numbers them from the other end.
            int i = flipped ? (n - 2 - edge + n) % n : edge;
            Vector2 p = ring[i], q = ring[(i + 1) % n];
            Vector3[] face = { Point(shape, p, -1f), Point(shape, q, -1f), Point(shape, q, 1f), Point(shape, p, 1f) };
            AddInset(b, face, EdgeOutward(p, q), null);
        }
        return b.Build(name);
    }

    private static void AddSolid(MeshBuilder b, Shape shape)
    {
        Vector2[] ring = CounterClockwise(shape.Profile);
        int n = ring.Length;
        int[] triangles = EarClip(ring);
        for (int s = -1; s <= 1; s += 2)
        {
            var outward = new Vector3(s, 0f, 0f);
            for (int t = 0; t < triangles.Length; t += 3)
                FlatTriangle(b, Point(shape, ring[triangles[t]], s), Point(shape, ring[triangles[t + 1]], s), Point(shape, ring[triangles[t + 2]], s), outward);
        }
        for (int i = 0; i < n; i++)
        {
            Vector2 p = ring[i], q = ring[(i + 1) % n];
            if (Vector2.DistanceSquared(p, q) < 1e-10f) continue;
            Vector3 outward = EdgeOutward(p, q);
            Vector3 a = Point(shape, p, -1f), c = Point(shape, q, 1f);
            FlatTriangle(b, a, Point(shape, q, -1f), c, outward);
            FlatTriangle(b, a, c, Point(shape, p, 1f), outward);
        }
    }

    /// <summary>A profile point on the left (+X, <paramref name="side"/> 1) or right (-1) face.</summary>
    private static Vector3 Point(Shape shape, Vector2 zy, float side)
    {
        float lean = shape.TopY > shape.ShoulderY ? Math.Clamp((zy.Y - shape.ShoulderY) / (shape.TopY - shape.ShoulderY), 0f, 1f) * shape.Tuck : 0f;
        return new Vector3(side * (shape.HalfWidth - lean), zy.Y, zy.X);
    }

    // For a counter-clockwise outline in (z, y), the outside of edge p→q lies to its right.
    private static Vector3 EdgeOutward(Vector2 p, Vector2 q)
    {
        Vector2 d = q - p;
        return new Vector3(0f, -d.X, d.Y);
    }

    private static void AddInset(MeshBuilder b, Vector3[] face, Vector3 outwardHint, Vector2[]? ring)
    {
        Vector3 centre = Vector3.Zero;
        foreach (Vector3 p in face) centre += p;
        centre /= face.Length;
        Vector3 normal = Vector3.Zero;
        for (int i = 0; i < face.Length; i++) normal += Vector3.Cross(face[i] - centre, face[(i + 1) % face.Length] - centre);
        if (Vector3.Dot(normal, outwardHint) < 0f) normal = -normal;
        normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : outwardHint;
        var inset = new Vector3[face.Length];
        for (int i = 0; i < face.Length; i++) inset[i] = centre + (face[i] - centre) * GlassShare + normal * GlassLift;
        if (ring != null)
        {
            int[] triangles = EarClip(ring);
            for (int t = 0; t < triangles.Length; t += 3) FlatTriangle(b, inset[triangles[t]], inset[triangles[t + 1]], inset[triangles[t + 2]], normal);
        }
        else
        {
            for (int i = 1; i + 1 < inset.Length; i++) FlatTriangle(b, inset[0], inset[i], inset[i + 1], normal);
        }
    }

    /// <summary>A triangle with its own face normal (flat shading), wound to face <paramref name="outward"/>.</summary>
    public static void FlatTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (p1, p2) = (p2, p1);
            n = -n;
        }
        int i0 = b.AddVertex(p0, n, Vector2.Zero), i1 = b.AddVertex(p1, n, new Vector2(1f, 0f)), i2 = b.AddVertex(p2, n, new Vector2(1f, 1f));
        b.AddTriangle(i0, i1, i2);
    }

    /// <summary>The outline, reversed if needed so that it runs counter-clockwise in (z, y).</summary>
    internal static Vector2[] CounterClockwise(IReadOnlyList<Vector2> profile)
    {
        if (profile.Count < 3) throw new ArgumentException("A profile needs at least three points.", nameof(profile));
        var ring = new Vector2[profile.Count];
        for (int i = 0; i < ring.Length; i++) ring[i] = profile[i];
        if (SignedArea(ring) < 0f) Array.Reverse(ring);
        return ring;
    }

    internal static float SignedArea(IReadOnlyList<Vector2> ring)
    {
        float area = 0f;
        for (int i = 0; i < ring.Count; i++)
        {
            Vector2 p = ring[i], q = ring[(i + 1) % ring.Count];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }

    /// <summary>Triangles (three indices each) filling a simple counter-clockwise polygon, by cutting off ears.</summary>
    internal static int[] EarClip(IReadOnlyList<Vector2> ring)
    {
        var left = new List<int>(ring.Count);
        for (int i = 0; i < ring.Count; i++) left.Add(i);
        var result = new List<int>((ring.Count - 2) * 3);
        int guard = ring.Count * ring.Count;
        while (left.Count > 3 && guard-- > 0)
        {
            bool cut = false;
            for (int k = 0; k < left.Count; k++)
            {
                int a = left[(k + left.Count - 1) % left.Count], b = left[k], c = left[(k + 1) % left.Count];
                if (Cross(ring[a], ring[b], ring[c]) <= 1e-9f || AnyInside(ring, left, a, b, c)) continue;
                result.Add(a);
                result.Add(b);
                result.Add(c);
                left.RemoveAt(k);
                cut = true;
                break;
            }
            // A flat stretch of the outline leaves no ear: drop a point that lies on a straight line.
            if (!cut) left.RemoveAt(0);
        }
        if (left.Count == 3) result.AddRange(left);
        return result.ToArray();
    }

    private static bool AnyInside(IReadOnlyList<Vector2> ring, List<int> left, int a, int b, int c)
    {
        foreach (int i in left)
        {
            if (i == a || i == b || i == c) continue;
            Vector2 p = ring[i];
            if (Cross(ring[a], ring[b], p) >= 0f && Cross(ring[b], ring[c], p) >= 0f && Cross(ring[c], ring[a], p) >= 0f) return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
