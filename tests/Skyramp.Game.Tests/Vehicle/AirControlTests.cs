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
