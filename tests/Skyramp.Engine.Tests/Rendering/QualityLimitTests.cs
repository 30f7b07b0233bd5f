/*
 * Checks how the quality level follows frame times, the renderer and the player's choice.
 * FrameRateWatch takes one frame time per Observe call, skips the frames that settle, then judges
 * a run of watched frames and may lower the device's level and limit. Starting a scene through
 * host.Scenes restarts the watch and can bring a lowered level back. The device's limit caps the
 * level, except one set through ChooseQualityLevel, and the host's log must give the reason for a
 * change.
 */
using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Platform;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Tests.Rendering;

public class QualityLimitTests
{
    /// <summary>
    /// Frame times in seconds, one on each side of the 1/60 s (16.7 ms) that 60 frames a second
    /// allow: 25 ms and 5 ms.
    /// </summary>
    private const double Slow = 1.0 / 40.0, Fast = 1.0 / 200.0;

    private static void Feed(FrameRateWatch watch, int frames, double seconds)
    {
        for (int i = 0; i < frames; i++) watch.Observe(seconds);
    }

    [Fact]
    public void The_limit_only_ever_falls_and_a_chosen_level_stays_under_it()
    {
        var host = new GameHost();
        // Lowering the limit pulls the level down with it, and the later call with 4 does not
        // raise it again.
        host.Device.LimitQuality(1);
        Assert.Equal((1, 1), (host.Device.QualityLimit, host.Device.QualityLevel));
        host.Device.LimitQuality(4);
        Assert.Equal(1, host.Device.QualityLimit);

        var chosen = new GameHost();
        chosen.Device.ChooseQualityLevel(2);
        chosen.Device.LimitQuality(0);
        // The limit falls to 0 while the level the player chose stays at 2: the limit does not
        // override a choice.
        Assert.Equal((0, 2), (chosen.Device.QualityLimit, chosen.Device.QualityLevel));
    }

    [Fact]
    public void Slow_first_seconds_step_the_level_down_until_frames_are_made_in_time_and_the_log_says_why()
    {
        var host = new GameHost();
        host.Device.QualityLevel = 5;
        var watch = new FrameRateWatch(host);

        // A hitch while the scene settles is not counted.
        Feed(watch, FrameRateWatch.SettleFrames, 1.0);
        // One frame short of a full run must change nothing; the single Observe after it completes
        // the run and brings the verdict.
        Feed(watch, FrameRateWatch.WatchedFrames - 1, Slow);
        Assert.Equal(5, host.Device.QualityLevel);
        watch.Observe(Slow);
        // Levels 3 to 5 draw as 2 does: the first step that buys anything is to 1.
        Assert.Equal((1, 1), (host.Device.QualityLevel, host.Device.QualityLimit));
        Assert.Contains(host.Log.Recent, line => line.Contains("Quality level 1 instead of 5", StringComparison.Ordinal) && line.Contains("40 frames a second", StringComparison.Ordinal));

        // Level 1 still too slow, with a few quick frames among the slow ones: down to 0, where it holds.
        Feed(watch, FrameRateWatch.SettleFrames, Slow);
        // 12 of the 120 frames are quick and 108 slow, which still counts as too slow. The feed
        // before this loop is needed because settling starts over after a step down.
        for (int i = 0; i < FrameRateWatch.WatchedFrames; i++) watch.Observe(i % 10 == 0 ? Fast : Slow);
        Assert.Equal(0, host.Device.QualityLevel);
        Feed(watch, FrameRateWatch.SettleFrames + FrameRateWatch.WatchedFrames, Fast);
        Assert.False(watch.Watching);
        Assert.Equal(0, host.Device.QualityLevel);
    }

    [Fact]
    public void Frames_made_in_time_end_the_watch_until_the_next_scene_and_a_few_slow_ones_change_nothing()
    {
        var host = new GameHost();
        host.Scenes.Register(1, "Next", _ => { });
        var watch = new FrameRateWatch(host);
        Feed(watch, FrameRateWatch.SettleFrames, Slow);
        // 30 of the 120 frames are slow, which is not enough to lower the level.
        for (int i = 0; i < FrameRateWatch.WatchedFrames; i++) watch.Observe(i % 4 == 0 ? Slow : Fast);
        Assert.False(watch.Watching);
        Assert.Equal(Device.DefaultQualityLevel, host.Device.QualityLevel);

        host.Scenes.LoadNow(1);
        // Loading a scene restarts the watch at once, before any frame is observed, and a single
        // slow run then lowers the level.
        Assert.True(watch.Watching);
        Feed(watch, FrameRateWatch.SettleFrames + FrameRateWatch.WatchedFrames, Slow);
        Assert.Equal(1, host.Device.QualityLevel);
    }

    [Fact]
    public void The_watch_leaves_a_level_the_player_chose_and_warns_once_the_cheapest_is_too_slow()
    {
        var chosen = new GameHost();
        chosen.Device.ChooseQualityLevel(2);
        var watch = new FrameRateWatch(chosen);
        Feed(watch, FrameRateWatch.SettleFrames + FrameRateWatch.WatchedFrames, Slow);
        // Neither value moves: the limit is still at its maximum, so the watch did not lower it
        // behind the player's choice.
        Assert.Equal((2, Device.MaxQualityLevel), (chosen.Device.QualityLevel, chosen.Device.QualityLimit));

        var cheapest = new GameHost();
        cheapest.Device.QualityLevel = 0;
        var slow = new FrameRateWatch(cheapest);
        // Three full slow runs at level 0, where no step down is left, must log the warning
        // exactly once; Assert.Single fails on none and on a repeat.
        Feed(slow, 3 * (FrameRateWatch.SettleFrames + FrameRateWatch.WatchedFrames), Slow);
        Assert.Single(cheapest.Log.Recent, line => line.Contains("even at quality level 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// Frame-time series and the level the game ends on. A step is "N@MS" (N frames, each made in MS milliseconds) or
    /// "scene" (a new scene starts); every run of 150 frames is the 30 that settle and the 120 that decide.
    /// </summary>
    [Theory]
    [InlineData("fast everywhere", 2, 5, "150@5 scene 150@5 600@8", 2)]
    [InlineData("slow at 2, in time at 1", 2, 5, "150@25 150@10", 1)]
    [InlineData("a hitch of 30 frames among quick ones", 2, 5, "30@5 30@1000 90@5", 2)]
    [InlineData("a busy moment passes: the next scene goes back up", 2, 5, "150@25 150@10 scene 150@10", 2)]
    [InlineData("too slow twice: lowered for the run", 2, 5, "150@25 150@10 scene 150@25 150@10 scene 150@5", 1)]
    [InlineData("heavier as it is played: two slow runs in a row", 2, 5, "150@10 240@25 150@10", 1)]
    [InlineData("one slow run between quick ones changes nothing", 2, 5, "150@10 120@25 120@10 120@25 120@10", 2)]
    [InlineData("knocked down two steps, the next scene tries the top again", 2, 5, "150@25 150@25 150@5 scene 150@5", 2)]
    [InlineData("the top fails again: the step below is tried at the next scene", 2, 5, "150@25 150@25 150@5 scene 150@25 150@5 scene 150@10", 1)]
    [InlineData("never above the software renderer's level", 2, 1, "150@25 150@5 scene 150@5", 1)]
    [InlineData("levels 3 to 5 draw as 2 and come back as 5", 5, 5, "150@25 150@10 scene 150@10", 5)]
    public void Frame_times_settle_the_highest_level_that_holds_60(string what, int start, int rendererLimit, string steps, int expected)
    {
        var host = new GameHost();
        host.Scenes.Register(1, "Next", _ => { });
        host.Device.QualityLevel = start;
        // Applied after the start level, so a limit of 1 takes a start of 2 down to 1 before the
        // watch exists; a limit of 5 changes nothing.
        host.Device.LimitQuality(rendererLimit);
        var watch = new FrameRateWatch(host);
        // Example "150@25 150@10 scene 150@25 150@10 scene 150@5" from level 2: the slow run gives
        // 1, the scene tries 2 again, the second failure gives 1, and the last scene leaves it
        // there. In the hitch row the watched run averages about 254 ms a frame and yet level 2
        // stays, so the verdict cannot rest on the mean. Once a level has passed, runs are 120
        // frames without settling, and it takes two slow ones in a row to lower it.
        foreach (string step in steps.Split(' '))
        {
            if (step == "scene")
            {
                host.Scenes.LoadNow(1);
                continue;
            }
            string[] parts = step.Split('@');
            // "150@25" feeds 150 frames of 0.025 s; the invariant culture keeps the parsing the
            // same on every machine.
            Feed(watch, int.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture) / 1000.0);
        }
        Assert.True(expected == host.Device.QualityLevel, $"{what}: level {host.Device.QualityLevel}, expected {expected}; log: {string.Join(" | ", host.Log.Recent)}");
        Assert.True(host.Device.QualityLevel <= rendererLimit);
    }

    [Fact]
    public void Going_back_up_and_staying_down_both_say_why_in_the_log()
    {
        var host = new GameHost();
        host.Scenes.Register(1, "Next", _ => { });
        var watch = new FrameRateWatch(host);
        Feed(watch, 150, Slow);
        Assert.Contains(host.Log.Recent, line => line.Contains("Quality level 1 instead of 2", StringComparison.Ordinal) && line.Contains("tried again when the next scene starts", StringComparison.Ordinal));
        Feed(watch, 150, Fast);
        Assert.Contains(host.Log.Recent, line => line.Contains("Quality level 1 holds 60 frames a second", StringComparison.Ordinal));
        host.Scenes.LoadNow(1);
        // The first failure is forgiven when the next scene starts: level and frame rate limit
        // both return to 2. The second failure at 2, below, is kept, so the scene after it stays
        // at 1.
        Assert.Equal((2, 2), (host.Device.QualityLevel, host.Device.FrameRateLimit));
        Assert.Contains(host.Log.Recent, line => line.Contains("Quality level 2 again instead of 1", StringComparison.Ordinal));
        Feed(watch, 150, Slow);
        Assert.Contains(host.Log.Recent, line => line.Contains("Quality level 1 instead of 2", StringComparison.Ordinal) && line.Contains("stays lowered for the run", StringComparison.Ordinal));
        host.Scenes.LoadNow(1);
        Assert.Equal((1, 1), (host.Device.QualityLevel, host.Device.QualityLimit));
    }

    [Fact]
    public void The_frame_rate_limit_rises_again_but_the_renderer_limit_holds_under_it()
    {
        // QualityLimit is the lower of two limits, the renderer's and the frame rate's: 1 and 0
        // give 0, then 1 and 5 give 1.
        var host = new GameHost();
        host.Device.LimitQuality(1);
        host.Device.SetFrameRateLimit(0);
        Assert.Equal((0, 0), (host.Device.QualityLimit, host.Device.QualityLevel));
        host.Device.SetFrameRateLimit(5);
        // Raising a limit leaves the level where it is; the watch or a scene's rule takes it up.
        Assert.Equal((1, 0), (host.Device.QualityLimit, host.Device.QualityLevel));
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    public void The_next_lower_level_is_the_first_that_draws_differently(int level, int lower)
    {
        // Levels 2 to 5 draw alike, so from 5 the next useful step is 1, and -1 means that nothing
        // lower is left.
        Assert.Equal(lower, FrameRateWatch.NextLowerLevel(level));
    }

    [Theory]
    [InlineData(false, 2, 1, "quality level 1 instead of 2")]
    [InlineData(false, 0, 0, "already at most 1")]
    [InlineData(true, 2, 2, "stays as the player chose it")]
    public void A_software_renderer_gets_level_1_unless_the_player_chose(bool chose, int start, int expected, string logged)
    {
        var host = new GameHost();
        // Only ChooseQualityLevel marks the level as the player's; setting QualityLevel leaves it
        // open to being lowered.
        if (chose) host.Device.ChooseQualityLevel(start);
        else host.Device.QualityLevel = start;
        SoftwareRendererQuality.Apply(host, "llvmpipe (LLVM 15.0.6, 256 bits)");
        Assert.Equal(expected, host.Device.QualityLevel);
        // The limit is set in every case, even where the level stays at the player's 2 or is
        // already 0.
        Assert.Equal(SoftwareRendererQuality.Level, host.Device.QualityLimit);
        Assert.Contains(host.Log.Recent, line => line.Contains("'llvmpipe (LLVM 15.0.6, 256 bits)' draws in software", StringComparison.Ordinal) && line.Contains(logged, StringComparison.Ordinal));
    }
}
