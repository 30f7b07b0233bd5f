/*
 * Drives a car off a raised deck and watches how it settles on the road below. The rig builds the
 * ledge through its track callback; the test then waits for the car to leave the deck, waits for
 * it to touch down, and samples 100 steps after that. The throttle is switched on and off
 * throughout to hold the case's speed.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Pieces;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class LandingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Metres. The gap falls by 3 - 0.03 = 2.97, which leaves the lower road 3 cm above zero.
    /// </summary>
    private const float Drop = 3f;

    /// <summary>A deck <see cref="Drop"/> metres up, its edge at 150 m, and the road on below.</summary>
    private static void Ledge(GameHost host) =>
        new TrackLayout(new TrackFrame(new Vector3(0f, Drop, -10f)), width: 12f)
            .AddAll(new PlatformPiece(160f, thickness: Drop), new GapPiece(1f, rise: -Drop + 0.03f), new StraightPiece(300f))
            .Build(host, "Ledge");

    [Theory]
    [InlineData(false, 15f)]
    [InlineData(false, 30f)]
    [InlineData(true, 30f)]
    public void ACarDrivenOffAThreeMetreLedgeLandsOnItsWheelsAndDrivesOn(bool stuntMode, float speed)
    {
        var rig = new DrivingRig(stuntMode: stuntMode, spawnAt: new Vector3(0f, Drop + 0.7f, 0f), track: Ledge);
        float holdSpeed() => rig.ForwardSpeed < speed ? 1f : 0f;
        // The condition also sets the throttle, so the speed is held on each step of the wait.
        Assert.True(rig.RunUntil(() => { rig.Set(accel: holdSpeed()); return rig.Car.inAir; }, 20f) > 0f, "never left the ledge");
        float offAt = rig.ForwardSpeed;
        Assert.True(rig.RunUntil(() => !rig.Car.inAir, 3f) > 0f, "never landed");

        float worstBounce = 0f, airAfter = 0f;
        int wheelsUp = 0;
        for (int i = 0; i < 100; i++)
        {
            rig.Set(accel: holdSpeed());
            rig.Host.Step(DrivingRig.Frame);
            if (rig.Car.inAir) airAfter += DrivingRig.Frame;
            // The first 25 steps are left for the suspension to settle; after them a single step
            // with a wheel up fails the test.
            if (i >= 25 && rig.Car.groundedWheels < 4) wheelsUp++;
            worstBounce = MathF.Max(worstBounce, rig.Body.Velocity.Y);
        }
        output.WriteLine($"off the ledge at {offAt:0.0} m/s; after landing {airAfter:0.00} s in the air again, rising at most {worstBounce:0.00} m/s, {wheelsUp} late steps with a wheel up; {rig.ForwardSpeed:0.0} m/s on");

        // Exact equality works because nothing is added unless the car is airborne, so one such
        // step is enough to fail.
        Assert.Equal(0f, airAfter);
        // The springs push the body back up to its ride height, never off the road.
        Assert.True(worstBounce < 2f, $"thrown up at {worstBounce:0.00} m/s");
        Assert.Equal(0, wheelsUp);
        Assert.True(rig.Upright);
        Assert.True(rig.ForwardSpeed > speed * 0.8f, $"{rig.ForwardSpeed:0.0} m/s after the landing");
    }
}
