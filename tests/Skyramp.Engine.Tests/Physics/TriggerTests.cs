/*
 * Checks when trigger volumes report that a collider enters or leaves, and to whom. TriggerLog
 * components on the objects write the calls to journals, and the tests compare whole journals, so
 * a missing, repeated or misplaced call fails. Fixture gives many tests the same start, a zone and
 * a gravity-free car that both keep a log; the others build their own scene. Events come out of
 * physics steps, except that removing a body or collider reports the leave at once.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A trigger box 4 wide at the origin with a log, and a body floating (no gravity) at a start point.</summary>
    private sealed class Fixture
    {
        public readonly GameHost Host = new();
        public readonly BoxCollider Zone;
        public readonly TriggerLog ZoneLog;
        public readonly RigidBody Car;
        public readonly TriggerLog CarLog;

        public Fixture(Vector3 carStart)
        {
            SceneObject zone = Host.CreateObject("zone");
            Zone = zone.AddComponent<BoxCollider>();
            Zone.Size = new Vector3(4f, 4f, 4f);
            Zone.IsTrigger = true;
            ZoneLog = zone.AddComponent<TriggerLog>();

            // The car is a unit box and the zone reaches 2 from its centre, so along an axis they
            // overlap while their centres are less than 2.5 apart. A start at the origin puts the
            // car inside from the first step.
            Car = PhysicsScene.DynamicBox(Host, "car", carStart);
            Car.UseGravity = false;
            CarLog = Car.SceneObject.AddComponent<TriggerLog>();
        }

        /// <summary>
        /// The velocity stays set after the call, so later steps keep the car moving until the test
        /// changes it.
        /// </summary>
        public void Drive(Vector3 velocity, float seconds)
        {
            Car.Velocity = velocity;
            PhysicsScene.Seconds(Host, seconds);
        }
    }

    [Theory]
    [InlineData(10f, 1)]
    [InlineData(20f, 1)]
    [InlineData(60f, 3)]
    public void A_body_driven_through_a_volume_enters_and_leaves_once_per_crossing(float speed, int crossings)
    {
        var f = new Fixture(new Vector3(-10f, 0f, 0f));
        for (int i = 0; i < crossings; i++)
        {
            // This drives about 20 units, from -10 to around 10, right through the zone.
            f.Drive(new Vector3(speed, 0f, 0f), 20f / speed);
            // The jump back passes over the zone with the velocity kept. The step after it must
            // not add a second pair to the journal.
            f.Car.Transform.Position = new Vector3(-10f, 0f, 0f);
            PhysicsScene.Steps(f.Host, 1);
        }

        var expected = new List<string>();
        for (int i = 0; i < crossings; i++) expected.AddRange(new[] { "enter car", "exit car" });
        Assert.Equal(expected, f.ZoneLog.Journal);
        // Both sides hear the same sequence, each with the other's name, so the car's journal is
        // the zone's with the name swapped.
        Assert.Equal(expected.ConvertAll(e => e.Replace("car", "zone")), f.CarLog.Journal);
    }

    [Theory]
    [InlineData(30f, 0.2f)]   // 0.6 m per step: a 0.3 m body and a 0.2 m line never overlap at a step's end
    [InlineData(60f, 0.05f)]
    [InlineData(90f, 0.5f)]
    public void A_fast_body_crossing_a_volume_thinner_than_one_step_enters_and_leaves_once(float speed, float thickness)
    {
        // In the 60 m/s row a step covers 1.2, so steps end at -0.41 and then 0.79. Overlap needs
        // an x within 0.175 of the zone's centre, so the crossing shows only on the path between
        // two steps.
        var f = new Fixture(new Vector3(-10.01f, 0f, 0f));
        f.Car.SceneObject.GetComponent<BoxCollider>()!.Size = new Vector3(0.3f, 0.3f, 0.3f);
        f.Zone.Size = new Vector3(thickness, 4f, 4f);

        f.Drive(new Vector3(speed, 0f, 0f), 20f / speed);

        Assert.True(f.Car.Transform.Position.X > 5f);
        Assert.Equal(new[] { "enter car", "exit car" }, f.ZoneLog.Journal);
        Assert.Equal(new[] { "enter zone", "exit zone" }, f.CarLog.Journal);
    }

    [Fact]
    public void A_body_falling_fast_meets_a_thin_plane_below_it()
    {
        var f = new Fixture(new Vector3(0f, 0f, 0f));
        f.Zone.Transform.Position = new Vector3(0f, -40f, 0f);
        // After 40 m of fall the body does about 28 m/s, or 0.56 per step, while plane and body
        // are only 0.3 thick together.
        f.Zone.Size = new Vector3(20f, 0.1f, 20f);
        f.Car.SceneObject.GetComponent<BoxCollider>()!.Size = new Vector3(0.2f, 0.2f, 0.2f);
        f.Car.UseGravity = true;

        PhysicsScene.Seconds(f.Host, 4f);

        // Four seconds of free fall cover some 78 m, so this also shows that the plane didn't slow
        // the body.
        Assert.True(f.Car.Transform.Position.Y < -60f);
        Assert.Equal(new[] { "enter car", "exit car" }, f.ZoneLog.Journal);
    }

    [Fact]
    public void A_body_moved_by_code_across_a_volume_is_not_swept_through_it()
    {
        var f = new Fixture(new Vector3(-10f, 0f, 0f));
        f.Zone.Size = new Vector3(0.2f, 4f, 4f);
        f.Car.Velocity = new Vector3(40f, 0f, 0f);
        // Two steps of 0.8 bring the car to about -8.4. The straight line from there to the new
        // place at 10 runs through the zone, so treating the jump as motion would log a crossing.
        PhysicsScene.Steps(f.Host, 2);

        // A respawn puts the car far ahead; only the 0.8 m it drives afterwards is its path.
        f.Car.Position = new Vector3(10f, 0f, 0f);
        PhysicsScene.Steps(f.Host, 3);

        Assert.Empty(f.ZoneLog.Journal);
    }

    [Fact]
    public void The_entry_is_reported_in_the_step_the_body_reaches_the_volume_and_it_still_passes_through()
    {
        // The car's front face starts 0.15 short of the volume and covers 0.1 per step.
        var f = new Fixture(new Vector3(-2.65f, 0f, 0f));
        f.Car.Velocity = new Vector3(5f, 0f, 0f);

        // After this step a gap of 0.05 is left, so an entry reported now would be early; the
        // second step closes it.
        PhysicsScene.Steps(f.Host, 1);
        Assert.Empty(f.ZoneLog.Journal);
        PhysicsScene.Steps(f.Host, 1);
        Assert.Equal(new[] { "enter car" }, f.ZoneLog.Journal);
        // The unchanged speed shows that the volume gives no contact response.
        Assert.Equal(5f, f.Car.Velocity.X, 1e-3f);
    }

    [Fact]
    public void A_body_collider_on_a_child_object_reaches_the_child_the_body_and_the_trigger()
    {
        var host = new GameHost();
        SceneObject zone = host.CreateObject("zone");
        BoxCollider zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.IsTrigger = true;
        TriggerLog zoneLog = zone.AddComponent<TriggerLog>();
        SceneObject car = host.CreateObject("car");
        car.Transform.Position = new Vector3(0f, 5f, 0f);
        TriggerLog carLog = car.AddComponent<TriggerLog>();
        SceneObject bumper = car.CreateChild("bumper");
        // The only collider is on the child; the car itself has just the log and the body.
        bumper.AddComponent<SphereCollider>();
        TriggerLog bumperLog = bumper.AddComponent<TriggerLog>();
        car.AddComponent<RigidBody>();

        PhysicsScene.Seconds(host, 1.5f);

        // The trigger is told the name of the collider that entered, not that of the body's
        // object.
        Assert.Equal(new[] { "enter bumper", "exit bumper" }, zoneLog.Journal);
        Assert.Equal(new[] { "enter zone", "exit zone" }, bumperLog.Journal);
        // The body's object hears the event too, although the collider is on its child, and it
        // hears it once.
        Assert.Equal(new[] { "enter zone", "exit zone" }, carLog.Journal);
    }

    [Fact]
    public void A_moving_trigger_meets_a_static_collider_and_two_statics_never_meet()
    {
        var host = new GameHost();
        BoxCollider wall = PhysicsScene.StaticShape<BoxCollider>(host, "wall", Vector3.Zero);
        TriggerLog wallLog = wall.SceneObject.AddComponent<TriggerLog>();
        // The unit zone overlaps the wall from the start, so a reported pair of statics would
        // appear in the wall's journal.
        BoxCollider staticZone = PhysicsScene.StaticShape<BoxCollider>(host, "static zone", new Vector3(0.5f, 0f, 0f));
        staticZone.IsTrigger = true;
        RigidBody sensor = PhysicsScene.DynamicSphere(host, "sensor", new Vector3(0f, 5f, 0f));
        sensor.SceneObject.GetComponent<SphereCollider>()!.IsTrigger = true;

        PhysicsScene.Seconds(host, 2f);

        // The sensor falls through the wall (triggers never block) and reports both statics on its way.
        Assert.True(sensor.Transform.Position.Y < -5f);
        // The static collider hears the falling trigger and nothing of the static zone it
        // overlaps.
        Assert.Equal(new[] { "enter sensor", "exit sensor" }, wallLog.Journal);
    }

    /// <summary>
    /// The ways a body's collider can vanish from physics while inside a zone: with its object
    /// switched off, with its object destroyed, or switched off alone.
    /// </summary>
    public enum Removal { DeactivateBody, DestroyBody, DisableCollider }

    [Theory]
    [InlineData(Removal.DeactivateBody)]
    [InlineData(Removal.DestroyBody)]
    [InlineData(Removal.DisableCollider)]
    public void A_body_removed_inside_a_volume_gives_one_leave(Removal removal)
    {
        var f = new Fixture(Vector3.Zero);
        PhysicsScene.Steps(f.Host, 2);
        Assert.Equal(new[] { "enter car" }, f.ZoneLog.Journal);

        switch (removal)
        {
            case Removal.DeactivateBody: f.Car.SceneObject.SetActive(false); break;
            case Removal.DestroyBody: f.Car.SceneObject.Destroy(); break;
            default: f.Car.SceneObject.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        // No step has run since the removal, so the leave must be delivered during the call
        // itself.
        Assert.Equal(new[] { "enter car", "exit car" }, f.ZoneLog.Journal);
        PhysicsScene.Steps(f.Host, 5);
        // The later steps must neither repeat the leave nor report a new entry.
        Assert.Equal(new[] { "enter car", "exit car" }, f.ZoneLog.Journal);
        // The body's own components were switched off with it, so only a collider switched off alone reports to its body.
        Assert.Equal(removal == Removal.DisableCollider ? new[] { "enter zone", "exit zone" } : new[] { "enter zone" }, f.CarLog.Journal);
        // Switching off the collider leaves the RigidBody in the world; the other two removals
        // take it out.
        Assert.Equal(removal == Removal.DisableCollider ? 1 : 0, f.Host.Physics.BodyCount);
    }

    [Fact]
    public void A_body_reactivated_inside_a_volume_enters_again()
    {
        var f = new Fixture(Vector3.Zero);
        PhysicsScene.Steps(f.Host, 2);
        f.Car.SceneObject.SetActive(false);
        PhysicsScene.Steps(f.Host, 2);

        f.Car.SceneObject.SetActive(true);
        // The car never moved, so the second entry comes from the reactivation alone: being inside
        // again counts as a new entry.
        PhysicsScene.Steps(f.Host, 2);

        Assert.Equal(new[] { "enter car", "exit car", "enter car" }, f.ZoneLog.Journal);
        // The car's own log was inactive when the leave was reported, so it records two entries
        // with no exit between them.
        Assert.Equal(new[] { "enter zone", "enter zone" }, f.CarLog.Journal);
    }

    [Fact]
    public void A_trigger_deactivated_with_a_body_inside_reports_the_leave_to_the_body()
    {
        var f = new Fixture(Vector3.Zero);
        PhysicsScene.Steps(f.Host, 2);

        // The roles are reversed here: the zone goes away and the car stays active, so it is the
        // car's journal that gets the exit.
        f.Zone.SceneObject.SetActive(false);
        PhysicsScene.Steps(f.Host, 3);
        f.Zone.SceneObject.SetActive(true);
        PhysicsScene.Steps(f.Host, 1);

        Assert.Equal(new[] { "enter zone", "exit zone", "enter zone" }, f.CarLog.Journal);
        // The zone's log was switched off with its object and so misses the exit that the car
        // recorded.
        Assert.Equal(new[] { "enter car", "enter car" }, f.ZoneLog.Journal);
    }

    [Fact]
    public void A_body_that_falls_asleep_or_turns_kinematic_inside_stays_inside()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        BoxCollider zone = PhysicsScene.StaticShape<BoxCollider>(host, "zone", Vector3.Zero);
        zone.Size = new Vector3(6f, 6f, 6f);
        zone.IsTrigger = true;
        TriggerLog zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
        RigidBody crate = PhysicsScene.DynamicBox(host, "crate", new Vector3(0f, 1f, 0f));

        PhysicsScene.Seconds(host, 4f);
        // The crate has to be asleep at this point, or the test wouldn't cover a sleeping body
        // inside a volume.
        Assert.False(crate.IsAwake);
        crate.IsKinematic = true;
        PhysicsScene.Seconds(host, 1f);

        // The ground also overlaps the zone but leaves no entry, since both are static. Falling
        // asleep and turning kinematic may add neither an exit nor a second entry.
        Assert.Equal(new[] { "enter crate" }, zoneLog.Journal);
    }

    [Fact]
    public void A_resting_body_still_hears_a_moving_trigger_leave_it_and_leaves_when_code_moves_it()
    {
        var host = new GameHost();
        RigidBody brick = PhysicsScene.DynamicBox(host, "brick", Vector3.Zero);
        brick.IsKinematic = true;
        TriggerLog brickLog = brick.SceneObject.AddComponent<TriggerLog>();
        RigidBody sensor = PhysicsScene.DynamicSphere(host, "sensor", new Vector3(0f, 0f, 0f), radius: 1f);
        sensor.UseGravity = false;
        sensor.SceneObject.GetComponent<SphereCollider>()!.IsTrigger = true;
        SceneObject zone = host.CreateObject("zone");
        zone.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        PhysicsScene.Steps(host, 5);
        // Both entries come from overlaps present at the start, so they are sorted and no order
        // between them is required.
        Assert.Equal(new[] { "enter sensor", "enter zone" }, brickLog.Journal.Order());

        // The sensor drifts off while the brick stands still, then code carries the brick out of the zone.
        sensor.Velocity = new Vector3(10f, 0f, 0f);
        // Thirty steps at 10 m/s carry the sensor 6 units, well past the 1.5 at which sphere and
        // brick part.
        PhysicsScene.Steps(host, 30);
        // The brick is kinematic and doesn't move by itself, so its exit from the zone must come
        // from this change of position.
        brick.Position = new Vector3(0f, 20f, 0f);
        PhysicsScene.Steps(host, 2);

        // The first two records are the entries checked above. Order matters here, because the
        // exits happen in separate phases of the test.
        Assert.Equal(new[] { "exit sensor", "exit zone" }, brickLog.Journal.Skip(2));
    }

    [Fact]
    public void A_trigger_switched_to_solid_blocks_a_falling_body_at_once()
    {
        var host = new GameHost();
        BoxCollider blast = PhysicsScene.StaticShape<BoxCollider>(host, "blast", Vector3.Zero);
        blast.Size = new Vector3(10f, 1f, 10f);
        blast.IsTrigger = true;
        // The handler sits on the trigger's own object and turns it solid from inside the
        // callback, so the collider changes while events are being delivered.
        var solidOnEntry = blast.SceneObject.AddComponent<SolidOnEntry>();
        RigidBody crate = PhysicsScene.DynamicBox(host, "crate", new Vector3(0f, 3f, 0f));

        // The crate falls 2 units to the volume, about 0.64 s, which leaves more than two seconds
        // for it to be pushed out and settle.
        PhysicsScene.Seconds(host, 3f);

        Assert.True(solidOnEntry.Fired);
        Assert.False(blast.IsTrigger);
        // It entered the volume before it turned solid, then was pushed out and came to rest on top.
        Assert.Equal(1f, crate.Transform.Position.Y, 0.05f);
    }

    private sealed class SolidOnEntry : Component
    {
        public bool Fired;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Fired = true;
            // From here on the box blocks bodies instead of only reporting them.
            GetComponent<BoxCollider>()!.IsTrigger = false;
        }
    }

    [Fact]
    public void A_failing_trigger_handler_is_logged_and_the_others_still_hear()
    {
        var f = new Fixture(Vector3.Zero);
        f.Zone.SceneObject.AddComponent<Throwing>();
        // A second log is added after the throwing component, so a delivery loop that stopped at
        // the exception would leave its journal empty.
        f.Zone.SceneObject.AddComponent<TriggerLog>();

        PhysicsScene.Steps(f.Host, 1);

        // Index 1 picks the log added after the thrower; index 0 is the one the fixture made.
        Assert.Equal(new[] { "enter car" }, f.Zone.SceneObject.GetComponents<TriggerLog>()[1].Journal);
        // The log line names the component type, the object and the callback, which is enough to
        // find the broken handler.
        Assert.Contains(f.Host.Log.Recent, line => line.Contains("Throwing on 'zone' failed in OnTriggerEnter"));
    }

    private sealed class Throwing : Component
    {
        /// <summary>
        /// The exception must not escape the physics step, or the test would end at its call to
        /// Steps.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken handler");
    }
}
