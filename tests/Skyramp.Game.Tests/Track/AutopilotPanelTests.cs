using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Tests.Gameplay;
using Skyramp.Game.Track.Autopilot;

namespace Skyramp.Game.Tests.Track;

public sealed class AutopilotPanelTests
{
    public static TheoryData<string, string> Answers => new()
    {
        { nameof(GamePlayScript_Handler.WatchVideoDialogue_Nos), Autopilot.GiveUpButton },
        { nameof(GamePlayScript_Handler.WatchVideoDialogue_Revive), Autopilot.GiveUpButton },
        { nameof(GamePlayScript_Handler.WatchVideoDialogue_Time), Autopilot.GiveUpButton },
        { nameof(GamePlayScript_Handler.rate_us_dialoug), Autopilot.NotNowButton },
    };

    // The autopilot taps its answers by their place in the gameplay panels; a panel laid out anew must keep them there,
    // or it would tap whatever button happens to come last.
    [Theory]
    [MemberData(nameof(Answers))]
    public void Every_answer_the_autopilot_gives_is_a_button_where_it_looks(string panel, string button)
    {
        using var rig = new GameplayRig();
        var panels = new Dictionary<string, SceneObject?>
        {
            [nameof(GamePlayScript_Handler.WatchVideoDialogue_Nos)] = rig.Gameplay.WatchVideoDialogue_Nos,
            [nameof(GamePlayScript_Handler.WatchVideoDialogue_Revive)] = rig.Gameplay.WatchVideoDialogue_Revive,
            [nameof(GamePlayScript_Handler.WatchVideoDialogue_Time)] = rig.Gameplay.WatchVideoDialogue_Time,
            [nameof(GamePlayScript_Handler.rate_us_dialoug)] = rig.Gameplay.rate_us_dialoug,
        };

        SceneObject? found = panels[panel]!.Find(button);

        Assert.NotNull(found);
        Assert.NotNull(found.GetComponent<Button>());
    }
}
