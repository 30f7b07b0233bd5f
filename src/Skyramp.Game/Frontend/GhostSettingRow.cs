using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay.Replays;

namespace Skyramp.Game.Frontend;

/// <summary>The settings dialog's ghost row: shows the choice whenever the dialog opens, and saves a change at once.</summary>
public sealed class GhostSettingRow : Component
{
    public TextLabel? choiceText;

    protected override void OnEnable() => Refresh();

    /// <summary>The row's arrows: my best, the author's run, off, round and round.</summary>
    public void StepChoice(int step)
    {
        UiSounds.Click();
        GhostSetting.Step(step);
        Refresh();
    }

    private void Refresh()
    {
        if (choiceText != null) choiceText.Text = GhostSetting.Name(GhostSetting.Current);
    }
}
