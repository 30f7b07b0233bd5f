/*
 * Pins the wording of split times, race times and the medal note at the finish, with rows at the
 * edges of rounding and for missing times.
 */
using Skyramp.Game.Gameplay;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class SplitTimeTests
{
    /// <summary>
    /// The difference is the run's time less the best's, so ahead is negative: 12.08 - 12.5 gives
    /// -0.42. Beyond a minute it stays in seconds (+65.25). A best that is NaN or below zero counts
    /// as none and gives empty text.
    /// </summary>
    [Theory]
    [InlineData(12.08f, 12.5f, SplitKind.Ahead, "-0.42")]
    [InlineData(13.6f, 12.5f, SplitKind.Behind, "+1.10")]
    [InlineData(12.5f, 12.5f, SplitKind.Even, "0.00")]
    [InlineData(12.502f, 12.498f, SplitKind.Even, "0.00")] // both show as 12.50
    [InlineData(75.25f, 10f, SplitKind.Behind, "+65.25")]
    [InlineData(12.5f, float.NaN, SplitKind.NoBest, "")]
    [InlineData(12.5f, -1f, SplitKind.NoBest, "")]
    public void A_split_says_how_far_ahead_of_the_best_or_behind_it_the_run_is(float time, float best, SplitKind kind, string text)
    {
        SplitTime split = SplitTime.Against(time, best);

        Assert.Equal(kind, split.Kind);
        Assert.Equal(text, split.ToString());
    }

    /// <summary>
    /// Rounding comes before the split into minutes: 59.996 becomes 60.00 and reads 1:00.00, not
    /// 60.00.
    /// </summary>
    [Theory]
    [InlineData(35.874f, "35.87")]
    [InlineData(9.5f, "9.50")]
    [InlineData(59.996f, "1:00.00")]
    [InlineData(65.3f, "1:05.30")]
    [InlineData(612.5f, "10:12.50")]
    [InlineData(float.NaN, "--.--")]
    public void A_race_time_reads_to_the_hundredth_with_minutes_from_a_minute_on(float seconds, string text) =>
        Assert.Equal(text, RaceTimeText.Of(seconds));

    /// <summary>
    /// The gap is the run's time less the next medal's: 43.2 - 42 gives +1.20. With no next medal
    /// its time is NaN and must not reach the text.
    /// </summary>
    [Theory]
    [InlineData(Skyramp.Game.State.Medal.Silver, Skyramp.Game.State.Medal.Gold, 43.2f, 42f, "+1.20 to GOLD")]
    [InlineData(Skyramp.Game.State.Medal.Gold, Skyramp.Game.State.Medal.None, 41f, float.NaN, "GOLD!")]
    [InlineData(Skyramp.Game.State.Medal.None, Skyramp.Game.State.Medal.None, 41f, float.NaN, "")]
    public void The_finish_says_how_far_the_next_medal_is(Skyramp.Game.State.Medal won, Skyramp.Game.State.Medal next, float time, float nextTime, string said) =>
        Assert.Equal(said, MedalNotes.ToNext(won, next, time, nextTime));
}
