/*
 * Lets the autopilot drive a car along a track built in the air and checks that it arrives without
 * falling off. The autopilot's input object wraps the host's input source and then takes its
 * place, so its commands reach the car as a player's would. Each frame the driver gets the car and
 * that object, until the path reports its end or 60 seconds have passed.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Levels;
using Skyramp.Game.Tests.Vehicle;
using Skyramp.Game.Track.Autopilot;
using Skyramp.Game.Track.Pieces;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Track;

public sealed class AutopilotDrivingTests(ITestOutputHelper output)
{
    private const float Height = 30f;

    private static BuiltTrack SkyTrack(GameHost host, float width)
    {
        var layout = new TrackLayout(new TrackFrame(new Vector3(0f, Height, 0f)), width);
        layout.AddAll(
            new StraightPiece(60f),
            new CurvePiece(TurnDirection.Right, 40f, 90f),
            new StraightPiece(50f),
            new RampPiece(16f, 2.5f, exitPitch: 12f),
            new GapPiece(12f, rise: -1.5f),
            new PlatformPiece(40f, width: width + 4f),
            new BankedTurnPiece(TurnDirection.Left, 45f, 120f, 20f),
            new StraightPiece(80f));
        return layout.Build(host, "track");
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(5f)]
    public void The_autopilot_drives_a_sky_track_with_curves_and_a_jump_to_its_end_through_the_controls(float width)
    {
        BuiltTrack? track = null;
        // The rig calls back to build the track, and the lambda also keeps it in the local, which
        // the path below needs; hence the rig must be created first.
        var rig = new DrivingRig(spawnAt: new Vector3(0f, Height + 0.6f, 4f), track: h => track = SkyTrack(h, width));
        var hands = new AutopilotInput(rig.Host.Input.Source) { Driving = true };
        rig.Host.Input.Source = hands;
        // Marks go by distance along the track. The slow one at 55 comes just before the curve
        // that begins at 60, and the next, at 130, lies past the curve's end at about 123 (60 +
        // 40·π/2).
        LevelSpeedMark[] marks = { new(0f, 22f, false), new(55f, 15f, false), new(130f, 24f, true), new(175f, 26f, false), new(230f, 18f, false), new(330f, 25f, false) };
        var driver = new AutopilotDriver(new AutopilotPath(AutopilotLine.AlongTrack(track!.Path, marks)));

        float lowest = float.PositiveInfinity;
        float seconds = rig.RunUntil(() =>
        {
            driver.Drive(rig.Car, hands, DrivingRig.Frame);
            lowest = MathF.Min(lowest, rig.CarTransform.Position.Y);
            return driver.Path.Finished;
        }, 60f);

        output.WriteLine($"width {width}: {seconds:0.0} s, lowest {lowest:0.0}, end at {rig.CarTransform.Position}");
        Assert.True(seconds > 0f, $"did not finish; stopped at {rig.CarTransform.Position}, progress {driver.Path.Progress:0} of {driver.Path.Length:0}");
        // Dipping up to 2 below the height at which the track starts is allowed; anything lower
        // counts as a fall.
        Assert.True(lowest > Height - 2f, $"fell to {lowest}");
    }
}
