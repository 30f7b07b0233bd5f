/*
 * Tests how a body at rest falls asleep, what wakes it, and that sleep does not upset its later
 * motion, its triggers or its drawing. Each case builds a Fixture, a fresh world with one crate on
 * the ground, lets simulated time pass, acts on the crate and steps on before it looks at the
 * result. Fixture counts Woke events from the end of its first step. Roll supplies the same ball
 * to the wake test and the hit test.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public class SleepTests
{
    private const float CrateMass = 15f;

    /// <summary>A crate lying on a ground box, and whatever a case does to it.</summary>
    private sealed class Fixture
    {
        public readonly GameHost Host = new();
        public readonly RigidBody Crate;
        public int Wakes;

        public Fixture()
        {
            PhysicsScene.Ground(Host);
            Crate = PhysicsScene.DynamicBox(Host, "crate", new Vector3(0f, 0.5f, 0f), mass: CrateMass);
            Crate.Woke += _ => Wakes++;
            PhysicsScene.Steps(Host, 1);
            // Whatever woke the crate while it was set up does not count, so a test can ask for an
            // exact number.
            Wakes = 0;
        }

        public void SleepFor(float seconds)
        {
            PhysicsScene.Seconds(Host, seconds);
            Assert.False(Crate.IsAwake, "the crate has not gone to sleep");
        }
    }

    public static TheoryData<string> Wakers => new() { "a ball rolled into it", "an explosion", "a speed set by code", "a push", "a move by code", "its ground taken away" };

    [Theory]
    [MemberData(nameof(Wakers))]
    public void A_resting_crate_sleeps_and_wakes_when_something_acts_on_it(string waker)
    {
        var f = new Fixture();
        f.SleepFor(5f);
        Vector3 rest = f.Crate.Transform.Position;
        switch (waker)
        {
            case "a ball rolled into it": Roll(f.Host); break;
            case "an explosion": f.Crate.AddExplosionForce(200f, new Vector3(-1f, 0.2f, 0f), 6f); break;
            case "a speed set by code": f.Crate.Velocity = new Vector3(3f, 0f, 0f); break;
            case "a push": f.Crate.AddForce(new Vector3(0f, 0f, 60f), ForceMode.Impulse); break;
            // Nothing acts on the crate itself here; it has to wake because its support is gone.
            case "its ground taken away": f.Host.Find("ground")!.Destroy(); break;
            default:
                // Lifted by code, it must fall again.
                rest += new Vector3(0f, 2f, 0f);
                // The reference point has moved up with the crate: measured from the old place, a
                // crate left hanging in the air would pass.
                f.Crate.Transform.Position = rest;
                break;
        }
        PhysicsScene.Seconds(f.Host, 0.5f);
        Assert.True(Vector3.Distance(rest, f.Crate.Transform.Position) > 0.05f, $"{waker} left the crate at {f.Crate.Transform.Position}");
        // One wake means neither a missed event nor one repeated while the crate moves.
        Assert.Equal(1, f.Wakes);
    }

    // A 10 kg ball at 8 m/s along x into the crate's side.
    private static void Roll(GameHost host)
    {
        RigidBody ball = PhysicsScene.DynamicSphere(host, "ball", new Vector3(-3f, 0.5f, 0f), radius: 0.4f);
        ball.Mass = 10f;
        // In the half second the callers step, 8 m/s covers up to 4 m, enough for the 3 m to the
        // crate's centre.
        ball.Velocity = new Vector3(8f, 0f, 0f);
    }

    [Fact]
    public void A_crate_hit_after_an_hour_asleep_moves_as_one_hit_without_sleeping()
    {
        (Vector3 Position, Vector3 Velocity) HitAfter(float restSeconds)
        {
            var f = new Fixture();
            PhysicsScene.Seconds(f.Host, restSeconds);
            // Guards both runs: 0.1 s must leave the crate awake and 3600 s asleep, or the
            // comparison below would be between two like cases.
            Assert.Equal(restSeconds > 10f, !f.Crate.IsAwake);
            Roll(f.Host);
            PhysicsScene.Seconds(f.Host, 0.5f);
            return (f.Crate.Transform.Position, f.Crate.Velocity);
        }

        (Vector3 awakePosition, Vector3 awakeVelocity) = HitAfter(0.1f);
        (Vector3 sleptPosition, Vector3 sleptVelocity) = HitAfter(3600f);
        // Two crates that were never hit would agree as well, so the hit is proved first.
        Assert.True(awakePosition.X > 0.2f, $"the ball barely moved the crate: {awakePosition}");
        Assert.True(Vector3.Distance(awakePosition, sleptPosition) < 0.02f, $"awake {awakePosition}, slept {sleptPosition}");
        Assert.True(Vector3.Distance(awakeVelocity, sleptVelocity) < 0.05f, $"awake {awakeVelocity}, slept {sleptVelocity}");
    }

    [Fact]
    public void A_crate_asleep_in_a_volume_stays_inside_until_it_is_moved_out()
    {
        var f = new Fixture();
        SceneObject zone = f.Host.CreateObject("zone");
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 4f);
        box.IsTrigger = true;
        TriggerLog log = zone.AddComponent<TriggerLog>();
        f.SleepFor(10f);
        // One entry after ten seconds: falling asleep neither ends the stay nor reports it anew.
        Assert.Equal(["enter crate"], log.Journal);

        f.Crate.Transform.Position = new Vector3(10f, 0.5f, 0f);
        PhysicsScene.Steps(f.Host, 2);
        Assert.Equal(["enter crate", "exit crate"], log.Journal);
    }

    [Fact]
    public void A_sleeping_crate_is_drawn_where_it_lies()
    {
        var f = new Fixture();
        f.SleepFor(5f);
        f.Crate.GetDrawPose(out Vector3 drawn, out _);
        Assert.Equal(f.Crate.Transform.Position, drawn);
        f.Crate.Transform.Position = new Vector3(2f, 0.5f, 0f);
        PhysicsScene.Steps(f.Host, 3);
        // The drawn pose gets three steps to catch up with the move, and must not stay at the
        // place where the crate slept.
        f.Crate.GetDrawPose(out drawn, out _);
        Assert.True(Vector3.Distance(new Vector3(2f, 0.5f, 0f), drawn) < 0.01f, $"drawn at {drawn}");
    }
}
