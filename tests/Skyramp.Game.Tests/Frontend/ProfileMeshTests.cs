/*
 * Checks the meshes that ProfileMesh makes from a flat side outline: the triangulated sides, the
 * closed solid, sides that lean inwards and the glass panes. The tests measure area, volume,
 * normals and distances instead of comparing vertex lists, so the triangles may be cut differently
 * as long as the shape stays the same. The notched outline is run in both windings, because
 * callers may give either.
 */
using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Frontend;

public sealed class ProfileMeshTests
{
    // A side profile with a wheel-arch notch in its underside (concave), given clockwise and counter-clockwise.
    private static readonly Vector2[] Notched =
    {
        new(-2f, 0f), new(-1.4f, 0f), new(-1.2f, 0.4f), new(-0.8f, 0.4f), new(-0.6f, 0f), new(2f, 0f),
        new(2f, 0.5f), new(1f, 0.8f), new(-2f, 0.8f),
    };

    /// <summary>
    /// False takes the points as listed, which is counter-clockwise; true reverses them.
    /// </summary>
    public static TheoryData<bool> Windings() => new() { false, true };

    [Theory]
    [MemberData(nameof(Windings))]
    public void TheSidesFillTheProfileExactlyWhateverItsWinding(bool reversed)
    {
        Vector2[] profile = reversed ? Notched.Reverse().ToArray() : Notched;
        Vector2[] ring = ProfileMesh.CounterClockwise(profile);
        int[] triangles = ProfileMesh.EarClip(ring);

        // A simple polygon of n corners splits into n - 2 triangles: the nine corners here give
        // seven triangles and 21 indices.
        Assert.Equal((ring.Length - 2) * 3, triangles.Length);
        float area = 0f;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector2 a = ring[triangles[t]], b = ring[triangles[t + 1]], c = ring[triangles[t + 2]];
            // Twice the signed area, positive when the corners run counter-clockwise.
            float twice = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(twice > 0f, "a triangle turned over");
            area += twice * 0.5f;
        }
        // The outline's area is 2.81: 4 by 0.8 makes 3.2, less 0.15 for the sloping front and 0.24
        // for the notch. With no triangle turned over, a filled notch or an overlap would make the
        // sum too large.
        Assert.Equal(MathF.Abs(ProfileMesh.SignedArea(Notched)), area, 4);
    }

    [Theory]
    [MemberData(nameof(Windings))]
    public void ASolidPartIsClosedAndFacesOutwards(bool reversed)
    {
        Vector2[] profile = reversed ? Notched.Reverse().ToArray() : Notched;
        Mesh mesh = ProfileMesh.Solid(new ProfileMesh.Shape(profile, 0.9f), "part");

        // The divergence theorem: a closed surface wound outwards encloses a positive volume, here area times width.
        Assert.Equal(MathF.Abs(ProfileMesh.SignedArea(Notched)) * 1.8f, Volume(mesh), 3);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
            // Flat shading: each corner carries its face's own normal.
            Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), mesh.Normals[mesh.Triangles[i]]) > 0.999f);
        }
    }

    [Fact]
    public void LeaningSidesNarrowThePartTowardsItsTopOnly()
    {
        Vector2[] box = { new(-1f, 0f), new(1f, 0f), new(1f, 1f), new(-1f, 1f) };
        Mesh mesh = ProfileMesh.Solid(new ProfileMesh.Shape(box, 1f, ShoulderY: 0.5f, TopY: 1f, Tuck: 0.2f), "cabin");
        Assert.All(mesh.Vertices.Where(v => v.Y == 0f), v => Assert.Equal(1f, MathF.Abs(v.X)));
        // The half-width of 1 loses the tuck of 0.2 by the top, while the bottom, below the
        // shoulder at 0.5, keeps it in full.
        Assert.All(mesh.Vertices.Where(v => v.Y == 1f), v => Assert.Equal(0.8f, MathF.Abs(v.X), 5));
    }

    [Fact]
    public void GlassCoversTheChosenFacesInsideTheirFramesAndOutsideTheSurface()
    {
        Vector2[] cabin = { new(-1f, 0f), new(1f, 0f), new(0.5f, 1f), new(-0.6f, 1f) };
        var shape = new ProfileMesh.Shape(cabin, 0.8f);
        // Edge 1 runs from corner 1 to corner 2, (1, 0) to (0.5, 1), which is the slanted front.
        Mesh windscreen = ProfileMesh.Glass(shape, sides: false, edges: [1], "windscreen");
        Assert.Equal(2, windscreen.TriangleCount);
        // The front rises by 1 in y while z falls by 0.5, so (0.5, 1) in y and z is at right
        // angles to it and points forwards.
        Vector3 outward = Vector3.Normalize(new Vector3(0f, 0.5f, 1f));
        foreach (Vector3 v in windscreen.Vertices)
        {
            // The upper limit is 0.648 against a half-width of 0.8, which leaves a frame at each
            // side of the pane.
            Assert.InRange(MathF.Abs(v.X), 0.1f, 0.8f * 0.81f);
            // Just off the slanted front face (the plane through (y 0, z 1) and (y 1, z 0.5)).
            float offFace = Vector3.Dot(v - new Vector3(0f, 0f, 1f), outward);
            // A pane lying in the face would measure 0 and one sunk into the body would be
            // negative, so the lower limit keeps the glass outside.
            Assert.InRange(offFace, 0.001f, 0.02f);
        }
        Mesh sides = ProfileMesh.Glass(shape, sides: true, edges: [], "side windows");
        // One pane of two triangles on each side.
        Assert.Equal(4, sides.TriangleCount);
        Assert.All(sides.Vertices, v => Assert.InRange(MathF.Abs(v.X), 0.8f, 0.82f));
    }

    /// <summary>
    /// Adds up the signed tetrahedra between the origin and each triangle, each a sixth of a · (b ×
    /// c). On a closed surface the parts outside the body cancel, so the result does not depend on
    /// where the origin lies; it is positive when the faces point outwards.
    /// </summary>
    private static float Volume(Mesh mesh)
    {
        float six = 0f;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
            six += Vector3.Dot(mesh.Vertices[mesh.Triangles[i]], Vector3.Cross(mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]));
        return six / 6f;
    }
}
