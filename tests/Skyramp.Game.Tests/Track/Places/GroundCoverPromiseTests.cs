using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.Tests.Levels;

namespace Skyramp.Game.Tests.Track.Places;

/// <summary>
/// A level's ground covers keep their promise: over every point of each cover's rectangle, one of the level's drawn
/// opaque surfaces lies at or above its height, so the sky the renderer leaves out could not have shown there.
/// </summary>
public sealed class GroundCoverPromiseTests
{
    // Points tried along each side of a cover's rectangle.
    private const int Samples = 24;

    public static TheoryData<int, int> ShippedLevels() => ShippedLevelTable.Rows();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_point_of_a_cover_lies_under_a_drawn_opaque_surface_no_lower_than_it(int mode, int number)
    {
        LevelDefinition level = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number), mode, number).Level!;
        SceneObject root = LevelObjectBuilder.Build(new GameHost(), level);
        List<GroundCover> covers = root.GetComponentsInChildren<GroundCover>(includeInactive: true).Where(c => c.Enabled).ToList();
        Assert.NotEmpty(covers);
        TriangleCells surfaces = new(OpaqueTriangles(root));
        foreach (GroundCover cover in covers)
            for (int i = 0; i < Samples; i++)
                for (int j = 0; j < Samples; j++)
                {
                    var at = new Vector2(
                        float.Lerp(cover.Min.X, cover.Max.X, (i + 0.5f) / Samples),
                        float.Lerp(cover.Min.Y, cover.Max.Y, (j + 0.5f) / Samples));
                    Assert.True(surfaces.HighestAt(at) >= cover.Height - 1e-3f,
                        $"{cover.SceneObject.Name}'s cover at {at} has nothing drawn over it at {cover.Height} m or higher");
                }
    }

    [Fact]
    public void The_sea_bed_under_an_amateur_level_is_not_drawn_but_still_there()
    {
        LevelDefinition level = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, 1, 1), 1, 1).Level!;
        SceneObject root = LevelObjectBuilder.Build(new GameHost(), level);

        SceneObject ground = root.Find("Ground")!;
        Assert.False(ground.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(ground.GetComponent<GroundCover>()!.Enabled);
        Assert.Contains(root.GetComponentsInChildren<GroundCover>(includeInactive: true), c => c.Enabled && c.SceneObject.Name == "water");
    }

    // The upward-facing triangles of the level's drawn, opaque surfaces, in the world.
    private static List<(Vector3 A, Vector3 B, Vector3 C)> OpaqueTriangles(SceneObject root)
    {
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!r.Enabled || !r.SceneObject.ActiveSelf || r.Mesh is not { } mesh || r.SharedMaterial is not { } m || m.Ghost || m.Color.A < 0.999f
                || m.MainTexture is { } picture && picture.HasSeeThroughPixels()) continue;
            Matrix4x4 world = r.Transform.LocalToWorldMatrix;
            for (int t = 0; t < mesh.Triangles.Length; t += 3)
            {
                Vector3 a = Vector3.Transform(mesh.Vertices[mesh.Triangles[t]], world);
                Vector3 b = Vector3.Transform(mesh.Vertices[mesh.Triangles[t + 1]], world);
                Vector3 c = Vector3.Transform(mesh.Vertices[mesh.Triangles[t + 2]], world);
                // Only faces turned up hide what lies under them from above: the others are not drawn from there.
                if (Vector3.Cross(b - a, c - a).Y > 1e-6f) triangles.Add((a, b, c));
            }
        }
        return triangles;
    }

    /// <summary>Triangles sorted into square cells by where they lie across, so a point is tried only against its cell's.</summary>
    private sealed class TriangleCells
    {
        private const float Cell = 64f;
        private readonly Dictionary<(int, int), List<(Vector3 A, Vector3 B, Vector3 C)>> _cells = [];

        public TriangleCells(List<(Vector3 A, Vector3 B, Vector3 C)> triangles)
        {
            foreach ((Vector3 a, Vector3 b, Vector3 c) t in triangles)
            {
                Vector3 min = Vector3.Min(t.a, Vector3.Min(t.b, t.c)), max = Vector3.Max(t.a, Vector3.Max(t.b, t.c));
                for (int x = CellOf(min.X); x <= CellOf(max.X); x++)
                    for (int z = CellOf(min.Z); z <= CellOf(max.Z); z++)
                    {
                        if (!_cells.TryGetValue((x, z), out List<(Vector3, Vector3, Vector3)>? list)) _cells[(x, z)] = list = [];
                        list.Add(t);
                    }
            }
        }

        private static int CellOf(float v) => (int)MathF.Floor(v / Cell);

        // The height of the highest triangle over the point, or minus infinity.
        public float HighestAt(Vector2 p)
        {
            float best = float.NegativeInfinity;
            if (!_cells.TryGetValue((CellOf(p.X), CellOf(p.Y)), out List<(Vector3 A, Vector3 B, Vector3 C)>? triangles)) return best;
            foreach ((Vector3 a, Vector3 b, Vector3 c) in triangles)
            {
                float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
                float u = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Z)) / d;
                float v = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Z)) / d;
                float w = 1f - u - v;
                const float Edge = -1e-5f;
                if (u < Edge || v < Edge || w < Edge) continue;
                best = MathF.Max(best, u * a.Y + v * b.Y + w * c.Y);
            }
            return best;
        }
    }
}
