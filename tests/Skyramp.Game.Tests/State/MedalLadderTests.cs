/*
 * Pins down how MedalLadder turns an author time and a time limit into gold, silver and bronze
 * times, and how a finish time is matched against them. Most tests share the ladder From(40, 90),
 * which gives 42, 48 and 56 s, so their rows can be read against those three numbers.
 */
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.State;

public sealed class MedalLadderTests
{
    // Author 40 s with room in the limit: gold 42, silver 48, bronze 56. A tight limit caps bronze, and silver and
    // gold with it where the limit is below them.
    [Theory]
    [InlineData(40f, 90f, 42f, 48f, 56f)]
    [InlineData(40f, 50f, 42f, 48f, 50f)]
    [InlineData(40f, 45f, 42f, 45f, 45f)]
    [InlineData(49.66f, 73f, 52.14f, 59.59f, 69.52f)]
    public void The_medal_times_come_from_the_author_time_and_bronze_stays_inside_the_limit(float author, float limit, float gold, float silver, float bronze)
    {
        // The factors are 1.05, 1.2 and 1.4, rounded to hundredths: 49.66 s gives 52.143, 59.592
        // and 69.524, kept as 52.14, 59.59 and 69.52. With a limit of 45, silver's 48 and bronze's
        // 56 both become 45.
        MedalLadder ladder = MedalLadder.From(author, limit);

        Assert.Equal(new MedalLadder(gold, silver, bronze), ladder);
        Assert.True(ladder.Bronze <= limit);
    }

    [Theory]
    [InlineData(30f, Medal.Gold)]
    [InlineData(42f, Medal.Gold)]
    [InlineData(42.004f, Medal.Gold)] // shows as 42.00, the gold time
    [InlineData(42.006f, Medal.Silver)] // shows as 42.01
    [InlineData(48f, Medal.Silver)]
    [InlineData(48.01f, Medal.Bronze)]
    [InlineData(56f, Medal.Bronze)]
    [InlineData(56.01f, Medal.None)]
    [InlineData(float.NaN, Medal.None)]
    [InlineData(-1f, Medal.None)]
    public void A_finish_time_wins_the_best_medal_whose_time_it_meets_as_shown(float finish, Medal won)
    {
        MedalLadder ladder = MedalLadder.From(40f, 90f);

        // The finish is compared after rounding to hundredths, and a time equal to a medal's still
        // wins it. NaN and negative times win nothing, though -1 is below the gold time.
        Assert.Equal(won, ladder.MedalFor(finish));
    }

    [Theory]
    [InlineData(Medal.None, Medal.Bronze, 56f)]
    [InlineData(Medal.Bronze, Medal.Silver, 48f)]
    [InlineData(Medal.Silver, Medal.Gold, 42f)]
    public void The_next_medal_is_one_better_with_its_time(Medal won, Medal next, float time)
    {
        MedalLadder ladder = MedalLadder.From(40f, 90f);

        Assert.Equal(next, MedalLadder.Next(won));
        Assert.Equal(time, ladder.TimeOf(next));
    }

    [Fact]
    public void Gold_has_no_next_medal_and_no_time_belongs_to_none()
    {
        Assert.Equal(Medal.None, MedalLadder.Next(Medal.Gold));
        // NaN rather than 0 marks the missing time; it compares false with every number, so it has
        // to be tested with IsNaN.
        Assert.True(float.IsNaN(MedalLadder.From(40f, 90f).TimeOf(Medal.None)));
    }

    /// <summary>
    /// Zero, negative, NaN and infinite inputs are refused with an exception instead of yielding a
    /// ladder.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(-5f, 60f)]
    [InlineData(float.NaN, 60f)]
    [InlineData(40f, 0f)]
    [InlineData(40f, float.PositiveInfinity)]
    public void A_ladder_needs_positive_times(float author, float limit) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MedalLadder.From(author, limit));
}
