/*
 * Checks that the physics shapes follow the transforms and settings of their colliders. Most tests
 * build a host, change a position, parent, scale or shape setting, and then cast rays to find
 * where the surface really is. Several cast without running a step in between, so a change has to
 * reach the physics world by the time of the next query. The last two tests cover bodies: copying
 * one, and removing one from under its collider.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public class ColliderSyncTests
{
    /// <summary>
    /// Casts straight down from height 50 over 100 m, so it finds the topmost surface between 50
    /// and -50. A miss fails the test here instead of returning a height.
    /// </summary>
    private static float HeightUnder(GameHost host, float x, float z)
    {
        Assert.True(host.Physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, 100f, out RaycastHit hit), $"nothing under ({x}, {z})");
        return hit.Point.Y;
    }

    [Fact]
    public void Moving_a_static_collider_by_its_transform_moves_its_shape()
    {
        var host = new GameHost();
        BoxCollider block = PhysicsScene.StaticShape<BoxCollider>(host, "block", Vector3.Zero);
        Assert.Equal(0.5f, HeightUnder(host, 0f, 0f), 1e-3f);

        block.Transform.Position = new Vector3(10f, 2f, 0f);

        // The old place must be empty too; a shape that was copied rather than moved would still
        // be hit here.
        Assert.False(host.Physics.Raycast(new Vector3(0f, 50f, 0f), -Vector3.UnitY, 100f, out _));
        Assert.Equal(2.5f, HeightUnder(host, 10f, 0f), 1e-3f);
    }

    [Fact]
    public void Moving_a_parent_moves_the_static_colliders_below_it_and_a_dropped_body_lands_there()
    {
        var host = new GameHost();
        SceneObject level = host.CreateObject("level");
        SceneObject floor = level.CreateChild("floor");
        // The box is 1 thick, so a centre at -0.5 puts its top level with the parent's origin.
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);

        level.Transform.SetPositionAndRotation(new Vector3(0f, 5f, 100f), Quaternion.Identity);
        RigidBody crate = PhysicsScene.DynamicBox(host, "crate", new Vector3(0f, 8f, 100f));
        PhysicsScene.Seconds(host, 2f);

        // The ray goes down at x = 3 to miss the crate at x = 0. The parent at height 5 puts the
        // floor's top at 5, and the unit crate rests with its centre half a metre above.
        Assert.Equal(5f, HeightUnder(host, 3f, 100f), 1e-3f);
        Assert.Equal(5.5f, crate.Transform.Position.Y, 0.02f);
    }

    /// <summary>
    /// The second value is the expected top: half the unit box times the Y scale, so 4 gives 2 and
    /// 0.5 gives 0.25.
    /// </summary>
    public static TheoryData<Vector3, float> Scales => new()
    {
        { new Vector3(1f, 1f, 1f), 0.5f },
        { new Vector3(1f, 4f, 1f), 2f },
        { new Vector3(3f, 0.5f, 3f), 0.25f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_scale_of_the_transform_applies_to_the_shape(Vector3 scale, float top)
    {
        var host = new GameHost();
        BoxCollider block = PhysicsScene.StaticShape<BoxCollider>(host, "block", Vector3.Zero);
        block.Transform.LocalScale = scale;

        Assert.Equal(top, HeightUnder(host, 0f, 0f), 1e-3f);
        // At x = 1 the ray hits only when the box is wide enough: scale 3 reaches 1.5 from the
        // centre, scale 1 just 0.5.
        Assert.Equal(scale.X > 1f, host.Physics.Raycast(new Vector3(1f, 50f, 0f), -Vector3.UnitY, 100f, out _));
    }

    [Fact]
    public void Shape_settings_changed_at_run_time_rebuild_the_shape()
    {
        var host = new GameHost();
        SphereCollider ball = PhysicsScene.StaticShape<SphereCollider>(host, "ball", Vector3.Zero);
        Assert.Equal(0.5f, HeightUnder(host, 0f, 0f), 1e-3f);

        ball.Radius = 2f;
        ball.Center = new Vector3(0f, 1f, 0f);

        // Centre at height 1 plus radius 2 puts the top at 3, so both changes have to arrive.
        Assert.Equal(3f, HeightUnder(host, 0f, 0f), 1e-3f);
    }

    public static TheoryData<int, Vector3> CapsuleAxes => new()
    {
        { 0, Vector3.UnitX },
        { 1, Vector3.UnitY },
        { 2, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(CapsuleAxes))]
    public void A_capsule_reaches_half_its_height_along_its_axis_and_its_radius_across(int direction, Vector3 axis)
    {
        var host = new GameHost();
        CapsuleCollider capsule = PhysicsScene.StaticShape<CapsuleCollider>(host, "capsule", Vector3.Zero);
        capsule.Direction = direction;
        capsule.Height = 3f;
        capsule.Radius = 0.5f;

        Assert.True(host.Physics.Raycast(axis * 10f, -axis, 20f, out RaycastHit along));
        // The height includes the round ends: 3 / 2 = 1.5 from the centre, so a ray starting 10
        // away travels 8.5.
        Assert.Equal(8.5f, along.Distance, 1e-3f);
        // The side ray needs an axis other than the capsule's own: X for an upright capsule, Y for
        // the two lying ones.
        Vector3 across = direction == 1 ? Vector3.UnitX : Vector3.UnitY;
        Assert.True(host.Physics.Raycast(across * 10f, -across, 20f, out RaycastHit side));
        Assert.Equal(9.5f, side.Distance, 1e-3f);
    }

    [Fact]
    public void A_convex_hull_takes_the_shape_of_its_points()
    {
        var host = new GameHost();
        ConvexHullCollider wedge = PhysicsScene.StaticShape<ConvexHullCollider>(host, "wedge", new Vector3(5f, 0f, 0f));
        // The last point, at height 0.5, lies inside the hull, since the slope is 1 high at z = 0;
        // it must not dent the surface.
        wedge.Points = new[]
        {
            new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f),
            new Vector3(-1f, 2f, -1f), new Vector3(1f, 2f, -1f), new Vector3(0f, 0.5f, 0f),
        };

        // The top edge runs along x at z = -1 and height 2, sloping down to height 0 at z = 1.
        Assert.Equal(2f, HeightUnder(host, 5f, -0.999f), 0.01f);
        // Halfway down the slope, and off the middle in x, where the height must still be 1.
        Assert.Equal(1f, HeightUnder(host, 5.5f, 0f), 0.01f);
    }

    [Fact]
    public void A_copied_body_gets_its_own_simulation_and_leaves_the_original_alone()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        SceneObject template = host.CreateTemplate("crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<RigidBody>().Mass = 3f;

        SceneObject first = host.Instantiate(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        // The second crate is copied from a live instance, not from the template, so a body that
        // is already simulated must not be shared.
        SceneObject second = host.Instantiate(first, new Vector3(5f, 3f, 0f), Quaternion.Identity);
        PhysicsScene.Seconds(host, 2f);

        Assert.Equal(2, host.Physics.BodyCount);
        Assert.Equal(0.5f, first.Transform.Position.Y, 0.02f);
        Assert.Equal(0.5f, second.Transform.Position.Y, 0.02f);
        Assert.Equal(5f, second.Transform.Position.X, 0.01f);
        // The copied collider must point at the copied body; pointing at the first one would tie
        // the two crates together.
        Assert.Same(second.GetComponent<RigidBody>(), second.GetComponent<BoxCollider>()!.AttachedBody);
        Assert.Equal(3f, second.GetComponent<RigidBody>()!.Mass);
    }

    [Fact]
    public void Removing_the_body_leaves_its_colliders_static_where_they_are()
    {
        var host = new GameHost();
        RigidBody crate = PhysicsScene.DynamicBox(host, "crate", new Vector3(0f, 3f, 0f));
        PhysicsScene.Steps(host, 20);
        float y = crate.Transform.Position.Y;

        // Destroys the body component alone; the object and its collider stay in the scene.
        SceneObject.Destroy(crate);
        PhysicsScene.Steps(host, 20);

        Assert.Equal(0, host.Physics.BodyCount);
        // Compared without tolerance: twenty more steps must not move the collider at all once its
        // body is gone.
        Assert.Equal(y, host.FindFirst<BoxCollider>()!.Transform.Position.Y);
        Assert.Equal(y + 0.5f, HeightUnder(host, 0f, 0f), 1e-3f);
        Assert.Null(host.FindFirst<BoxCollider>()!.AttachedBody);
    }
}
