/*
 * Checks how rigid bodies move and how they stay in step with their transforms. Tests set up a
 * scene, run physics steps, and compare the resulting pose and velocity with values worked out by
 * hand. Data flows both ways: a step writes the body's pose to the transform, and a transform or
 * parent changed by code is picked up by physics. Tolerances are loose where the solver or
 * integration adds small errors, and exact where nothing should disturb the value.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public class RigidBodyMotionTests
{
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(2f, 6f)]
    [InlineData(0.5f, 1.5f)]
    public void A_falling_box_lands_on_the_ground_and_rests_on_its_face(float height, float dropFrom)
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        RigidBody box = PhysicsScene.DynamicBox(host, "crate", new Vector3(0f, dropFrom, 0f), new Vector3(1f, height, 1f));

        // The longest fall is from 6 to 1, about one second, which leaves two seconds to settle.
        PhysicsScene.Seconds(host, 3f);

        // Resting on the top face at y = 0: the centre sits half the height up (Jitter2 keeps a centimetre of overlap).
        Assert.Equal(height / 2f, box.Transform.Position.Y, 0.02f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        Assert.True(MathF.Abs(box.Transform.Up.Y - 1f) < 1e-3f, "the box tipped over");
    }

    [Fact]
    public void A_body_in_free_fall_follows_gravity_and_writes_its_pose_to_the_transform()
    {
        var host = new GameHost();
        RigidBody ball = PhysicsScene.DynamicSphere(host, "ball", new Vector3(0f, 100f, 0f));

        PhysicsScene.Seconds(host, 1f);

        // Fifty steps of 0.02 s: the speed is g·t, the drop close to g·t²/2 (Jitter2 starts gravity with a body's second step).
        Assert.Equal(-9.81f, ball.Velocity.Y, 0.25f);
        float drop = 100f - ball.Transform.Position.Y;
        // Stepwise integration gives about 5.0 over fifty steps and about 4.8 if the first step
        // has no gravity; the range holds both, as well as the exact 4.9.
        Assert.InRange(drop, 4.6f, 5.1f);
        Assert.Equal(ball.Position, ball.Transform.Position);
    }

    [Fact]
    public void Gravity_of_the_world_and_of_each_body_can_be_changed()
    {
        var host = new GameHost();
        host.Physics.Gravity = new Vector3(0f, 0f, -2f);
        RigidBody drifting = PhysicsScene.DynamicSphere(host, "drifting", Vector3.Zero);
        RigidBody floating = PhysicsScene.DynamicSphere(host, "floating", new Vector3(5f, 0f, 0f));
        floating.UseGravity = false;

        PhysicsScene.Seconds(host, 1f);

        Assert.Equal(-2f, drifting.Velocity.Z, 0.1f);
        // Exact equality is intended: with gravity off and nothing touching the body, no step may
        // change its velocity or position.
        Assert.Equal(Vector3.Zero, floating.Velocity);
        Assert.Equal(new Vector3(5f, 0f, 0f), floating.Transform.Position);
    }

    [Fact]
    public void Children_of_a_body_follow_it_and_their_colliders_join_its_shape()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        SceneObject car = host.CreateObject("car");
        car.Transform.Position = new Vector3(0f, 2f, 0f);
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 4f);
        SceneObject roof = car.CreateChild("roof");
        roof.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.5f, 2f);
        // The body is added after both colliders exist, so it has to gather those already on its
        // object and on the child.
        RigidBody body = car.AddComponent<RigidBody>();
        body.Mass = 800f;

        PhysicsScene.Seconds(host, 3f);

        BoxCollider roofCollider = roof.GetComponent<BoxCollider>()!;
        Assert.Same(body, roofCollider.AttachedBody);
        // The ground has no RigidBody and isn't counted, and the roof adds a shape to the car's
        // body rather than a second body.
        Assert.Equal(1, host.Physics.BodyCount);
        Assert.Equal(0.25f, car.Transform.Position.Y, 0.02f);
        Assert.Equal(0.75f, roof.Transform.Position.Y, 0.02f);
        Assert.True(host.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.Same(roofCollider, hit.Collider);
        // The lower box is 0.5 high and rests with its centre at 0.25. The roof's centre is 0.5
        // above that, and its own half height of 0.25 puts the top at 1.
        Assert.Equal(1f, hit.Point.Y, 0.02f);
    }

    [Fact]
    public void Moving_a_body_by_its_transform_teleports_it_and_keeps_its_velocity()
    {
        var host = new GameHost();
        RigidBody ball = PhysicsScene.DynamicSphere(host, "ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1f, 0f, 0f);
        // These steps take the ball to about x = 0.2, so the later x of one step's travel shows
        // that the old place was dropped.
        PhysicsScene.Steps(host, 10);

        ball.Transform.Position = new Vector3(0f, 50f, 0f);
        PhysicsScene.Steps(host, 1);

        // One step at 1 m/s from the new place.
        Assert.Equal(new Vector3(1f * PhysicsScene.Step, 50f, 0f), ball.Transform.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), ball.Velocity);
    }

    [Fact]
    public void A_body_put_to_sleep_in_the_air_hangs_until_woken()
    {
        var host = new GameHost();
        RigidBody ball = PhysicsScene.DynamicSphere(host, "ball", new Vector3(0f, 10f, 0f));
        ball.UseGravity = false;
        PhysicsScene.Steps(host, 2);

        ball.Sleep();
        // Gravity goes back on only after Sleep, so this also checks that changing the setting
        // doesn't wake the body.
        ball.UseGravity = true;
        PhysicsScene.Steps(host, 20);
        Assert.False(ball.IsAwake);
        Assert.Equal(10f, ball.Transform.Position.Y);

        ball.WakeUp();
        PhysicsScene.Steps(host, 20);
        Assert.True(ball.IsAwake);
        // Twenty steps are 0.4 s, a fall of about 0.75 to 0.8, which clears the 0.5 asked for
        // here.
        Assert.True(ball.Transform.Position.Y < 9.5f);
    }

    /// <summary>
    /// The tower is 4 high and 1 wide. With its centre of mass in the middle it tips past about 14°
    /// (0.5 over 2); lowered by 1.8, the centre is 0.2 above the base and the limit rises to about
    /// 68°. The starting tilt of 30° lies between the two.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1.8f, true)]
    public void A_lowered_centre_of_mass_rights_a_tilted_tall_body(float offsetY, bool staysUp)
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        RigidBody tower = PhysicsScene.DynamicBox(host, "tower", new Vector3(0f, 2.2f, 0f), new Vector3(1f, 4f, 1f), mass: 10f);
        tower.CenterOfMassOffset = new Vector3(0f, offsetY, 0f);
        tower.Transform.EulerAngles = new Vector3(0f, 0f, 30f);

        PhysicsScene.Seconds(host, 5f);

        Assert.Equal(staysUp, tower.Transform.Up.Y > 0.99f);
        // The offset is in the body's own axes, so it must be turned by the rotation before it is
        // added to the position.
        Vector3 expectedCentre = tower.Transform.Position + Vector3.Transform(new Vector3(0f, offsetY, 0f), tower.Transform.Rotation);
        Assert.True(Vector3.Distance(expectedCentre, tower.WorldCenterOfMass) < 1e-3f);
    }

    [Fact]
    public void A_collider_moved_under_a_body_joins_it_and_moved_out_becomes_static_again()
    {
        var host = new GameHost();
        RigidBody car = PhysicsScene.DynamicBox(host, "car", new Vector3(0f, 0f, 0f));
        car.UseGravity = false;
        SphereCollider bumper = PhysicsScene.StaticShape<SphereCollider>(host, "bumper", new Vector3(0f, 0f, 2f));
        PhysicsScene.Steps(host, 1);
        // Without a body above it the bumper is static and has no attached body; this is the state
        // it must return to at the end.
        Assert.Null(bumper.AttachedBody);

        bumper.SceneObject.SetParent(car.SceneObject);
        car.Velocity = new Vector3(1f, 0f, 0f);
        PhysicsScene.Steps(host, 50);
        Assert.Same(car, bumper.AttachedBody);
        Assert.Equal(1f, bumper.Transform.Position.X, 0.01f);
        Assert.True(host.Physics.Raycast(new Vector3(1f, 5f, 2f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.Same(bumper, hit.Collider);

        // Moved within the body: the shape goes along.
        bumper.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        // No step runs between the local move and this ray, so the query itself has to see the
        // shape's new place.
        Assert.True(host.Physics.Raycast(car.Transform.Position + new Vector3(0f, 5f, -2f), -Vector3.UnitY, 10f, out hit));
        Assert.Same(bumper, hit.Collider);

        bumper.SceneObject.SetParent(null);
        car.Velocity = new Vector3(0f, 0f, 0f);
        // The step comes before the check, so the test asks only that the bumper is released by
        // the end of the next step.
        PhysicsScene.Steps(host, 1);
        Assert.Null(bumper.AttachedBody);
    }
}
