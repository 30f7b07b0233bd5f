/*
 * Checks the bounds of integer ranges and the repeatability of seeded sequences, using fixed seeds
 * so that each run draws the same numbers.
 */
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Core;

public class RandomSourceTests
{
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 3)]
    [InlineData(-2, 2)]
    public void Integer_ranges_exclude_the_upper_bound_and_reach_every_value(int min, int maxExclusive)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        // From -2 to 2 the possible values are -2, -1, 0 and 1, so four different ones must have
        // turned up.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Fact]
    public void An_empty_integer_range_gives_its_lower_bound()
    {
        var random = new RandomSource(1);
        // Equal bounds leave nothing to draw, yet the call returns 1 instead of throwing.
        Assert.Equal(1, random.Range(1, 1));
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_floats_stay_in_zero_to_one()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++)
        {
            float v = a.Value;
            Assert.Equal(v, b.Value);
            Assert.InRange(v, 0f, 1f);
        }
        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }
}
