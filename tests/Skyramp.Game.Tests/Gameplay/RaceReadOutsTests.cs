/*
 * Checks the figures shown during and after a race: track progress and checkpoints, the steering
 * line that hides itself, and the stunt score. Each test brings a GameplayRig to the driving
 * state, changes one thing the display depends on, and reads the widgets after enough frames for
 * them to update.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class RaceReadOutsTests
{
    // The fixture's road runs 300 m from z = -10; the gates, where a level has them, stand at z = 60 and z = 150.
    [Theory]
    [InlineData(false, 140f, "", 0.5f)]
    [InlineData(true, 0f, "Checkpoints 0/2", 0.033f)]
    [InlineData(true, 100f, "Checkpoints 1/2", 0.367f)]
    [InlineData(true, 280f, "Checkpoints 2/2", 0.967f)]
    public void The_race_card_shows_the_checkpoints_passed_and_how_far_along_the_track_the_car_is(bool gates, float carZ, string checkpoints, float fraction)
    {
        LevelDefinition level = FixtureLevels.Flat() with
        {
            Checkpoints = gates
                ? new[] { new LevelCheckpoint { Position = new Vector3(0f, 0f, 60f) }, new LevelCheckpoint { Position = new Vector3(0f, 0f, 150f) } }
                : Array.Empty<LevelCheckpoint>(),
        };
        using var rig = new GameplayRig(level);
        rig.ToDriving();
        Transform car = rig.Spawner.vp!.Transform;
        // Kinematic, so gravity and contacts do not move the car away from the positions set
        // below.
        car.Owner.GetComponent<RigidBody>()!.IsKinematic = true;
        // Carried along the road a metre a frame, as driving would take it through the gates.
        for (float z = 0f; z <= carZ; z += 1f)
        {
            car.Position = new Vector3(0f, 0.6f, z);
            rig.Frames(1);
        }
        rig.Frames(2);

        RaceProgress progress = rig.Host.Find("HUD")!.GetComponent<RaceProgress>()!;
        // The fraction is the distance from the road's start over its length: at z = 140 it is
        // (140 + 10) / 300 = 0.5, and at z = 100 it is 110 / 300 = 0.367.
        Assert.Equal(fraction, progress.Fraction, 2);
        Assert.Equal(fraction, progress.progressFill!.FillAmount, 2);
        TextLabel label = progress.checkpointsText!;
        // A level without gates hides the label, so its text is compared only when there are
        // gates.
        Assert.Equal(gates, label.SceneObject.ActiveInHierarchy);
        if (gates) Assert.Equal(checkpoints, label.Text);
    }

    [Fact]
    public void The_steering_line_shows_for_a_moment_when_it_changes_and_the_score_keeps_its_label()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        SceneObject line = rig.Host.Find("HUD")!.Find("ReadOuts/SteeringLine")!;
        TextLabel steering = rig.Spawner.propertySetterText!;
        // Waits out the showing time first, so the line is known to be hidden before the text
        // changes and its return can only come from that change.
        rig.Seconds(BriefWhenChanged.Seconds + 0.2f);
        Assert.False(line.ActiveSelf);
        steering.Text = "Skid Steering";
        rig.Frames(1);
        Assert.True(line.ActiveSelf);
        // The margin past the showing time keeps the check off the exact frame on which the line
        // goes away.
        rig.Seconds(BriefWhenChanged.Seconds + 0.1f);
        Assert.False(line.ActiveSelf);
        Assert.StartsWith("Stunt score: ", rig.Spawner.scoreText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_results_show_the_stunt_score_with_its_label()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        rig.Complete();
        TextLabel score = rig.Gameplay.LevelCompleteCanvas!.Find("Box/StuntScore")!.GetComponent<TextLabel>()!;
        // The invariant culture fixes the thousands separator, so 1234 reads "1,234" whatever the
        // machine's language.
        Assert.Equal("<b>STUNT SCORE</b>\n" + rig.Spawner.StuntScore.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), score.Text);
    }
}
