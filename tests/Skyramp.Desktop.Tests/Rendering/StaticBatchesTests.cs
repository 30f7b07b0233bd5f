using System.Numerics;
using Skyramp.Desktop.Rendering;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Desktop.Tests.Rendering;

/// <summary>Still parts that share a material are drawn as one mesh, and only while they stay as they were batched.</summary>
public class StaticBatchesTests
{
    private static readonly Material Grey = new("grey", new Color(0.5f, 0.5f, 0.5f));
    private static readonly Material Red = new("red", new Color(0.8f, 0.1f, 0.1f));

    private static MeshRenderer Part(SceneObject parent, string name, Vector3 position, Material material, Mesh? mesh = null)
    {
        SceneObject o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0.1f);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? MeshShapes.Box(new Vector3(1f, 2f, 0.5f));
        r.SharedMaterial = material;
        return r;
    }

    private static StaticBatches Built(GameHost host)
    {
        var batches = new StaticBatches();
        batches.Build(host.RenderWorld.Renderers, m => m.Color.A >= 0.999f);
        return batches;
    }

    // Where the batch draws each of its corners against where the parts draw their own, corner by corner.
    private static void AssertDrawnWhereThePartsAre(StaticBatches.Batch batch, GameHost host)
    {
        Matrix4x4 world = StaticBatches.WorldOf(batch);
        int v = 0;
        foreach (MeshRenderer part in batch.Parts)
        {
            Matrix4x4 own = host.RenderWorld.WorldMatrixOf(part);
            foreach (Vector3 corner in part.Mesh!.Vertices)
            {
                Vector3 expected = Vector3.Transform(corner, own), drawn = Vector3.Transform(batch.Mesh.Vertices[v++], world);
                Assert.True(Vector3.Distance(expected, drawn) < 1e-3f, $"{part.SceneObject.Name}: {drawn} against {expected}");
            }
        }
    }

    [Fact]
    public void Still_parts_of_one_material_in_one_cell_become_one_mesh_in_place()
    {
        var host = new GameHost();
        SceneObject level = host.CreateObject("level");
        level.Transform.Position = new Vector3(10f, 0f, -5f);
        MeshRenderer a = Part(level, "a", new Vector3(1f, 0f, 2f), Grey), b = Part(level, "b", new Vector3(-3f, 1f, 4f), Grey);
        MeshRenderer c = Part(level, "c", new Vector3(6f, 0f, 0f), Grey);
        MeshRenderer red = Part(level, "red", new Vector3(2f, 0f, 0f), Red);
        MeshRenderer far = Part(level, "far", new Vector3(StaticBatches.CellSize * 3f, 0f, 0f), Grey);
        MeshRenderer big = Part(level, "big", Vector3.Zero, Grey, MeshShapes.Sphere(1f, 64));
        MeshRenderer seeThrough = Part(level, "glass", new Vector3(0f, 0f, 1f), new Material("glass", new Color(1f, 1f, 1f, 0.5f)));

        StaticBatches batches = Built(host);

        StaticBatches.Batch batch = Assert.Single(batches.All);
        Assert.Equal(new[] { a, b, c }, batch.Parts);
        Assert.Same(Grey, batch.Material);
        Assert.Equal(3 * a.Mesh!.Triangles.Length, batch.Mesh.Triangles.Length);
        AssertDrawnWhereThePartsAre(batch, host);
        for (int i = 0; i < batch.Mesh.Normals.Length; i++) Assert.Equal(1f, batch.Mesh.Normals[i].Length(), 3);
        Assert.Same(batch, batches.DrawnBy(b, frame: 1));
        foreach (MeshRenderer alone in new[] { red, far, big, seeThrough }) Assert.Null(batches.DrawnBy(alone, frame: 1));
    }

    public static TheoryData<string> Changes => new() { "moved", "parent moved", "turned off", "material", "mesh", "mesh edited", "re-parented" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_batch_is_given_up_for_good_once_a_part_changes(string change)
    {
        var host = new GameHost();
        SceneObject level = host.CreateObject("level");
        SceneObject sign = level.CreateChild("sign");
        MeshRenderer a = Part(level, "a", Vector3.Zero, Grey), b = Part(sign, "b", new Vector3(2f, 0f, 0f), Grey);
        StaticBatches batches = Built(host);
        Assert.NotNull(batches.DrawnBy(a, frame: 1));

        switch (change)
        {
            case "moved": b.Transform.LocalPosition += new Vector3(0f, 0.01f, 0f); break;
            case "parent moved": sign.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0f, 0f); break;
            case "turned off": b.Enabled = false; break;
            case "material": b.SharedMaterial = Red; break;
            case "mesh": b.Mesh = MeshShapes.Cube(); break;
            case "mesh edited": b.Mesh!.Vertices[0] *= 2f; b.Mesh.MarkChanged(); break;
            case "re-parented": b.SceneObject.SetParent(null); break;
        }

        Assert.Null(batches.DrawnBy(a, frame: 2));
        Assert.Null(batches.DrawnBy(a, frame: 3));
        Assert.False(Assert.Single(batches.All).Live);
    }

    [Fact]
    public void Parts_on_a_body_ride_with_it_and_those_on_a_turning_wheel_are_batched_again_on_the_wheel()
    {
        var host = new GameHost();
        SceneObject car = host.CreateObject("car");
        car.AddComponent<RigidBody>().UseGravity = false;
        SceneObject chassis = car.CreateChild("chassis");
        MeshRenderer bumper = Part(chassis, "bumper", new Vector3(0f, 0f, 2f), Grey), skirt = Part(chassis, "skirt", new Vector3(1f, 0f, 0f), Grey);
        SceneObject wheel = car.CreateChild("wheel");
        wheel.Transform.LocalPosition = new Vector3(1f, -0.5f, 1.5f);
        MeshRenderer rim = Part(wheel, "rim", Vector3.Zero, Grey), spoke = Part(wheel, "spoke", new Vector3(0f, 0.2f, 0f), Grey);
        StaticBatches batches = Built(host);
        StaticBatches.Batch onBody = Assert.Single(batches.All);
        Assert.Equal(4, onBody.Parts.Length);

        car.Transform.Position = new Vector3(30f, 2f, -40f);
        car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0.1f, 0f);
        Assert.Same(onBody, batches.DrawnBy(bumper, frame: 1));
        AssertDrawnWhereThePartsAre(onBody, host);

        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        Assert.Null(batches.DrawnBy(bumper, frame: 2));
        for (int frame = 3; frame < 3 + StaticBatches.SettleFrames; frame++) batches.Settle(frame);
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.5f);

        StaticBatches.Batch? onChassis = batches.DrawnBy(skirt, frame: 20), onWheel = batches.DrawnBy(rim, frame: 20);
        Assert.NotNull(onChassis);
        Assert.NotNull(onWheel);
        Assert.Equal(new[] { bumper, skirt }, onChassis.Parts);
        Assert.Equal(new[] { rim, spoke }, onWheel.Parts);
        Assert.Same(wheel.Transform, onWheel.Anchor);
        AssertDrawnWhereThePartsAre(onChassis, host);
        AssertDrawnWhereThePartsAre(onWheel, host);
    }
}
