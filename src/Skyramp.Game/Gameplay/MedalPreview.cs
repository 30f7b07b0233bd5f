using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.State;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The medals to race for, shown at the start of a level (over the intro and the countdown, once the loading screen
/// is gone) and gone at GO: the gold, silver and bronze times and the personal best with this vehicle.
/// </summary>
public sealed class MedalPreview : Component
{
    public RunRecords? records;

    /// <summary>The row of times; hidden for good once the player has the car.</summary>
    public SceneObject? row;
    public TextLabel? gold;
    public TextLabel? silver;
    public TextLabel? bronze;
    public TextLabel? best;

    private bool _written;
    private bool _over;

    protected override void Update()
    {
        if (_over || row == null) return;
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        if (!gph.Exists() || gph.Host != Host || records == null || !records.Exists()) return;
        if (gph.controls is { ActiveSelf: true } || gph.IsGameStarted || gph.level_complete_or_fail_event)
        {
            _over = true;
            row.SetActive(false);
            return;
        }
        bool loading = gph.loadingScreenObject is { ActiveSelf: true };
        if (!loading && !_written) Write();
        if (row.ActiveSelf != !loading) row.SetActive(!loading);
    }

    private void Write()
    {
        _written = true;
        if (records!.ladder is { } ladder)
        {
            Set(gold, Medal.Gold, ladder.Gold);
            Set(silver, Medal.Silver, ladder.Silver);
            Set(bronze, Medal.Bronze, ladder.Bronze);
        }
        if (best != null) best.Text = ResultsRecords.BestPrefix + RaceTimeText.Of(records.Best.Seconds);
    }

    private static void Set(TextLabel? label, Medal medal, float time)
    {
        if (label == null) return;
        label.Text = MedalNotes.NameOf(medal) + " " + RaceTimeText.Of(time);
        label.Color = MedalNotes.ColorOf(medal);
    }
}
