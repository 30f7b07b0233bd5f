using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track.Scenery.Places;

/// <summary>
/// Gathers flat-shaded faces of many pieces of scenery into one set of arrays: each face has its own corners and
/// normal (the low-poly look), and the picture coordinate of its colour's square. A piece is written through a pose
/// (<see cref="Place"/>), in its own frame, so a kind's shape is written once and placed anywhere.
/// </summary>
public sealed class SceneryMeshWriter
{
    private readonly ScenerySwatches _swatches;
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();
    private Matrix4x4 _pose = Matrix4x4.Identity;

    public SceneryMeshWriter(ScenerySwatches swatches) => _swatches = swatches;

    public int VertexCount => _vertices.Count;

    /// <summary>What follows is in the frame of a piece at <paramref name="position"/>, turned to <paramref name="headingDegrees"/>, scaled by <paramref name="scale"/>.</summary>
    public void Place(Vector3 position, float headingDegrees, float scale = 1f) =>
        _pose = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(headingDegrees * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(position);

    /// <summary>A triangle in the piece's frame; its front is the side from which a, b, c run counter-clockwise.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color colour)
    {
        a = Vector3.Transform(a, _pose);
        b = Vector3.Transform(b, _pose);
        c = Vector3.Transform(c, _pose);
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        Vector2 uv = _swatches.Uv(colour);
        int first = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _uvs.Add(uv); _uvs.Add(uv); _uvs.Add(uv);
        _triangles.Add(first); _triangles.Add(first + 1); _triangles.Add(first + 2);
    }

    /// <summary>A quad a, b, c, d counter-clockwise seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colour)
    {
        Triangle(a, b, c, colour);
        Triangle(a, c, d, colour);
    }

    /// <summary>
    /// A ring-sided solid from <paramref name="bottom"/> to <paramref name="top"/> up its middle: <paramref name="sides"/>
    /// faces round, radius <paramref name="bottomRadius"/> at the foot and <paramref name="topRadius"/> at the top (0: a
    /// cone), closed at the top; its foot stands on something, so it has no underside (a corner less to draw).
    /// <paramref name="twist"/> turns the ring (degrees) so neighbours do not line up.
    /// </summary>
    public void Prism(Vector3 bottom, Vector3 top, float bottomRadius, float topRadius, int sides, Color colour, float twist = 0f, Color? topColour = null)
    {
        Color capColour = topColour ?? colour;
        float step = MathF.Tau / sides, start = twist * (MathF.PI / 180f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = start + i * step, a1 = start + (i + 1) * step;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            Vector3 b0 = bottom + d0 * bottomRadius, b1 = bottom + d1 * bottomRadius;
            if (topRadius > 0f)
            {
                Vector3 t0 = top + d0 * topRadius, t1 = top + d1 * topRadius;
                Quad(b0, b1, t1, t0, colour);
                Triangle(top, t0, t1, capColour);
            }
            else Triangle(b0, b1, top, colour);
        }
    }

    /// <summary>
    /// A box of <paramref name="size"/> centred at <paramref name="centre"/>, its top face in <paramref name="topColour"/>;
    /// without its underside unless <paramref name="underside"/> (scenery is seen from above).
    /// </summary>
    public void Box(Vector3 centre, Vector3 size, Color colour, Color? topColour = null, bool underside = false)
    {
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), topColour ?? colour);
        if (underside) Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), colour);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), colour);
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), colour);
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), colour);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), colour);
    }

    /// <summary>
    /// A lumpy low-poly ball (an octahedron cut once more, its corners pushed in and out by <paramref name="lumps"/>)
    /// of radii <paramref name="radii"/> about <paramref name="centre"/>: rocks, crowns of trees, clouds.
    /// </summary>
    public void Blob(Vector3 centre, Vector3 radii, Color colour, uint lumps, float roughness = 0.18f)
    {
        ReadOnlySpan<Vector3> corners = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        ReadOnlySpan<int> faces = [0, 2, 4, 4, 2, 1, 1, 2, 5, 5, 2, 0, 4, 3, 0, 1, 3, 4, 5, 3, 1, 0, 3, 5];
        for (int f = 0; f < faces.Length; f += 3)
        {
            Vector3 a = corners[faces[f]], b = corners[faces[f + 1]], c = corners[faces[f + 2]];
            Vector3 ab = Vector3.Normalize(a + b), bc = Vector3.Normalize(b + c), ca = Vector3.Normalize(c + a);
            Vector3 Bump(Vector3 d) => centre + d * radii * (1f + roughness * (Hash(d, lumps) * 2f - 1f));
            Vector3 pa = Bump(a), pb = Bump(b), pc = Bump(c), pab = Bump(ab), pbc = Bump(bc), pca = Bump(ca);
            Triangle(pa, pab, pca, colour);
            Triangle(pab, pb, pbc, colour);
            Triangle(pca, pbc, pc, colour);
            Triangle(pab, pbc, pca, colour);
        }
    }

    // The same corner direction always gets the same bump, so faces that share a corner stay joined.
    private static float Hash(Vector3 d, uint seed)
    {
        uint h = seed * 0x9E3779B1u;
        h ^= (uint)(int)MathF.Round(d.X * 1000f) * 0x85EBCA77u;
        h ^= (uint)(int)MathF.Round(d.Y * 1000f) * 0xC2B2AE3Du;
        h ^= (uint)(int)MathF.Round(d.Z * 1000f) * 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>The faces written so far, as one mesh (at most <see cref="Mesh.MaxDrawnVertices"/> corners: the caller starts another writer first).</summary>
    public Mesh ToMesh(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _triangles.ToArray());
}
