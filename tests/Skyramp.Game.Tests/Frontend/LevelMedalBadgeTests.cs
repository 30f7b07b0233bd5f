/*
 * Records finished runs before the menu starts, opens the first mode's level panel and compares
 * the badge on each level button with the best medal stored for that level.
 */
using Skyramp.Engine.Core;
using Skyramp.Game.Frontend;
using Skyramp.Game.Gameplay;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Frontend;

public sealed class LevelMedalBadgeTests
{
    [Fact]
    public void Each_level_button_shows_the_best_medal_won_on_it_with_any_vehicle()
    {
        using var rig = new MenuRig(screenNo: 1, before: _ =>
        {
            // Record counts levels from 1 and SetLevelStatus from 0: level 1 here is badges[0],
            // while status index 1 opens the second button.
            PersonalBests.Record(0, 1, 0, new FinishedRun(40f, false, 0, [], Medal.Bronze));
            PersonalBests.Record(0, 1, 3, new FinishedRun(35f, false, 0, [], Medal.Gold));
            PersonalBests.Record(0, 2, 0, new FinishedRun(50f, true, 0, [], Medal.Silver));
            GameConstant.SetLevelStatus(0, 1);
        });
        rig.Menu.BiggnerLevels();
        rig.Frames(1);

        // The plates are checked in the hierarchy, so their panel has to be open by now.
        LevelMedalBadge[] badges = rig.Menu.stuntMode.Select(b => b.GetComponent<LevelMedalBadge>()!).ToArray();
        Assert.Equal(Medal.Gold, badges[0].Shown);
        Assert.True(badges[0].plate!.SceneObject.ActiveInHierarchy);
        Assert.Equal(MedalNotes.NameOf(Medal.Gold), badges[0].label!.Text);
        // A revived win counts for no medal; a level never won has none.
        Assert.Equal(Medal.None, badges[1].Shown);
        Assert.False(badges[1].plate!.SceneObject.ActiveInHierarchy);
        Assert.False(badges[2].plate!.SceneObject.ActiveInHierarchy);
    }
}
