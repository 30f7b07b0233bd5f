using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Pieces;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class AirControlTests(ITestOutputHelper output)
{
    /// <summary>A steep kicker over a long gap onto a slope down: about two seconds in the air at full throttle.</summary>
    private static void LongJump(GameHost host) =>
        new TrackLayout(new TrackFrame(new Vector3(0f, 0.03f, -10f)), width: 12f)
            .AddAll(new StraightPiece(60f), new RampPiece(20f, 4f, exitPitch: 24f), new GapPiece(36f, rise: -3f, exitPitch: -22f),
                new RampPiece(40f, -9f), new StraightPiece(200f))
            .Build(host, "LongJump");

    /// <summary>
    /// Steering over the long jump in stunt mode, with the wheels on the ground at full right lock to the lip
    /// (<c>held</c>: the key stays down into the air) or straight: what happens to the steering in the air (from the
    /// first frame of the flight, how long it stays down) and the least and most the nose may turn in the flight.
    /// </summary>
    public static TheoryData<string, bool, bool, float, float, float> AirYawCases() => new()
    {
        // A key still down from the road does not twist the car; a stick held over does not either (what it turns
        // is the turn the car took off with, at the stick's wider lock).
        { "key held over the lip", true, true, 10f, -3f, 3f },
        { "stick held over the lip", false, true, 10f, -3f, 15f },
        // Let go and pressed again in the air, the key turns the car as air control does.
        { "key pressed afresh in the air", true, false, 10f, 120f, 600f },
        // A key's tap in the air eases in like the wheels: a nudge, far less than the stick's same tap.
        { "key tapped in the air", true, false, 0.15f, 2f, 15f },
        { "stick tapped in the air", false, false, 0.15f, 25f, 80f },
    };

    [Theory]
    [MemberData(nameof(AirYawCases))]
    public void A_steering_held_from_the_road_does_not_yaw_the_car_in_the_air_and_a_key_eases_in(
        string name, bool byKeys, bool held, float downSeconds, float leastDegrees, float mostDegrees)
    {
        var rig = new DrivingRig(assist: true, stuntMode: true, track: LongJump);
        var log = new FlightLog(rig.Car);
        void Steer(float steer)
        {
            rig.Controls.steer = steer;
            rig.Controls.steerByKeys = byKeys;
        }
        rig.Set(accel: 1f);
        // Straight up the run-up; full right lock over the last metres if it is held over the lip.
        Assert.True(rig.RunUntil(() => rig.CarTransform.Position.Z > 60f, 15f) > 0f, "never reached the ramp");
        if (held) Steer(1f);
        Assert.True(rig.RunUntil(() => { log.Observe(DrivingRig.Frame); return rig.Car.inAir; }, 5f) > 0f, "never took off");
        if (!held) Steer(1f);
        float flight = 0f;
        while (rig.Car.inAir && flight < 6f)
        {
            if (flight >= downSeconds) Steer(0f);
            rig.Host.Step(DrivingRig.Frame);
            log.Observe(DrivingRig.Frame);
            flight += DrivingRig.Frame;
        }
        Steer(0f);
        rig.Host.Step(DrivingRig.Frame);
        log.Observe(DrivingRig.Frame);
        float yawed = -log.Flights[^1].Y; // + nose to the right
        output.WriteLine($"{name}: {flight:0.00} s in the air, yawed {yawed:0.0} degrees");
        Assert.InRange(yawed, leastDegrees, mostDegrees);
    }

    [Fact]
    public void AirPitchAskedForAllOfALongJumpTurnsOneFlipAndLandsOnTheWheels()
    {
        var rig = new DrivingRig(assist: true, stuntMode: true, track: LongJump);
        var log = new FlightLog(rig.Car);
        rig.Set(accel: 1f);
        Assert.True(rig.RunUntil(() => rig.Car.inAir && rig.CarTransform.Position.Z > 60f, 15f) > 0f, "never took off");
        float speed = rig.Car.velMag;

        // The accelerator held from the ground does nothing in the air; let go and press it again: nose down.
        rig.Set(accel: 0f);
        rig.Host.Step(DrivingRig.Frame);
        log.Observe(DrivingRig.Frame);
        rig.Set(accel: 1f);
        float flight = rig.RunUntil(() => { log.Observe(DrivingRig.Frame); return !rig.Car.inAir; }, 6f);
        rig.Set();
        rig.Run(1.5f);
        output.WriteLine($"take-off at {speed:0.0} m/s, flight {flight:0.00} s; {log}");

        Assert.InRange(flight, 1.6f, 4f);
        Assert.InRange(log.Flights[^1].X, 270f, 450f);
        Assert.True(rig.Upright, "not on its wheels after the landing");
        Assert.Equal(4, rig.Car.groundedWheels);
    }
}
