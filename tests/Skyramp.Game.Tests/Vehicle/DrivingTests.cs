/*
 * Drives a shipped car through DrivingRig and checks the handling as a whole: acceleration,
 * braking, steering, reversing, jumps, stunts and wheel meshes. A test sets the controls, runs the
 * host for a time or until a condition holds, then compares speed, position or attitude with a
 * range. The rig's constructor normally spawns the car and runs one second, so tests begin with it
 * settled on the ground, facing +Z. Tests that need the fall itself spawn it higher up or pass
 * spawn: false and do that step themselves.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Physics;
using Skyramp.Game.Platform.VehiclePhysics;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class DrivingTests(ITestOutputHelper output)
{
    [Fact]
    public void ReachesHundredInAboutFourSecondsAndTopsOutInTheStuntCarRange()
    {
        var rig = new DrivingRig();
        Assert.Equal(4, rig.Car.groundedWheels);
        rig.Set(accel: 1f);

        // RunUntil returns -1 when the limit passes, so a car that never gets to 100 fails the
        // range check below.
        float toHundred = rig.RunUntil(() => rig.SpeedKmh >= 100f, 10f);
        rig.Run(20f);
        float top = rig.SpeedKmh;
        output.WriteLine($"0-100 km/h: {toHundred:0.00} s; speed after 20 more s: {top:0.0} km/h; gear {rig.Gearbox!.currentGear}");

        Assert.InRange(toHundred, 3f, 5f);
        Assert.InRange(top, 160f, 200f);
        Assert.Equal(rig.Gearbox!.TopGear, rig.Gearbox!.currentGear);
        Assert.True(rig.Upright);
        Assert.InRange(MathF.Abs(rig.CarTransform.Position.X), 0f, 1f); // straight on with the wheel straight
    }

    [Fact]
    public void BrakesToAStopFromHundred()
    {
        var rig = new DrivingRig();
        rig.Set(accel: 1f);
        rig.RunUntil(() => rig.SpeedKmh >= 100f, 10f);
        float start = rig.CarTransform.Position.Z;

        rig.Set(brake: 1f);
        // Stops just above standstill, because a brake held any longer would start to drive this
        // car backwards.
        float stopTime = rig.RunUntil(() => rig.ForwardSpeed < 0.2f, 10f);
        // The car runs straight along +Z, so the difference in Z is the braking distance.
        float distance = rig.CarTransform.Position.Z - start;
        output.WriteLine($"100-0 km/h: {stopTime:0.00} s over {distance:0.0} m");

        Assert.InRange(stopTime, 1.5f, 4f);
        Assert.InRange(distance, 20f, 60f);
        Assert.True(rig.Upright);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void SteeringTurnsTowardsTheCarsRightForPositiveInput(float steer)
    {
        var rig = new DrivingRig();
        Vector3 start = rig.CarTransform.Position;
        // Kept from before the turn, as a fixed direction to measure against. The car's own right
        // axis turns with it.
        Vector3 right = rig.CarTransform.Right;
        rig.Set(accel: 1f);
        rig.RunUntil(() => rig.SpeedKmh >= 40f, 5f);

        rig.Set(accel: 0.5f, steer: steer);
        rig.Run(2f);

        float sideways = Vector3.Dot(rig.CarTransform.Position - start, right);
        float headingTurn = Vector3.Dot(rig.CarTransform.Forward, right);
        // Multiplying by the input lets one check serve both directions: with steer -1, a move of
        // -8 m gives 8, which passes.
        Assert.True(sideways * steer > 5f, $"moved {sideways:0.0} m towards the start's right");
        Assert.True(headingTurn * steer > 0.5f, $"forward now points {headingTurn:0.00} along the start's right");
        Assert.True(rig.Upright);
    }

    [Fact]
    public void BrakeHeldAtAStopReversesWhenBrakeReversesIsOn()
    {
        // The auto shift option is what switches brakeIsReverse on, as the next check and the test
        // with it off both show.
        var rig = new DrivingRig(autoShift: true);
        Assert.True(rig.Car.brakeIsReverse);

        rig.Set(brake: 1f);
        rig.Run(3f);

        Assert.True(rig.Car.reversing);
        Assert.True(rig.ForwardSpeed < -5f, $"forward speed {rig.ForwardSpeed:0.0} m/s");
        Assert.Equal("Gear: R", rig.Gear.Text);

        rig.Set(accel: 1f);
        // The result can be ignored, because the checks below fail if the car has not got going
        // forwards in time.
        rig.RunUntil(() => rig.ForwardSpeed > 1f, 6f);
        Assert.False(rig.Car.reversing);
        Assert.True(rig.ForwardSpeed > 1f);
    }

    [Fact]
    public void BrakeOnlyBrakesWithoutBrakeReverses()
    {
        var rig = new DrivingRig(autoShift: false);
        Assert.False(rig.Car.brakeIsReverse);

        rig.Set(brake: 1f);
        rig.Run(2f);

        Assert.False(rig.Car.reversing);
        // The small range allows for the car rocking on its suspension, but not for reversing.
        Assert.InRange(rig.ForwardSpeed, -0.3f, 0.3f);
    }

    [Fact]
    public void FliesOffARampLandsOnItsWheelsAndDrivesOn()
    {
        const float rampLength = 16f, rampHeight = 3f, gap = 14f;
        float angle = MathF.Asin(rampHeight / rampLength);
        // The ramp starts at z = 40. Its 16 m slope rises 3 m, an angle of about 10.8 degrees, and
        // covers about 15.7 m of ground, so the lip is near z = 55.7.
        float lipZ = 40f + rampLength * MathF.Cos(angle);
        var rig = new DrivingRig(track: host =>
        {
            // A negative turn about X raises the end at larger Z, so the ramp climbs in the
            // driving direction.
            Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
            // Takes the middle of the sloping surface, then moves half the 0.6 m thickness down
            // along the tilted box. That puts the top face at ground level at z = 40, so the
            // wheels meet no step.
            Vector3 centre = new Vector3(0f, rampHeight * 0.5f, 40f + rampLength * MathF.Cos(angle) * 0.5f)
                + Vector3.Transform(new Vector3(0f, -0.3f, 0f), tilt);
            StaticBox(host, "ramp", centre, new Vector3(8f, 0.6f, rampLength), tilt);
        });
        rig.Set(accel: 1f);

        // Both conditions are needed: a hop on the way up the ramp also leaves no wheel grounded,
        // but it happens before the lip.
        float takeOff = rig.RunUntil(() => rig.CarTransform.Position.Z > lipZ && rig.Car.groundedWheels == 0, 15f);
        Assert.True(takeOff > 0f, "never left the ramp");
        float flight = rig.RunUntil(() => rig.Car.groundedWheels > 0, 5f);
        float landedAt = rig.CarTransform.Position.Z;
        output.WriteLine($"take-off after {takeOff:0.00} s at {rig.SpeedKmh:0} km/h, flight {flight:0.00} s, landed {landedAt - lipZ:0.0} m past the lip");
        Assert.InRange(flight, 0.5f, 3f);
        // The ground is flat beyond the lip, so the gap is only a distance to beat.
        Assert.True(landedAt - lipZ > gap, "landed short of the gap's far side");

        rig.Run(2f);
        Assert.True(rig.Upright);
        Assert.Equal(4, rig.Car.groundedWheels);
        Assert.True(rig.ForwardSpeed > 15f, $"speed after landing {rig.ForwardSpeed:0.0} m/s");
        Assert.InRange(MathF.Abs(rig.CarTransform.Position.X), 0f, 3f);
    }

    [Fact]
    public void SelfRightingLevelsACarThrownTiltedIntoTheAir()
    {
        // The second of settling in the constructor is spent falling, about 5 m of the 8, so the
        // car is still in the air when it is thrown.
        var rig = new DrivingRig(spawnAt: new Vector3(0f, 8f, 0f));
        rig.Body.Velocity = new Vector3(0f, 2f, 15f);
        // 0.8 rad is about 46 degrees of roll, which leaves the up axis at 0.7 against the 0.9
        // that Upright asks for. The car has to level itself to pass.
        rig.CarTransform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f) * rig.CarTransform.Rotation;
        // Clears any spin, so the levelling cannot come from a turn the car already had.
        rig.Body.AngularVelocity = Vector3.Zero;

        rig.RunUntil(() => rig.Car.groundedWheels > 0, 5f);
        rig.Run(1f);

        Assert.True(rig.Upright);
        Assert.Equal(4, rig.Car.groundedWheels);
    }

    [Fact]
    public void StuntDetectorNamesAFlipDoneInTheAir()
    {
        // Stunt mode with assists gives air control: the accelerator pitches the nose down into a front flip.
        var rig = new DrivingRig(assist: true, stuntMode: true);
        var detector = rig.Car.SceneObject.GetComponentInChildren<Skyramp.Game.Platform.VehiclePhysics.StuntDetector>()!;
        Assert.Equal("", detector.stunt);
        Launch(rig);
        // Pressed only after the launch, because an accelerator already held on the ground does
        // not pitch the car in the air.
        rig.Set(accel: 1f);

        float seen = rig.RunUntil(() => detector.stunt.Contains("Flip", StringComparison.Ordinal), 3f);

        output.WriteLine($"'{detector.stunt}' after {seen:0.00} s, score {detector.score:0}");
        Assert.True(seen > 0f, "no flip was reported");
        Assert.StartsWith("Front Flip", detector.stunt, StringComparison.Ordinal);
        Assert.True(detector.score > 250f);
        // The on-screen label must show the same text as the detector in the very frame the flip
        // is reported.
        Assert.Equal(detector.stunt, rig.StuntLabel.Text);
    }

    [Fact]
    public void StuntDetectorNamesABackFlipFromABrakeHeldInTheAir()
    {
        var rig = new DrivingRig(assist: true, stuntMode: true);
        var detector = rig.Car.SceneObject.GetComponentInChildren<Skyramp.Game.Platform.VehiclePhysics.StuntDetector>()!;
        Launch(rig);
        // The mirror of the front flip: the brake, pressed once airborne, pitches the nose up.
        rig.Set(brake: 1f);

        Assert.True(rig.RunUntil(() => detector.stunt.Length > 0 && detector.stunt.Contains("Flip", StringComparison.Ordinal), 3f) > 0f);
        Assert.StartsWith("Back Flip", detector.stunt, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)] // dropped from where it appeared, 80 m up, asking for a flip all the way down
    [InlineData(true)]  // driven, then held and put back 40 m up (a revival) and let go
    public void StuntDetectorScoresNoFlightThatDidNotLeaveTheGround(bool putBack)
    {
        var rig = new DrivingRig(assist: true, stuntMode: true, spawnAt: new Vector3(0f, 80f, 0f), spawn: false);
        // Calls the menu directly, since the rig's Spawn would add a second of falling. That
        // leaves the rig's Car and Body unset, so the test goes through Menu.vp.
        rig.Menu.SpawnVehicle(0);
        var detector = rig.Menu.vp!.SceneObject.GetComponentInChildren<Skyramp.Game.Platform.VehiclePhysics.StuntDetector>()!;
        RigidBody body = rig.Menu.vp.GetComponent<RigidBody>()!;
        if (putBack)
        {
            rig.Run(6f); // down and settled on its wheels
            // Held kinematic while it is moved and for 0.1 s after, as in a revival, so the car
            // gets up there without a take-off.
            body.IsKinematic = true;
            body.Position += new Vector3(0f, 40f, 0f);
            rig.Run(0.1f);
            body.IsKinematic = false;
        }
        // Only points gained from here on count, whatever the score was before.
        float before = detector.score;
        rig.Set(accel: 1f);

        // A fall of 2.5 s covers about 31 m, less than either height, so the car is still in the
        // air at the checks and no landing can affect them.
        rig.Run(2.5f);

        Assert.Equal(before, detector.score);
        Assert.Equal("", detector.stunt);
    }

    // Throws the settled car straight up from the ground, about three seconds of flight.
    private static void Launch(DrivingRig rig)
    {
        rig.Body.Velocity = new Vector3(0f, 16f, 0f);
        // Gives the wheels time to leave the ground before the caller touches the pedals.
        rig.Run(0.1f);
    }

    [Fact]
    public void WheelMeshesFollowTheSuspensionAndSpinWithTheRoad()
    {
        var rig = new DrivingRig(spawnAt: new Vector3(0f, 3f, 0f), spawn: false);
        rig.Spawn(); // a second after a 3 m drop: on the ground
        Wheel wheel = rig.Car.wheels[2];
        Transform mesh = wheel.Transform.Find("mesh")!;
        float resting = mesh.LocalPosition.Y;
        // Compression 0 hangs the wheel at the full suspension distance and 1 brings it up to 0. A
        // distance of 0.2 at compression 0.25 would give -0.15.
        Assert.Equal(-(wheel.suspensionDistance * (1f - wheel.compression)), resting, 3);

        rig.Set(accel: 1f);
        rig.Run(0.5f);
        Quaternion a = mesh.LocalRotation;
        rig.Host.Step(DrivingRig.Frame);
        Quaternion b = mesh.LocalRotation;
        float degreesPerStep = MathX.Angle(a, b);
        // Speed over radius is the spin in radians per second. At 5 m/s on a 0.35 m wheel that is
        // 14.3, or about 16 degrees in a 0.02 s step.
        float expected = rig.ForwardSpeed / wheel.radius * DrivingRig.Frame * MathX.Rad2Deg;
        Assert.Equal(expected, degreesPerStep, expected * 0.1f);

        // Lifted off the ground the wheel hangs at full travel.
        rig.CarTransform.Position += new Vector3(0f, 5f, 0f);
        rig.Host.Step(DrivingRig.Frame);
        Assert.Equal(-wheel.suspensionDistance, mesh.LocalPosition.Y, 3);
    }

    [Fact]
    public void CrabSteeringMovesSidewaysWithoutTurningMuch()
    {
        var rig = new DrivingRig();
        rig.Car.GetComponent<SteeringPresetSwitcher>()!.SetPreset(SteeringPresetSwitcher.Crab);
        Vector3 start = rig.CarTransform.Position;
        Vector3 right = rig.CarTransform.Right;
        rig.Set(accel: 1f);
        rig.RunUntil(() => rig.SpeedKmh >= 30f, 5f);
        rig.Set(accel: 0.4f, steer: 1f);
        rig.Run(1.5f);

        Assert.True(Vector3.Dot(rig.CarTransform.Position - start, right) > 3f);
        // The car started out facing +Z, so 0.9 allows about 26 degrees of turn. Together with the
        // sideways check, this tells crabbing from ordinary steering.
        Assert.True(Vector3.Dot(rig.CarTransform.Forward, Vector3.UnitZ) > 0.9f, "the heading hardly changes");
    }

    /// <summary>
    /// Adds a collider and no rigid body, like the rig's ground, and turns the box about its
    /// centre. Callers therefore pass the centre, not a corner or an edge.
    /// </summary>
    private static void StaticBox(GameHost host, string name, Vector3 position, Vector3 size, Quaternion rotation)
    {
        SceneObject box = host.CreateObject(name);
        box.Transform.SetPositionAndRotation(position, rotation);
        box.AddComponent<BoxCollider>().Size = size;
    }
}
