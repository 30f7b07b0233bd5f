/*
 * Drives a car at a steady speed over the two joints around a track piece and measures whether it
 * is jolted. The rig is built on a track of run-up, tested piece and closing straight, and a
 * PathDriver then sets the controls before every step. Smoothness is judged by two values gathered
 * step by step: steps with fewer than four wheels down, and the largest change of vertical speed.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Pieces;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class TrackJointTests(ITestOutputHelper output)
{
    private const float Speed = 30f;

    /// <summary>The straight before the joint, long enough to come up to speed, metres.</summary>
    private const float RunUp = 160f;

    public static TheoryData<string, TrackPiece, TrackPiece> Joints => new()
    {
        { "straight to ramp up", new RampPiece(60f, 3f), new StraightPiece(100f) },
        { "ramp down to straight", new RampPiece(60f, -3f), new StraightPiece(100f) },
        { "straight to curve", new CurvePiece(TurnDirection.Right, 120f, 60f), new StraightPiece(100f) },
        { "straight to banked turn", new BankedTurnPiece(TurnDirection.Left, 100f, 90f, 15f), new StraightPiece(100f) },
        { "straight onto a landing deck", new PlatformPiece(60f, width: 16f), new StraightPiece(100f) },
    };

    [Theory]
    [MemberData(nameof(Joints))]
    public void ACarCrossesTheJointsAtThirtyMetresASecondWithoutABump(string name, TrackPiece piece, TrackPiece after)
    {
        // Filled in by the callback while the rig is being constructed, so the track's path can be
        // used right after the constructor returns.
        BuiltTrack? track = null;
        var rig = new DrivingRig(spawnAt: new Vector3(0f, 0.7f, 0f), track: host =>
            track = new TrackLayout(new TrackFrame(new Vector3(0f, 0.03f, -10f)), width: 10f)
                .AddAll(new StraightPiece(RunUp), piece, after).Build(host, "Track"));
        var driver = new PathDriver(rig, track!.Path, Speed);
        float firstJoint = RunUp, secondJoint = track.Pieces[1].EndDistance;

        // Measuring starts 15 m before the joint, at 145 m, so that getting up to speed is left
        // out of the results.
        Assert.True(rig.RunUntil(() => { driver.Drive(); return driver.Along > firstJoint - 15f; }, 20f) > 0f, "never reached the joint");
        Assert.InRange(rig.ForwardSpeed, Speed - 2f, Speed + 1f);
        float previousVertical = rig.Body.Velocity.Y, worstJump = 0f;
        int liftedSteps = 0;
        while (driver.Along < secondJoint + 15f)
        {
            driver.Drive();
            rig.Host.Step(DrivingRig.Frame);
            if (rig.Car.groundedWheels < 4) liftedSteps++;
            float vertical = rig.Body.Velocity.Y;
            // The change within one step is what counts: a ramp may build up vertical speed
            // gradually, while a bump shows as a sudden jump.
            worstJump = MathF.Max(worstJump, MathF.Abs(vertical - previousVertical));
            previousVertical = vertical;
            // Without this limit a car that stops short of the second joint would keep the loop
            // running forever.
            Assert.True(rig.Host.Time.TimeSinceStart < 60.0, "stuck before the second joint");
        }
        output.WriteLine($"{name}: {rig.ForwardSpeed:0.0} m/s, largest change of vertical speed in one step {worstJump:0.000} m/s, {liftedSteps} steps with a wheel up");

        Assert.Equal(0, liftedSteps);
        Assert.True(worstJump <= 1f, $"vertical speed jumped by {worstJump:0.00} m/s in one step");
    }
}
