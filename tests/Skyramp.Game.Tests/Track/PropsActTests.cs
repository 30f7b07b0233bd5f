/*
 * Drives a 1200 kg box body through props made by PropBuilder and checks what a player would
 * notice: how far pieces fly and how often sounds play. Road supplies the ground, an empty level
 * object, the builder and the car, which starts 30 m before the origin where the props stand. A
 * test builds its props, notes where the loose bodies stand, steps the host once and then calls
 * Drive. Distances are judged by loose thresholds, not exact positions, because they come out of
 * the physics simulation.
 */
using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Audio;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Track.Building;
using Skyramp.Game.Track.Props;

namespace Skyramp.Game.Tests.Track;

/// <summary>The built props in play: a heavy car-sized body driven into them on a flat road, as a player sees them act.</summary>
public sealed class PropsActTests
{
    private sealed class Road
    {
        public readonly GameHost Host = new();
        public readonly SceneObject Level;
        public readonly PropBuilder Props;
        public readonly RigidBody Car;

        public Road()
        {
            SceneObject ground = Host.CreateObject("road");
            // The box is 1 m thick and centred at −0.5, so its top lies at height 0, where the
            // props are placed. It runs from z = −100 to 300, longer than the drives here need.
            ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 400f);
            Level = Host.CreateObject("level");
            Props = new PropBuilder(Host, new TrackPalette());

            SceneObject car = Host.CreateObject("car");
            car.Tag = "Player";
            // With a height of 1.4 m the car's underside starts at 0.1 m, just clear of the road.
            car.Transform.Position = new Vector3(0f, 0.8f, -30f);
            car.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.4f, 4.2f);
            car.AddComponent<VehicleParent>().dragCoefficient = 0f;
            Car = car.AddComponent<RigidBody>();
            Car.Mass = 1200f;
        }

        /// <summary>Keeps the car at <paramref name="speed"/> along +z for <paramref name="seconds"/>, like a driver holding the throttle.</summary>
        public void Drive(float speed, float seconds)
        {
            // Only the z speed is rewritten before a step; x and y keep what collisions and
            // gravity gave them. The car thus pushes on through obstacles without slowing for
            // good, yet can still be lifted or shoved aside. The step count is cut to a whole
            // number, so a fraction of a step is dropped.
            for (int i = 0; i < (int)(seconds / Host.Time.FixedStep); i++)
            {
                Vector3 v = Car.Velocity;
                Car.Velocity = new Vector3(v.X, v.Y, speed);
                Host.Step(Host.Time.FixedStep);
            }
        }

        public List<RigidBody> BodiesUnder(SceneObject root) => root.GetComponentsInChildren<RigidBody>();
    }

    [Fact]
    public void Pins_hit_by_the_car_scatter_metres_from_where_they_stood()
    {
        var r = new Road();
        SceneObject alley = r.Props.BowlingAlley(r.Level, new Vector3(0f, 0f, 0f), Quaternion.Identity, 10f);
        List<RigidBody> pins = r.BodiesUnder(alley);
        var stood = pins.ConvertAll(p => p.Transform.Position);
        r.Host.Step(r.Host.Time.FixedStep);

        // Three seconds at 20 m/s carry the car about 60 m, from z = −30 through the alley to
        // about z = 30.
        r.Drive(20f, 3f);

        Assert.Equal(10, pins.Count);
        int thrown = 0;
        for (int i = 0; i < pins.Count; i++)
            if (Vector3.Distance(stood[i], pins[i].Transform.Position) > 2f) thrown++;
        Assert.True(thrown >= 8, $"only {thrown} of 10 pins scattered");
    }

    [Fact]
    public void A_breakable_wall_comes_apart_and_its_bricks_fly_when_the_car_drives_through()
    {
        var r = new Road();
        SceneObject wall = r.Props.BreakableWall(r.Level, new Vector3(0f, 0f, 0f), Quaternion.Identity, 6f);
        List<RigidBody> bricks = r.BodiesUnder(wall);
        var stood = bricks.ConvertAll(b => b.Transform.Position);
        r.Host.Step(r.Host.Time.FixedStep);

        r.Drive(20f, 3f);

        // Release is checked apart from movement, since a brick may have been let go and still lie
        // near its place.
        Assert.All(bricks, b => Assert.False(b.IsKinematic));
        int moved = 0, flown = 0;
        for (int i = 0; i < bricks.Count; i++)
        {
            float d = Vector3.Distance(stood[i], bricks[i].Transform.Position);
            if (d > 1f) moved++;
            if (d > 10f) flown++;
        }
        Assert.True(moved >= bricks.Count / 2, $"{moved} of {bricks.Count} bricks left their place");
        Assert.True(flown >= 3, $"only {flown} bricks flew");
        Assert.True(r.Car.Transform.Position.Z > 20f, "the car did not get through");
    }

    [Fact]
    public void A_blast_barrel_touched_by_the_car_throws_the_crates_beside_it_metres_away()
    {
        var r = new Road();
        // The car's half-width is 0.95 m, so it brushes the barrel at x = 1.4 but passes about 4 m
        // from the crates' origin at x = 5. Movement of the crates is therefore the blast's doing.
        r.Props.BlastBarrel(r.Level, new Vector3(1.4f, 0f, 0f));
        SceneObject pile = r.Props.Crates(r.Level, new Vector3(5f, 0f, -1f), Quaternion.Identity, 6);
        List<RigidBody> crates = r.BodiesUnder(pile);
        var stood = crates.ConvertAll(c => c.Transform.Position);
        r.Host.Step(r.Host.Time.FixedStep);

        r.Drive(12f, 4f);

        float farthest = 0f;
        for (int i = 0; i < crates.Count; i++) farthest = MathF.Max(farthest, Vector3.Distance(stood[i], crates[i].Transform.Position));
        Assert.True(farthest > 3f, $"the crates moved at most {farthest} m");
    }

    [Fact]
    public void The_blast_whoomps_as_it_shows_and_the_slow_motion_sweep_is_heard_on_every_entry()
    {
        var blastRoad = new Road();
        SceneObject barrel = blastRoad.Props.BlastBarrel(blastRoad.Level, new Vector3(1.4f, 0f, 0f));
        // The source is picked by its clip and not by position, so other sources on the same child
        // do not matter.
        AudioSource whoomp = Array.Find(barrel.GetChild(0).GetComponents<AudioSource>(), a => a.Clip == GameClips.Shared.Blast)!;
        Assert.Equal(0, whoomp.PlayCount);
        blastRoad.Drive(12f, 3f);
        Assert.Equal(1, whoomp.PlayCount);

        var ringRoad = new Road();
        SceneObject ring = ringRoad.Props.SlowMotionRing(ringRoad.Level, new Vector3(0f, 3f, 0f), Quaternion.Identity, 5f);
        AudioSource sweep = ring.GetComponent<slowmo_effect>()!.Side_camera!.GetComponent<AudioSource>()!;
        Assert.Same(GameClips.Shared.SlowMotion, sweep.Clip);
        ringRoad.Drive(12f, 3f);
        Assert.Equal(1, sweep.PlayCount);
        // Back through the ring: heard again.
        ringRoad.Car.Transform.Position = new Vector3(0f, 0.8f, -30f);
        // Slow motion from the first pass can still be running here, and then a step moves the car
        // less far. Seven seconds leave room for that, where three sufficed before.
        ringRoad.Drive(12f, 7f);
        Assert.Equal(2, sweep.PlayCount);
    }
}
