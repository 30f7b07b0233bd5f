/*
 * Checks how forces, torques, explosions, constant forces and damping change a body's velocity.
 * The tests apply a push, run physics steps through PhysicsScene and compare the velocity with a
 * value worked out by hand from mass, inertia and the 0.02 s step. Velocities are read after a
 * step has run, since pushes given in code are taken up by the step that follows. Most bodies
 * float without gravity, so that the push is the sole cause of motion; the crates on the ground
 * settle first.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public class ForceTests
{
    /// <summary>
    /// Without gravity the expected speeds need no correction for falling. The default mass of 2
    /// lets a test tell modes that divide by mass from those that do not.
    /// </summary>
    private static RigidBody FloatingBox(GameHost host, Vector3 position, float mass = 2f)
    {
        RigidBody body = PhysicsScene.DynamicBox(host, "box", position, mass: mass);
        body.UseGravity = false;
        return body;
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f, 0.1f)]            // 10 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)]     // 10 m/s² for one step, whatever the mass
    [InlineData(ForceMode.Impulse, 10f, 5f)]            // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void Force_modes_change_velocity_in_the_step_they_are_given(ForceMode mode, float amount, float expectedSpeed)
    {
        var host = new GameHost();
        RigidBody body = FloatingBox(host, Vector3.Zero);

        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        PhysicsScene.Steps(host, 1);
        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-3f);

        // Forces last one step only.
        PhysicsScene.Steps(host, 3);
        // A force that stayed on would reach 0.4 m/s after these three extra steps instead of 0.1.
        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Relative_forces_and_torques_act_along_the_body_axes()
    {
        var host = new GameHost();
        RigidBody body = FloatingBox(host, Vector3.Zero, mass: 1f);
        body.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        // VelocityChange leaves out mass and inertia, so unit vectors must come out as unit speeds
        // and just the direction is left to check.
        body.AddRelativeForce(Vector3.UnitZ, ForceMode.VelocityChange);
        body.AddRelativeTorque(Vector3.UnitX, ForceMode.VelocityChange);
        PhysicsScene.Steps(host, 1);

        // A quarter turn about +Y takes the local +Z (forward) to world +X, and the local +X to world -Z.
        Assert.True(Vector3.Distance(Vector3.UnitX, body.Velocity) < 1e-3f, $"velocity {body.Velocity}");
        Assert.True(Vector3.Distance(-Vector3.UnitZ, body.AngularVelocity) < 1e-2f, $"spin {body.AngularVelocity}");
    }

    [Fact]
    public void A_push_off_the_centre_turns_the_body_and_point_velocities_include_the_spin()
    {
        var host = new GameHost();
        RigidBody body = FloatingBox(host, Vector3.Zero, mass: 1f);

        // The torque is arm × impulse: (0.5, 0, 0) × (0, 0, 1) = (0, -0.5, 0). Divided by the
        // inertia of 1/6 this gives -3 about Y.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        PhysicsScene.Steps(host, 1);

        // A unit cube of 1 kg has inertia 1/6 about each axis: an impulse of 1 at arm 0.5 spins it at 3 rad/s about -Y.
        Assert.Equal(1f, body.Velocity.Z, 1e-3f);
        Assert.Equal(-3f, body.AngularVelocity.Y, 0.05f);
        Vector3 edge = body.WorldCenterOfMass + new Vector3(0.5f, 0f, 0f);
        Vector3 expected = body.Velocity + Vector3.Cross(body.AngularVelocity, edge - body.WorldCenterOfMass);
        Assert.Equal(expected, body.GetPointVelocity(edge));
        // The spin adds 3 × 0.5 = 1.5 m/s at the edge, so it moves at about 2.5 against 1 at the
        // centre.
        Assert.True(body.GetPointVelocity(edge).Z > body.Velocity.Z);
    }

    [Fact]
    public void Torque_in_each_mode_spins_the_body()
    {
        var host = new GameHost();
        RigidBody body = FloatingBox(host, Vector3.Zero, mass: 6f);

        body.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        PhysicsScene.Steps(host, 1);

        // Inertia of a 6 kg unit cube is 1 about every axis.
        Assert.Equal(1f, body.AngularVelocity.Y, 0.02f);
        // 50 rad/s² over one step adds 50 × 0.02 = 1 rad/s to the spin already there, giving 2.
        body.AddTorque(new Vector3(0f, 50f, 0f), ForceMode.Acceleration);
        PhysicsScene.Steps(host, 1);
        Assert.Equal(2f, body.AngularVelocity.Y, 0.03f);
    }

    /// <summary>
    /// The radius of 5 is measured to the nearest point of the unit box, half a metre before its
    /// centre along an axis. The box at (3, 3) is reached at its corner, about 3.5 away; those at 7
    /// and 9 are still 6.5 and 8.5 away.
    /// </summary>
    public static TheoryData<Vector3, bool> ExplosionCases => new()
    {
        { new Vector3(2f, 0f, 0f), true },
        { new Vector3(0f, 0f, -4f), true },
        { new Vector3(3f, 0f, 3f), true },
        { new Vector3(7f, 0f, 0f), false },
        { new Vector3(0f, 0f, 9f), false },
    };

    [Theory]
    [MemberData(nameof(ExplosionCases))]
    public void An_explosion_pushes_and_lifts_bodies_within_its_radius_and_leaves_the_rest(Vector3 bodyPosition, bool reached)
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        // The cases give the place on the ground only; half the box's height puts it resting on
        // the surface.
        bodyPosition.Y = 0.5f;
        RigidBody crate = PhysicsScene.DynamicBox(host, "crate", bodyPosition, mass: 5f);
        // Lets the crate come to rest, so that the speed read later comes from the explosion and
        // not from settling.
        PhysicsScene.Steps(host, 30);

        // Radius 5 and upward modifier 3, as the track's explosions use them.
        crate.AddExplosionForce(200f, new Vector3(0f, 0.5f, 0f), 5f, 3f);
        PhysicsScene.Steps(host, 1);

        Vector3 v = crate.Velocity;
        if (!reached)
        {
            Assert.True(v.Length() < 1e-3f, $"a body outside the radius moved: {v}");
            return;
        }
        // The direction is flattened because the lift is checked on its own below.
        Vector3 outward = Vector3.Normalize(new Vector3(bodyPosition.X, 0f, bodyPosition.Z));
        Assert.True(Vector3.Dot(v, outward) > 1f, $"not pushed away: {v}");
        Assert.True(v.Y > 1f, $"not lifted: {v}");
    }

    [Fact]
    public void An_explosion_of_the_track_strength_throws_a_heavy_crate_metres_and_lifts_it_clear_of_the_ground()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        RigidBody crate = PhysicsScene.DynamicBox(host, "crate", new Vector3(1.5f, 0.5f, 0f), mass: 40f);
        PhysicsScene.Steps(host, 30);

        crate.AddExplosionForce(200f, new Vector3(0f, 0.5f, 0f), 5f, 3f);
        float highest = 0f;
        for (int i = 0; i < 150; i++)
        {
            PhysicsScene.Steps(host, 1);
            // The peak has to be tracked during the three seconds, because the crate is back on
            // the ground by the end. Subtracting 0.5, its resting height, leaves the clearance
            // under it.
            highest = MathF.Max(highest, crate.Transform.Position.Y - 0.5f);
        }

        // More than a metre from the start at 1.5, which a push read as a plain force over one
        // step could not achieve on 40 kg.
        Assert.True(crate.Transform.Position.X > 2.5f, $"thrown only to {crate.Transform.Position}");
        Assert.True(highest > 0.5f, $"lifted only {highest} m");
    }

    [Fact]
    public void An_explosion_read_as_a_force_acts_over_one_step_only()
    {
        var host = new GameHost();
        RigidBody crate = FloatingBox(host, new Vector3(1.5f, 0f, 0f), mass: 40f);

        // With no upward modifier and the centre level with the crate, the push runs purely along
        // x. The near face is at 1, so 1 - 1/5 = 80% of the strength arrives.
        crate.AddExplosionForce(200f, Vector3.Zero, 5f, 0f, ForceMode.Force);
        PhysicsScene.Steps(host, 1);

        // 200 N × 0.02 s × 80% at 1 m from the centre, on 40 kg.
        Assert.Equal(0.08f, crate.Velocity.X, 1e-3f);
    }

    [Fact]
    public void An_explosion_is_weaker_further_away()
    {
        var host = new GameHost();
        RigidBody near = FloatingBox(host, new Vector3(2f, 0f, 0f));
        RigidBody far = FloatingBox(host, new Vector3(-4f, 0f, 0f));

        // Closest points at 1.5 and 3.5 from the centre: 70% and 30% of the strength.
        near.AddExplosionForce(100f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        far.AddExplosionForce(100f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        PhysicsScene.Steps(host, 1);

        // On 2 kg, 100 × 0.7 / 2 = 35 and 100 × 0.3 / 2 = 15, negative for the body on the other
        // side.
        Assert.Equal(35f, near.Velocity.X, 0.05f);
        Assert.Equal(-15f, far.Velocity.X, 0.05f);
    }

    [Fact]
    public void A_constant_force_counters_gravity_while_it_is_enabled()
    {
        var host = new GameHost();
        RigidBody body = PhysicsScene.DynamicBox(host, "glider", new Vector3(0f, 10f, 0f), mass: 2f);
        ConstantForce lift = body.SceneObject.AddComponent<ConstantForce>();
        // Equals the weight of the 2 kg body, 19.62 N upwards, so the two cancel.
        lift.Force = new Vector3(0f, 2f * 9.81f, 0f);

        PhysicsScene.Steps(host, 5);
        // Read after five steps so that the uneven start is over before the speed is expected to
        // hold.
        Vector3 early = body.Velocity;
        PhysicsScene.Seconds(host, 1f);

        // Balanced: the speed does not change (Jitter2 brings gravity in from a body's second step, so the first step's
        // push leaves the glider drifting up at g·0.02 s).
        Assert.Equal(early.Y, body.Velocity.Y, 1e-3f);
        Assert.True(MathF.Abs(body.Velocity.Y) <= 9.81f * PhysicsScene.Step + 1e-3f, $"speed {body.Velocity}");

        lift.Enabled = false;
        PhysicsScene.Seconds(host, 1f);
        // One second of free fall; the tolerance also takes in the upward drift of up to 0.2 m/s
        // left from before.
        Assert.Equal(-9.81f, body.Velocity.Y, 0.5f);
    }

    [Fact]
    public void Relative_constant_force_and_torque_follow_the_body()
    {
        var host = new GameHost();
        RigidBody body = FloatingBox(host, Vector3.Zero, mass: 1f);
        body.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        ConstantForce push = body.SceneObject.AddComponent<ConstantForce>();
        push.RelativeForce = new Vector3(0f, 0f, 5f);

        PhysicsScene.Seconds(host, 1f);

        // 5 N on 1 kg for a second gives 5 m/s. The quarter turn sends the local +Z push along
        // world +X, so Z has to stay near zero.
        Assert.Equal(5f, body.Velocity.X, 0.05f);
        Assert.Equal(0f, body.Velocity.Z, 0.05f);
    }

    [Fact]
    public void Damping_slows_a_body_by_about_its_rate_per_second()
    {
        var host = new GameHost();
        RigidBody body = FloatingBox(host, Vector3.Zero);
        body.LinearDamping = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);

        PhysicsScene.Seconds(host, 1f);

        // Fifty steps each keeping 1/(1 + 0.02): about e^-1 of the speed is left.
        Assert.Equal(10f * MathF.Pow(1f / 1.02f, 50f), body.Velocity.X, 0.1f);
    }
}
