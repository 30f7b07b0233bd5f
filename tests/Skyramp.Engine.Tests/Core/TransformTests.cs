/*
 * Checks the poses of Transform and the parent links of SceneObject on small scenes that can be
 * worked out by hand. Positions are compared through Near, which allows for rounding, and
 * rotations by the angle between them. The last tests cover paths of child names and the effect of
 * a new parent on a pose.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;

namespace Skyramp.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Measures the distance between the points, not each axis. A NaN in the result fails too,
    /// because the comparison is then false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_and_keep_local_values()
    {
        var host = new GameHost();
        var car = host.CreateObject("car");
        var wheel = car.CreateChild("wheel");
        wheel.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
        car.Transform.Position = new Vector3(10f, 0f, 0f);
        car.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        // A quarter turn about +Y takes local +Z to world +X and local +X to world -Z.
        Near(new Vector3(12f, 0f, -1f), wheel.Transform.Position);
        Near(new Vector3(1f, 0f, 2f), wheel.Transform.LocalPosition);

        wheel.Transform.Position = new Vector3(10f, 5f, 0f);
        // The offset lies along the parent's turning axis, so the quarter turn leaves it as it is.
        Near(new Vector3(0f, 5f, 0f), wheel.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 135f, 0f)]
    [InlineData(30f, 200f, 10f)]
    [InlineData(0f, 359f, 180f)]
    [InlineData(-45f, 10f, 5f)]
    public void Euler_angles_round_trip_in_degrees(float x, float y, float z)
    {
        var host = new GameHost();
        var t = host.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // Different angles can describe one rotation, so the angles read back are turned into a
        // rotation again instead of being compared with the input.
        Quaternion again = MathX.FromEuler(t.EulerAngles);
        Assert.True(MathX.Angle(t.Rotation, again) < 0.01f, $"{t.EulerAngles} does not give back the rotation");
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_kept_up()
    {
        var host = new GameHost();
        var t = host.CreateObject("camera").Transform;
        t.Position = new Vector3(0f, 2f, 0f);
        t.LookAt(new Vector3(5f, 2f, 5f), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1f, 0f, 1f)), t.Forward);
        Near(Vector3.UnitY, t.Up);
        // Equal shares of +X and +Z put the target halfway between them, a yaw of 45 degrees from
        // +Z.
        Assert.Equal(45f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void Paths_find_descendants_by_child_names()
    {
        var host = new GameHost();
        var car = host.CreateObject("car");
        var chassis = car.CreateChild("chassis");
        var engine = chassis.CreateChild("engine");
        Assert.Same(engine, car.Find("chassis/engine"));
        Assert.Same(chassis, car.Find("chassis"));
        Assert.Null(car.Find("chassis/gearbox"));
        // A path starts at direct children, and "engine" is a grandchild.
        Assert.Null(car.Find("engine"));
        Assert.Same(car, engine.Root);
        Assert.Same(chassis, car.GetChild(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => car.GetChild(1));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var host = new GameHost();
        var a = host.CreateObject("a");
        a.Transform.Position = new Vector3(3f, 0f, 0f);
        var b = host.CreateObject("b");
        b.Transform.Position = new Vector3(5f, 1f, 0f);
        b.SetParent(a);
        Near(new Vector3(5f, 1f, 0f), b.Transform.Position);
        Assert.DoesNotContain(b, host.Roots);
        b.SetParent(null, keepWorldPose: false);
        // Under the parent at x = 3 the local position had become (2, 1, 0). Without keeping the
        // world pose, that local value is now read as the world position.
        Near(new Vector3(2f, 1f, 0f), b.Transform.Position);
        Assert.Contains(b, host.Roots);
        // An object as its own parent would make the chain endless.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }
}
