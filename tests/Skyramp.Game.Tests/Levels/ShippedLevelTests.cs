/*
 * Reads every level in the default catalog through LevelReader, one theory row per level, and
 * checks that each mode has at least one.
 */
using Skyramp.Game.Levels;

namespace Skyramp.Game.Tests.Levels;

public sealed class ShippedLevelTests
{
    /// <summary>
    /// NewcomerDrivingTests builds its own rows from this table too, so its column order, mode then
    /// number, matters there as well.
    /// </summary>
    public static TheoryData<int, int> ShippedLevels() => ShippedLevelTable.Rows();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_file_validates(int mode, int number)
    {
        LevelReadResult result = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number), mode, number);
        Assert.True(result.IsValid, string.Join("\n", result.Errors));
        LevelDefinition level = result.Level!;
        // The mode and number held in the level must agree with the ones its file was looked up
        // by.
        Assert.Equal((mode, number), (level.Mode, level.Number));
        // A level ends at its finish, or on leaving a gravity zone.
        Assert.Contains(level.Volumes, v => v.Tag is "Levelcomplete" or "Gravity");
        Assert.NotEmpty(level.Path);
    }

    [Fact]
    public void Every_mode_has_a_first_level()
    {
        for (int mode = 0; mode < LevelCatalog.Modes; mode++)
            Assert.True(LevelCatalog.CountIn(LevelCatalog.DefaultDirectory, mode) >= 1, $"mode {mode} has no level 1");
    }
}
