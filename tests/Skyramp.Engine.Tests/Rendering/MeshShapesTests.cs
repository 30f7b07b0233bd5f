/*
 * Checks the meshes that MeshShapes builds against plain geometry: volumes, bounds, edge positions
 * and normals worked out by hand. Each test builds its own mesh and reads its vertex, triangle and
 * normal arrays, so no state is shared. The expected positions fix the axes: forward is +Z, up is
 * +Y, right is -X, and the driving surface of a road starts at height 0. The last test covers the
 * Mesh constructor, which must refuse arrays that do not fit together.
 */
using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Tests.Rendering;

public class MeshShapesTests
{
    /// <summary>
    /// Each row holds a name for the failure message, a mesh and its exact volume. A curved slab
    /// holds its cross-section times the path of its middle: 10 × 0.5 × (30 × π/2) is about 235.6,
    /// whichever way it turns and with or without the bank. The loop's path has radius 10.25, not
    /// 10, because its 0.5 of thickness lies outside the driving circle.
    /// </summary>
    public static TheoryData<string, Mesh, float> ClosedShapes() => new()
    {
        { "box", MeshShapes.Box(new Vector3(2f, 3f, 4f)), 24f },
        { "sphere", MeshShapes.Sphere(1f, 48), 4f / 3f * MathF.PI },
        { "cylinder", MeshShapes.Cylinder(1f, 2f, 64), 2f * MathF.PI },
        { "ring", MeshShapes.Torus(5f, 0.5f, 64, 24), 2f * MathF.PI * MathF.PI * 5f * 0.25f },
        { "ramp", MeshShapes.RampWedge(4f, 10f, 3f), 0.5f * 4f * 10f * 3f },
        { "road", MeshShapes.Road(20f, 8f, 0.5f), 20f * 8f * 0.5f },
        { "banked curve", MeshShapes.CurvedRoad(30f, 90f, 10f, bankDegrees: 15f, thickness: 0.5f, segments: 64), 30f * MathF.PI / 2f * 10f * 0.5f },
        { "left curve", MeshShapes.CurvedRoad(30f, -90f, 10f, thickness: 0.5f, segments: 64), 30f * MathF.PI / 2f * 10f * 0.5f },
        { "loop", MeshShapes.Loop(10f, 6f, 360f, 8f, thickness: 0.5f, segments: 96), 2f * MathF.PI * 10.25f * 6f * 0.5f },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outward_and_enclose_their_volume(string shape, Mesh mesh, float expectedVolume)
    {
        // The signed volume is positive only when every triangle is wound counter-clockwise seen from outside.
        float volume = 0f;
        // Each triangle and the origin span a tetrahedron of signed volume a · (b × c) / 6, and
        // over a closed mesh the parts outside the shape cancel. An inside-out mesh sums to minus
        // its volume and fails.
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        // The 3 % leaves room for flat facets, which enclose a little less than the true round
        // shape.
        Assert.True(Math.Abs(volume - expectedVolume) < expectedVolume * 0.03f, $"{shape}: volume {volume}, expected about {expectedVolume}");
        foreach (Vector3 n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void A_plane_faces_up_and_tiles_its_texture_by_size()
    {
        // 40 by 20 with tiles of 4 gives 10 by 5 repeats, the largest texture coordinate expected
        // below.
        Mesh plane = MeshShapes.Plane(40f, 20f, tileSize: 4f);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Vector3 a = plane.Vertices[plane.Triangles[0]], b = plane.Vertices[plane.Triangles[1]], c = plane.Vertices[plane.Triangles[2]];
        // Normals are stored apart from the winding, so the triangle's own facing is checked as
        // well.
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        Assert.Equal(new Vector2(10f, 5f), Vector2.Max(Vector2.Max(plane.Uvs[0], plane.Uvs[1]), Vector2.Max(plane.Uvs[2], plane.Uvs[3])));
        Assert.Equal(new Vector3(-20f, 0f, -10f), plane.BoundsMin);
        Assert.Equal(new Vector3(20f, 0f, 10f), plane.BoundsMax);
    }

    [Fact]
    public void A_ramp_rises_along_forward_to_its_height()
    {
        Mesh ramp = MeshShapes.RampWedge(4f, 10f, 3f);
        Assert.Equal(new Vector3(-2f, 0f, -5f), ramp.BoundsMin);
        Assert.Equal(new Vector3(2f, 3f, 5f), ramp.BoundsMax);
        // The bounds alone would also fit a ramp that falls along +Z; this rules it out, as the
        // back half may have no raised vertex.
        Assert.DoesNotContain(ramp.Vertices, v => v.Z < 0f && v.Y > 0f);
    }

    [Theory]
    [InlineData(90f, -1f)]
    [InlineData(-90f, 1f)]
    public void A_curve_turns_the_way_asked_and_ends_a_quarter_circle_on(float turn, float side)
    {
        const float radius = 30f, width = 10f;
        Mesh curve = MeshShapes.CurvedRoad(radius, turn, width, thickness: 0.5f, segments: 32);
        // Right is -X: a right turn of a quarter circle ends at (-radius, 0, radius) heading -X.
        Vector3 end = new(side * radius, 0f, radius);
        // The road ends heading along X, so its width lies along Z: the edges are at z = 35 and z
        // = 25.
        Assert.Contains(curve.Vertices, v => Vector3.Distance(v, end + new Vector3(0f, 0f, width / 2f)) < 0.01f);
        Assert.Contains(curve.Vertices, v => Vector3.Distance(v, end - new Vector3(0f, 0f, width / 2f)) < 0.01f);
    }

    [Fact]
    public void A_banked_curve_lifts_its_outer_edge()
    {
        // Tilted by 20 degrees, the half width of 5 reaches 5 × cos 20° = 4.70 sideways, so the
        // edges lie about 34.7 and 25.3 from the centre, just past the two cut-offs below. If no
        // vertex passed a cut-off, the starting extreme would remain and fail the test.
        Mesh curve = MeshShapes.CurvedRoad(30f, 90f, 10f, bankDegrees: 20f, segments: 16);
        // Halfway round a right turn the outer edge lies away from the centre at (-30, 0, 0).
        float outer = float.MinValue, inner = float.MaxValue;
        foreach (Vector3 v in curve.Vertices)
        {
            float fromCentre = new Vector2(v.X + 30f, v.Z).Length();
            if (fromCentre > 34.5f) outer = MathF.Max(outer, v.Y);
            if (fromCentre < 25.5f) inner = MathF.Min(inner, v.Y);
        }
        Assert.Equal(5f * MathF.Sin(20f * MathF.PI / 180f), outer, 2);
        Assert.True(inner < -1.5f);
    }

    [Fact]
    public void A_loop_is_driven_on_its_inside_and_clears_its_entry()
    {
        Mesh loop = MeshShapes.Loop(10f, 6f, 360f, sideShift: 8f, thickness: 0.5f, segments: 64);
        // The slab's back lies outside the circle the wheels run on.
        Assert.Equal(20.5f, loop.BoundsMax.Y, 2);
        // At the top the driving surface faces down, towards the centre.
        int top = Array.FindIndex(loop.Vertices, v => MathF.Abs(v.Y - 20f) < 0.01f);
        // With no vertex at height 20 the index is -1 and this line throws, so a missing top fails
        // too.
        Assert.True(loop.Normals[top].Y < -0.99f);
        Assert.Equal(8f + 3f, loop.BoundsMax.X, 1);
    }

    [Fact]
    public void Mesh_data_is_checked_and_can_feed_a_collider()
    {
        Mesh ramp = MeshShapes.RampWedge(4f, 10f, 3f);
        var collider = new Skyramp.Engine.Core.GameHost().CreateObject("Ramp").AddComponent<Skyramp.Engine.Physics.MeshCollider>();
        collider.Vertices = ramp.Vertices;
        collider.Triangles = ramp.Triangles;
        Assert.Equal(ramp.TriangleCount * 3, collider.Triangles.Length);

        // Three vertices allow indices 0 to 2, so 3 is refused, and the message must name the
        // mesh.
        var ex = Assert.Throws<ArgumentException>(() => new Mesh("Broken", new Vector3[3], new Vector3[3], new Vector2[3], new[] { 0, 1, 3 }));
        Assert.Contains("Broken", ex.Message);
        Assert.Throws<ArgumentException>(() => new Mesh("Short", new Vector3[3], new Vector3[2], new Vector2[3], new[] { 0, 1, 2 }));
    }
}
