/*
 * Builds small scenes and checks how StaticBatches joins mesh renderers into shared meshes, gives
 * a mesh up when a part changes, and forms new ones later. Build takes the renderers present at
 * the start. DrawnBy then returns the batch that draws a part in a given frame, or null if the
 * part has to be drawn alone, and Settle, called with rising frame numbers, batches waiting parts
 * after SettleFrames quiet frames. A batch is placed through its Anchor transform, so parts can
 * move together with the anchor and stay batched.
 */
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
        // Each part is turned a little, so a batch that carried over positions but not rotations
        // would fail the corner comparison.
        o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0.1f);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? MeshShapes.Box(new Vector3(1f, 2f, 0.5f));
        r.SharedMaterial = material;
        return r;
    }

    private static StaticBatches Built(GameHost host)
    {
        var batches = new StaticBatches();
        // Only materials with an alpha of at least 0.999 may be batched; this test is what keeps
        // the glass part out.
        batches.Build(host.RenderWorld.Renderers, m => m.Color.A >= 0.999f);
        return batches;
    }

    // Where the batch draws each of its corners against where the parts draw their own, corner by corner.
    private static void AssertDrawnWhereThePartsAre(StaticBatches.Batch batch, GameHost host)
    {
        Matrix4x4 world = StaticBatches.WorldOf(batch);
        // The index runs on from part to part, so the batch must also hold its corners in the
        // order of Parts, each part complete and in its own vertex order.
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
        // Three cell sizes away, so it falls in another cell wherever the borders lie.
        MeshRenderer far = Part(level, "far", new Vector3(StaticBatches.CellSize * 3f, 0f, 0f), Grey);
        // It has the same material and sits close to the others, so only its mesh can be what
        // keeps it out of the batch.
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
        // The red and the far part would each be the only one of their group, and a single part
        // gets no batch.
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

        // Each case touches only b or the object above it, while the checks below ask about a,
        // which has not changed: one altered part ends the batch for all its parts.
        switch (change)
        {
            case "moved": b.Transform.LocalPosition += new Vector3(0f, 0.01f, 0f); break;
            case "parent moved": sign.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0f, 0f); break;
            case "turned off": b.Enabled = false; break;
            case "material": b.SharedMaterial = Red; break;
            case "mesh": b.Mesh = MeshShapes.Cube(); break;
            // The vertex is edited in place, so b still refers to the same mesh object and
            // MarkChanged has to announce the edit.
            case "mesh edited": b.Mesh!.Vertices[0] *= 2f; b.Mesh.MarkChanged(); break;
            case "re-parented": b.SceneObject.SetParent(null); break;
        }

        Assert.Null(batches.DrawnBy(a, frame: 2));
        Assert.Null(batches.DrawnBy(a, frame: 3));
        // The batch is still listed after it was given up, so a place in All does not mean that it
        // is drawn; Live tells that.
        Assert.False(Assert.Single(batches.All).Live);
    }

    [Fact]
    public void Parts_on_a_body_are_batched_on_their_parent_and_drawn_where_the_body_carries_it()
    {
        var host = new GameHost();
        SceneObject car = host.CreateObject("car");
        car.AddComponent<RigidBody>().UseGravity = false;
        SceneObject chassis = car.CreateChild("chassis");
        MeshRenderer bumper = Part(chassis, "bumper", new Vector3(0f, 0f, 2f), Grey), skirt = Part(chassis, "skirt", new Vector3(1f, 0f, 0f), Grey);
        SceneObject wheel = car.CreateChild("wheel");
        wheel.Transform.LocalPosition = new Vector3(1f, -0.5f, 1.5f);
        MeshRenderer rim = Part(wheel, "rim", Vector3.Zero, Grey), spoke = Part(wheel, "spoke", new Vector3(0f, 0.2f, 0f), Grey);
        // This renderer sits on the same object as its body and has no partner there, so it is
        // expected to be drawn alone.
        MeshRenderer crate = host.CreateObject("crate").AddComponent<MeshRenderer>();
        crate.SceneObject.AddComponent<RigidBody>();
        crate.Mesh = MeshShapes.Cube();
        crate.SharedMaterial = Grey;
        StaticBatches batches = Built(host);
        // One batch for the chassis and one for the wheel: the four parts share a material, but
        // the wheel can turn against the chassis, so one mesh could not follow both.
        Assert.Equal(2, batches.All.Count);
        Assert.Null(batches.DrawnBy(crate, frame: 1));

        // Body and wheel move only after the batches are built. Both batches must survive this,
        // because each is placed through its own parent and its parts have not moved relative to
        // that parent.
        car.Transform.Position = new Vector3(30f, 2f, -40f);
        car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0.1f, 0f);
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.5f);
        StaticBatches.Batch? onChassis = batches.DrawnBy(skirt, frame: 2), onWheel = batches.DrawnBy(rim, frame: 2);
        Assert.NotNull(onChassis);
        Assert.NotNull(onWheel);
        Assert.Equal(new[] { bumper, skirt }, onChassis.Parts);
        Assert.Equal(new[] { rim, spoke }, onWheel.Parts);
        Assert.Same(wheel.Transform, onWheel.Anchor);
        AssertDrawnWhereThePartsAre(onChassis, host);
        AssertDrawnWhereThePartsAre(onWheel, host);
    }

    [Fact]
    public void Parts_under_something_that_moves_are_batched_again_on_it_once_things_settle()
    {
        var host = new GameHost();
        SceneObject level = host.CreateObject("level");
        level.Transform.Position = new Vector3(50f, 50f, 50f);
        SceneObject flag = level.CreateChild("flag");
        MeshRenderer left = Part(flag, "left", new Vector3(-1f, 0f, 0f), Grey), right = Part(flag, "right", new Vector3(1f, 0f, 0f), Grey);
        MeshRenderer post = Part(level, "post", new Vector3(0f, -2f, 0f), Grey), pole = Part(level, "pole", new Vector3(0f, -4f, 0f), Grey);
        StaticBatches batches = Built(host);
        // Nothing has moved yet, so the flag's parts share one batch with the post and the pole.
        Assert.Equal(4, Assert.Single(batches.All).Parts.Length);

        flag.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        // Asking for a part is what brings the flag's turn to light. The whole batch is given up,
        // even for the post, which stood still, and the wait starts from frame 1.
        Assert.Null(batches.DrawnBy(post, frame: 1));
        // Runs Settle for frames 1 to SettleFrames, which is one frame short of the full wait. The
        // check after the loop makes sure that nothing was batched too early.
        for (int frame = 1; frame < 1 + StaticBatches.SettleFrames; frame++) batches.Settle(frame);
        Assert.Null(batches.DrawnBy(left, frame: 1 + StaticBatches.SettleFrames - 1));
        batches.Settle(1 + StaticBatches.SettleFrames);
        // Turned again after the new batches are formed. A batch still placed through the level
        // would break here, while one anchored on the flag turns with it.
        flag.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.9f);

        StaticBatches.Batch? onFlag = batches.DrawnBy(left, frame: 20), standing = batches.DrawnBy(post, frame: 20);
        Assert.NotNull(onFlag);
        Assert.NotNull(standing);
        Assert.Equal(new[] { left, right }, onFlag.Parts);
        Assert.Same(flag.Transform, onFlag.Anchor);
        Assert.Equal(new[] { post, pole }, standing.Parts);
        AssertDrawnWhereThePartsAre(onFlag, host);
        AssertDrawnWhereThePartsAre(standing, host);
    }

    [Fact]
    public void What_comes_after_the_build_is_batched_once_it_settles_and_what_is_gone_is_let_go()
    {
        // The host is empty when Build runs, so the batch expected later can only come from
        // Settle.
        var host = new GameHost();
        StaticBatches batches = Built(host);
        SceneObject car = host.CreateObject("car");
        car.AddComponent<RigidBody>().UseGravity = false;
        MeshRenderer left = Part(car, "left", Vector3.Zero, Grey), right = Part(car, "right", Vector3.UnitX, Grey);
        // The wait is counted from the first frame in which the parts are asked for, here frame 1.
        // Settle at SettleFrames is therefore one frame early and must leave All empty; the next
        // call forms the batch.
        Assert.Null(batches.DrawnBy(left, frame: 1));
        Assert.Null(batches.DrawnBy(right, frame: 1));
        batches.Settle(StaticBatches.SettleFrames);
        Assert.Empty(batches.All);
        batches.Settle(1 + StaticBatches.SettleFrames);
        Assert.Equal(new[] { left, right }, Assert.Single(batches.All).Parts);

        car.Destroy();
        host.Step(0.01f);
        MeshRenderer post = Part(host.CreateObject("post"), "a", Vector3.Zero, Grey);
        Assert.Null(batches.DrawnBy(post, frame: 20));
        // The post has waited long enough but has no partner, so it gets no batch. All can only be
        // empty if the destroyed car's batch has been dropped as well.
        batches.Settle(20 + StaticBatches.SettleFrames);
        Assert.Empty(batches.All);
    }
}
