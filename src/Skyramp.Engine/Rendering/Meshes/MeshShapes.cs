using System.Numerics;
using Skyramp.Engine.Mathematics;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Primitive and track shapes made in code. Sizes are in metres; every shape is centred on its object's origin
/// unless said otherwise. Road pieces start at the origin heading +Z, with their driving surface at y = 0 there.
/// </summary>
public static class MeshShapes
{
    /// <summary>A box of the given size, centred; texture coordinates span each face once.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        AddBoxFace(b, Vector3.UnitX * h.X, Vector3.UnitZ * -h.Z, Vector3.UnitY * h.Y);
        AddBoxFace(b, Vector3.UnitX * -h.X, Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y);
        AddBoxFace(b, Vector3.UnitY * h.Y, Vector3.UnitX * h.X, Vector3.UnitZ * -h.Z);
        AddBoxFace(b, Vector3.UnitY * -h.Y, Vector3.UnitX * h.X, Vector3.UnitZ * h.Z);
        AddBoxFace(b, Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, Vector3.UnitY * h.Y);
        AddBoxFace(b, Vector3.UnitZ * -h.Z, Vector3.UnitX * -h.X, Vector3.UnitY * h.Y);
        return b.Build(name);
    }

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size), "Cube");

    // One face: centre c, half-axes u and v with u × v pointing outward along c.
    private static void AddBoxFace(MeshBuilder b, Vector3 c, Vector3 u, Vector3 v)
    {
        if (Vector3.Dot(Vector3.Cross(u, v), c) < 0f) u = -u;
        b.AddQuad(c - u - v, c + u - v, c + u + v, c - u + v);
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y. <paramref name="tileSize"/> metres per texture repeat (0: once).</summary>
    public static Mesh Plane(float width, float depth, float tileSize = 0f, string name = "Plane")
    {
        var b = new MeshBuilder();
        float hw = width * 0.5f, hd = depth * 0.5f;
        float tu = tileSize > 0f ? width / tileSize : 1f, tv = tileSize > 0f ? depth / tileSize : 1f;
        int i0 = b.AddVertex(new Vector3(-hw, 0, -hd), Vector3.UnitY, new Vector2(0, 0));
        int i1 = b.AddVertex(new Vector3(hw, 0, -hd), Vector3.UnitY, new Vector2(tu, 0));
        int i2 = b.AddVertex(new Vector3(hw, 0, hd), Vector3.UnitY, new Vector2(tu, tv));
        int i3 = b.AddVertex(new Vector3(-hw, 0, hd), Vector3.UnitY, new Vector2(0, tv));
        b.AddQuadFacing(i0, i1, i2, i3, Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>A smooth sphere with <paramref name="segments"/> slices around and half as many rings.</summary>
    public static Mesh Sphere(float radius, int segments = 24, string name = "Sphere")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        int rings = Math.Max(2, segments / 2);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                Vector3 outward = SphereDirection(r + 0.5f, s + 0.5f, rings, segments);
                if (r > 0) b.AddTriangleFacing(a, a + 1, c + 1, outward);
                if (r < rings - 1) b.AddTriangleFacing(a, c + 1, c, outward);
            }
        return b.Build(name);
    }

    private static Vector3 SphereDirection(float r, float s, int rings, int segments)
    {
        float phi = MathF.PI * r / rings, theta = 2f * MathF.PI * s / segments;
        return new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
    }

    /// <summary>
    /// A closed ring (a torus) in the XY plane, facing along Z: a tube of radius <paramref name="tube"/> swept round a
    /// circle of radius <paramref name="radius"/>. The last segment meets the first, so the ring has no gap.
    /// </summary>
    public static Mesh Torus(float radius, float tube, int segments = 32, int sides = 8, string name = "Torus")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var b = new MeshBuilder();
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * (s % segments) / segments;
            var outward = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (int k = 0; k <= sides; k++)
            {
                float t = 2f * MathF.PI * (k % sides) / sides;
                Vector3 n = outward * MathF.Cos(t) + Vector3.UnitZ * MathF.Sin(t);
                b.AddVertex(outward * radius + n * tube, n, new Vector2(s / (float)segments, k / (float)sides));
            }
        }
        int row = sides + 1;
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                int a = s * row + k, c = (s + 1) * row + k;
                float mid = 2f * MathF.PI * (s + 0.5f) / segments, midSide = 2f * MathF.PI * (k + 0.5f) / sides;
                var centre = new Vector3(MathF.Cos(mid), MathF.Sin(mid), 0f);
                b.AddQuadFacing(a, c, c + 1, a + 1, centre * MathF.Cos(midSide) + Vector3.UnitZ * MathF.Sin(midSide));
            }
        return b.Build(name);
    }

    /// <summary>A closed cylinder along Y, centred, smooth around and flat on the caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "Cylinder")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        float hh = height * 0.5f;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
            b.AddVertex(n * radius + new Vector3(0, -hh, 0), n, new Vector2(s / (float)segments, 0));
            b.AddVertex(n * radius + new Vector3(0, hh, 0), n, new Vector2(s / (float)segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            float mid = 2f * MathF.PI * (s + 0.5f) / segments;
            b.AddQuadFacing(a, a + 2, a + 3, a + 1, new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid)));
        }
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            var n = new Vector3(0, side, 0);
            int centre = b.AddVertex(new Vector3(0, hh * side, 0), n, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float t = 2f * MathF.PI * s / segments;
                b.AddVertex(new Vector3(MathF.Cos(t) * radius, hh * side, MathF.Sin(t) * radius), n, new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f + MathF.Sin(t) * 0.5f));
            }
            for (int s = 0; s < segments; s++) b.AddTriangleFacing(centre, first + s, first + s + 1, n);
        }
        return b.Build(name);
    }

    /// <summary>
    /// A ramp wedge: a flat base on y = 0 from z = -length/2 to +length/2, its top sloping up along +Z from 0 to
    /// <paramref name="height"/>, with a vertical back face at the high end.
    /// </summary>
    public static Mesh RampWedge(float width, float length, float height, string name = "Ramp")
    {
        var b = new MeshBuilder();
        float hw = width * 0.5f, hl = length * 0.5f;
        var fl = new Vector3(hw, 0, -hl); var fr = new Vector3(-hw, 0, -hl);
        var bl = new Vector3(hw, 0, hl); var br = new Vector3(-hw, 0, hl);
        var tl = new Vector3(hw, height, hl); var tr = new Vector3(-hw, height, hl);
        float slopeLength = MathF.Sqrt(length * length + height * height);
        float v = width > 0f ? slopeLength / width : 1f;
        AddFacingQuad(b, fl, fr, tr, tl, new Vector3(0, length, -height), v);
        AddFacingQuad(b, fl, fr, br, bl, -Vector3.UnitY, 1f);
        AddFacingQuad(b, bl, br, tr, tl, Vector3.UnitZ, 1f);
        AddFacingTriangle(b, fl, bl, tl, Vector3.UnitX);
        AddFacingTriangle(b, fr, br, tr, -Vector3.UnitX);
        return b.Build(name);
    }

    /// <summary>A straight road slab: driving surface at y = 0 from z = 0 to <paramref name="length"/>, <paramref name="thickness"/> deep.</summary>
    public static Mesh Road(float length, float width, float thickness = 0.5f, string name = "Road")
    {
        var frames = new RoadFrame[2];
        frames[0] = new RoadFrame(Vector3.Zero, Vector3.UnitY, -Vector3.UnitX, 0f);
        frames[1] = new RoadFrame(new Vector3(0, 0, length), Vector3.UnitY, -Vector3.UnitX, length);
        return Sweep(name, frames, width, thickness);
    }

    /// <summary>
    /// A curved, optionally banked and climbing road piece: an arc of <paramref name="radius"/> (centre line) through
    /// <paramref name="turnDegrees"/> (positive turns right, negative left), tilted <paramref name="bankDegrees"/> so
    /// the outer edge is higher, rising <paramref name="rise"/> metres over its length.
    /// </summary>
    public static Mesh CurvedRoad(float radius, float turnDegrees, float width, float bankDegrees = 0f, float rise = 0f,
        float thickness = 0.5f, int segments = 24, string name = "Curve")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A curve needs a positive radius.");
        float turn = turnDegrees * MathX.Deg2Rad;
        float sign = MathF.Sign(turn) == 0 ? 1f : MathF.Sign(turn);
        float bank = bankDegrees * MathX.Deg2Rad;
        float arcLength = radius * MathF.Abs(turn);
        var frames = new RoadFrame[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float f = i / (float)segments;
            float a = MathF.Abs(turn) * f;
            // Right is -X: a right turn bends towards -X around a centre at (-radius, 0, 0).
            var centreLine = new Vector3(sign * (-radius + radius * MathF.Cos(a)), rise * f, radius * MathF.Sin(a));
            var tangent = Vector3.Normalize(new Vector3(-sign * radius * MathF.Sin(a), rise / MathF.Max(MathF.Abs(turn), 1e-4f), radius * MathF.Cos(a)));
            // Outward from the centre of the turn, level (already square to the tangent).
            var outward = new Vector3(sign * MathF.Cos(a), 0f, MathF.Sin(a));
            Vector3 up = Vector3.Normalize(Vector3.Cross(outward, tangent));
            if (up.Y < 0f) up = -up;
            // Bank: tilt the cross-section about the tangent so the outer edge rises.
            Vector3 bankedOut = outward * MathF.Cos(bank) + up * MathF.Sin(bank);
            Vector3 bankedUp = up * MathF.Cos(bank) - outward * MathF.Sin(bank);
            frames[i] = new RoadFrame(centreLine, bankedUp, bankedOut, arcLength * f);
        }
        return Sweep(name, frames, width, thickness);
    }

    /// <summary>
    /// A vertical loop (or part of one) of <paramref name="radius"/>: it starts at the origin heading +Z with its
    /// driving surface facing up, climbs round a centre at (0, radius, 0) with the surface facing the centre, and
    /// drifts sideways by <paramref name="sideShift"/> metres over a full turn so its exit clears its entry.
    /// </summary>
    public static Mesh Loop(float radius, float width, float degrees = 360f, float sideShift = 0f, float thickness = 0.5f,
        int segments = 48, string name = "Loop")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 2);
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A loop needs a positive radius.");
        float total = degrees * MathX.Deg2Rad;
        var frames = new RoadFrame[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = total * i / segments;
            float x = sideShift * a / (2f * MathF.PI);
            var centreLine = new Vector3(x, radius - radius * MathF.Cos(a), radius * MathF.Sin(a));
            var up = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));
            frames[i] = new RoadFrame(centreLine, up, -Vector3.UnitX, radius * a);
        }
        return Sweep(name, frames, width, thickness);
    }

    /// <summary>One cross-section of a road: centre of the driving surface, its up, its sideways axis and the distance along it.</summary>
    private readonly record struct RoadFrame(Vector3 Centre, Vector3 Up, Vector3 Side, float Distance);

    // A slab swept along frames: top (driving) surface, underside, two side walls and two end caps.
    private static Mesh Sweep(string name, RoadFrame[] frames, float width, float thickness)
    {
        var b = new MeshBuilder();
        float hw = width * 0.5f;
        int n = frames.Length;
        int topStart = b.VertexCount;
        foreach (RoadFrame f in frames)
        {
            float v = f.Distance / MathF.Max(width, 1e-3f);
            b.AddVertex(f.Centre + f.Side * hw, f.Up, new Vector2(0f, v));
            b.AddVertex(f.Centre - f.Side * hw, f.Up, new Vector2(1f, v));
        }
        int bottomStart = b.VertexCount;
        foreach (RoadFrame f in frames)
        {
            float v = f.Distance / MathF.Max(width, 1e-3f);
            b.AddVertex(f.Centre + f.Side * hw - f.Up * thickness, -f.Up, new Vector2(0f, v));
            b.AddVertex(f.Centre - f.Side * hw - f.Up * thickness, -f.Up, new Vector2(1f, v));
        }
        for (int i = 0; i < n - 1; i++)
        {
            int t = topStart + i * 2, u = bottomStart + i * 2;
            Vector3 up = frames[i].Up + frames[i + 1].Up;
            Vector3 side = frames[i].Side + frames[i + 1].Side;
            b.AddQuadFacing(t, t + 1, t + 3, t + 2, up);
            b.AddQuadFacing(u, u + 1, u + 3, u + 2, -up);
            AddWall(b, frames[i], frames[i + 1], hw, thickness, 1f, side);
            AddWall(b, frames[i], frames[i + 1], hw, thickness, -1f, -side);
        }
        AddCap(b, frames[0], hw, thickness, Vector3.Normalize(frames[0].Centre - frames[1].Centre));
        AddCap(b, frames[n - 1], hw, thickness, Vector3.Normalize(frames[n - 1].Centre - frames[n - 2].Centre));
        return b.Build(name);
    }

    private static void AddWall(MeshBuilder b, RoadFrame f0, RoadFrame f1, float hw, float thickness, float side, Vector3 outward)
    {
        Vector3 a = f0.Centre + f0.Side * hw * side, c = f1.Centre + f1.Side * hw * side;
        AddFacingQuad(b, a, c, c - f1.Up * thickness, a - f0.Up * thickness, outward, 1f);
    }

    private static void AddCap(MeshBuilder b, RoadFrame f, float hw, float thickness, Vector3 outward)
    {
        Vector3 l = f.Centre + f.Side * hw, r = f.Centre - f.Side * hw;
        AddFacingQuad(b, l, r, r - f.Up * thickness, l - f.Up * thickness, outward, 1f);
    }

    private static void AddFacingQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, float vRepeat)
    {
        int i0 = b.AddVertex(p0, outward, new Vector2(0, 0)), i1 = b.AddVertex(p1, outward, new Vector2(1, 0));
        int i2 = b.AddVertex(p2, outward, new Vector2(1, vRepeat)), i3 = b.AddVertex(p3, outward, new Vector2(0, vRepeat));
        b.AddQuadFacing(i0, i1, i2, i3, outward);
    }

    private static void AddFacingTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward)
    {
        int i0 = b.AddVertex(p0, outward, new Vector2(0, 0)), i1 = b.AddVertex(p1, outward, new Vector2(1, 0)), i2 = b.AddVertex(p2, outward, new Vector2(1, 1));
        b.AddTriangleFacing(i0, i1, i2, outward);
    }
}
