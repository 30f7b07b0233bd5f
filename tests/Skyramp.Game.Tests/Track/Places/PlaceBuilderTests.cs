using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Tests.Track.Places;

/// <summary>A level's place as built: a few batched meshes that collide with nothing, over the flat field a car lands on.</summary>
public sealed class PlaceBuilderTests
{
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 10, false)]
    [InlineData(2, 5, true)]
    public void The_place_is_a_few_meshes_that_collide_with_nothing_over_the_flat_field(int mode, int number, bool groundReplaced)
    {
        LevelReadResult read = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number), mode, number);
        LevelDefinition level = read.Level!;
        TrackPath path = LevelTrackBuilder.Layout(level.Track).Path();
        var host = new GameHost();
        SceneObject root = host.CreateObject("level");
        SceneObject ground = root.CreateChild("Ground");
        ground.AddComponent<BoxCollider>();
        MeshRenderer field = ground.AddMeshRenderer(MeshShapes.Box(new System.Numerics.Vector3(2000f, 1f, 2000f)), new Material("Ground", Color.White));

        SceneryLayout layout = PlaceBuilder.Build(root, level, path);

        SceneObject place = root.Find("Place")!;
        Assert.Empty(place.GetComponentsInChildren<Collider>(includeInactive: true));
        List<MeshRenderer> meshes = place.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.All(meshes, r => Assert.InRange(r.Mesh!.Vertices.Length, 1, Mesh.MaxDrawnVertices));
        Assert.All(meshes, r => Assert.NotNull(r.SceneObject.GetComponent<SceneryBatch>()));
        // Batched: every piece of a stretch, whatever its kind, in one lit mesh and one glowing one.
        int stretches = layout.Pieces.Select(p => (MathF.Floor(p.Position.X / PlaceBuilder.ChunkSize), MathF.Floor(p.Position.Z / PlaceBuilder.ChunkSize))).Distinct().Count();
        int standing = meshes.Count(r => r.SceneObject.Name.StartsWith("scenery", StringComparison.Ordinal) || r.SceneObject.Name.StartsWith("glow ", StringComparison.Ordinal));
        Assert.InRange(standing, stretches, 2 * stretches);
        // The hills come in stretches (those out of view are skipped), each drawn behind the rest of the solid scene.
        List<MeshRenderer> hills = meshes.Where(r => r.SceneObject.Name.StartsWith("hills", StringComparison.Ordinal)).ToList();
        Assert.All(hills, r => Assert.True(r.SharedMaterial!.Backdrop, r.SceneObject.Name));
        Assert.All(hills, r => Assert.True(r.Mesh!.BoundsMax.X - r.Mesh.BoundsMin.X <= PlaceBuilder.GroundChunkSize + 1f && r.Mesh.BoundsMax.Z - r.Mesh.BoundsMin.Z <= PlaceBuilder.GroundChunkSize + 1f, r.SceneObject.Name));
        Assert.True(mode != 0 || hills.Count > 1, "the valley's hills in stretches");
        Assert.All(meshes.Except(hills), r => Assert.False(r.SharedMaterial!.Backdrop, r.SceneObject.Name));
        Assert.Equal(!groundReplaced, field.Enabled);
        Assert.NotNull(ground.GetComponent<BoxCollider>());
    }
}
