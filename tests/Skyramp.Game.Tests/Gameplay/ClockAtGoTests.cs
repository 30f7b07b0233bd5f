using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>
/// The level clock starts at GO: the loading screen, the intro fly-over (watched or skipped), the nitro offer and the
/// countdown are off the clock, so the player gets the whole time limit to drive. A revival still leaves it stopped.
/// </summary>
public sealed class ClockAtGoTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_clock_reads_the_whole_limit_at_GO_with_or_without_the_intro(bool skipIntro)
    {
        // Beginner 1 has the long four-shot intro.
        LevelDefinition level = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, 0, 1), 0, 1).Level!;
        using var rig = new GameplayRig(level: level, mode: 0, levelNumber: 1);
        GamePlayScript_Handler g = rig.Gameplay;
        float waited = 0f;
        bool skipped = false;
        while (!g.controls!.ActiveSelf)
        {
            Assert.False(g.IsGameStarted, "the clock runs before GO");
            Assert.Equal(level.TimeLimit, g.totalTime);
            if (skipIntro && !skipped && waited > 3f && g.skipbutton!.ActiveInHierarchy)
            {
                Assert.True(g.skipbutton.GetComponent<Button>()!.Click());
                skipped = true;
            }
            if (g.WatchVideoDialogue_Nos!.ActiveSelf) rig.Click(g.WatchVideoDialogue_Nos, "Box/Skip");
            rig.Frames(1);
            waited += GameplayRig.Frame;
            Assert.True(waited < 60f, "no GO within a minute");
        }
        Assert.Equal(skipIntro, skipped);
        Assert.True(g.IsGameStarted);
        Assert.Equal(level.TimeLimit, g.totalTime, 1);
        rig.Frames(1);
        Assert.Equal(ClockText.Of((int)level.TimeLimit - 1), g.TimeText!.Text);

        rig.Seconds(2f);
        Assert.InRange(g.totalTime, level.TimeLimit - 2.1f, level.TimeLimit - 1.9f);
    }

    [Fact]
    public void An_untimed_level_keeps_its_clock_still_after_GO()
    {
        using var rig = new GameplayRig(level: FixtureLevels.Flat(0, 1) with { ClockRunsFromStart = false });
        GamePlayScript_Handler g = rig.Gameplay;
        rig.Until(() => g.WatchVideoDialogue_Nos!.ActiveSelf);
        rig.Click(g.WatchVideoDialogue_Nos, "Box/Skip");
        rig.Until(() => g.controls!.ActiveSelf);
        float atGo = g.totalTime;
        rig.Seconds(2f);
        Assert.False(g.IsGameStarted);
        Assert.Equal(atGo, g.totalTime);
    }
}
