/*
 * Pins the keys and the default values under which level, paint and decal states are saved. A key
 * is a prefix and two numbers joined by an underscore; the setters store 1 under it, and the
 * getters fall back on a default that depends on the index. The store is reached through static
 * calls, so a test that uses it creates a GameTestHost first and counts on finding it empty.
 */
using Skyramp.Game.Platform;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.State;

public class GameConstantTests
{
    [Theory]
    [InlineData("LEVEL_STATUS_", 1, 4, "LEVEL_STATUS_1_4")]
    [InlineData("COLOR_STATUS_", 3, 2, "COLOR_STATUS_3_2")]
    [InlineData("DECLE_STATUS_", 0, 0, "DECLE_STATUS_0_0")]
    [InlineData("LEVEL_STATUS_", -1, 12, "LEVEL_STATUS_-1_12")]
    [InlineData("COLOR_STATUS_", 10, -3, "COLOR_STATUS_10_-3")]
    public void Status_keys_join_prefix_and_two_plain_decimals(string prefix, int first, int second, string expected) =>
        Assert.Equal(expected, GameConstant.StatusKey(prefix, first, second));

    [Fact]
    public void Setters_store_1_under_the_documented_keys()
    {
        using var t = new GameTestHost();
        GameConstant.SetLevelStatus(1, 4);
        GameConstant.SetColorStatus(3, 2);
        GameConstant.SetDecleStatus(5, 1);
        // The fallback of -1 differs from the expected 1, so a key that was never written fails
        // here.
        Assert.Equal(1, GamePrefs.GetInt("LEVEL_STATUS_1_4", -1));
        Assert.Equal(1, GamePrefs.GetInt("COLOR_STATUS_3_2", -1));
        Assert.Equal(1, GamePrefs.GetInt("DECLE_STATUS_5_1", -1));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(2, 7, false)]
    public void On_a_fresh_install_only_the_first_level_of_every_mode_is_open(int mode, int position, bool open)
    {
        using var t = new GameTestHost();
        Assert.Equal(open, GameConstant.GetLevelStatus(mode, position));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 1, 0)]
    [InlineData(6, 2, 0)]
    public void On_a_fresh_install_paint_and_decal_0_count_as_owned(int car, int index, int expected)
    {
        using var t = new GameTestHost();
        Assert.Equal(expected, GameConstant.GetColorStatus(car, index));
        Assert.Equal(expected, GameConstant.GetDecleStatus(car, index));
    }

    [Fact]
    public void A_stored_0_at_position_0_closes_the_first_level_of_that_mode_only()
    {
        using var t = new GameTestHost();
        // A stored 0 has to win over the open default of position 0, which applies only while
        // nothing is stored.
        GamePrefs.SetInt("LEVEL_STATUS_2_0", 0);
        Assert.False(GameConstant.GetLevelStatus(2, 0));
        Assert.True(GameConstant.GetLevelStatus(1, 0));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_status_value_other_than_1_counts_as_not_open_and_is_returned_raw(int stored)
    {
        using var t = new GameTestHost();
        GamePrefs.SetInt("LEVEL_STATUS_0_3", stored);
        GamePrefs.SetInt("COLOR_STATUS_1_2", stored);
        // The level getter asks for exactly 1, while the colour getter hands back the stored
        // number: a stored 2 reads as false here and as 2 below.
        Assert.False(GameConstant.GetLevelStatus(0, 3));
        Assert.Equal(stored, GameConstant.GetColorStatus(1, 2));
    }

    [Fact]
    public void Completing_level_3_of_mode_2_opens_level_4_and_survives_a_restart()
    {
        using var t = new GameTestHost();
        // Positions count from 0, so position 3 is the fourth level, the one that finishing level
        // 3 opens. Position 4, the fifth, must stay closed.
        GameConstant.SetLevelStatus(2, 3);
        t.Restart();
        Assert.True(GameConstant.GetLevelStatus(2, 3));
        Assert.False(GameConstant.GetLevelStatus(2, 4));
    }
}
