/*
 * Checks how the quality level follows from the machine's memory and when that rule gives way.
 * Each test builds a host with a given memory size, prepares the device, calls Apply and reads the
 * level back. Apply returns true when the rule set the level and false when a level the player
 * chose stands.
 */
using Skyramp.Game.Platform;

namespace Skyramp.Game.Tests;

public sealed class QualityByMemoryTests
{
    [Theory]
    [InlineData(512, 0)]
    [InlineData(2047, 0)]
    [InlineData(2048, 0)]
    [InlineData(2049, 2)]
    [InlineData(16384, 2)]
    public void The_memory_rule_sets_the_cheap_level_up_to_2048_MB_and_the_full_one_above(int memoryMB, int expectedLevel)
    {
        using var game = new GameTestHost(systemMemoryMB: memoryMB);
        // Starts from 5, which no case expects, so the level read below must have been written by
        // Apply.
        game.Host.Device.QualityLevel = 5;

        Assert.True(QualityByMemory.Apply(game.Host));

        Assert.Equal(expectedLevel, game.Host.Device.QualityLevel);
        Assert.Equal(expectedLevel == 0, QualityByMemory.IsSmallDevice(memoryMB));
    }

    [Theory]
    [InlineData(1024, 2)]
    [InlineData(8192, 0)]
    [InlineData(8192, 2)]
    public void A_level_the_player_chose_wins_over_the_memory_rule_and_the_log_says_so(int memoryMB, int chosen)
    {
        using var game = new GameTestHost(systemMemoryMB: memoryMB);
        game.Host.Device.ChooseQualityLevel(chosen);

        Assert.False(QualityByMemory.Apply(game.Host));

        Assert.Equal(chosen, game.Host.Device.QualityLevel);
        string note = Assert.Single(game.Host.Log.Recent, line => line.Contains("stays as the player chose it", StringComparison.Ordinal));
        Assert.Contains($"Quality level {chosen} ", note, StringComparison.Ordinal);
        Assert.Contains($"{memoryMB} MB", note, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(8192, 1, 1)]
    [InlineData(8192, 0, 0)]
    [InlineData(1024, 1, 0)]
    public void A_machine_found_too_slow_keeps_its_limit_each_time_a_scene_applies_the_rule(int memoryMB, int limit, int expectedLevel)
    {
        using var game = new GameTestHost(systemMemoryMB: memoryMB);
        game.Host.Device.LimitQuality(limit);

        // Applied twice, as two scenes would, to show that the second call does not lift the
        // limit.
        Assert.True(QualityByMemory.Apply(game.Host));
        Assert.True(QualityByMemory.Apply(game.Host));

        Assert.Equal(expectedLevel, game.Host.Device.QualityLevel);
        // The log line is due only where the limit lowers the rule's own result: 8192 MB with
        // limit 1 gives 1 instead of 2, while 1024 MB gives 0 with or without the limit.
        Assert.Equal(expectedLevel < QualityByMemory.LevelFor(memoryMB),
            game.Host.Log.Recent.Any(line => line.Contains($"Quality level {expectedLevel} rather than", StringComparison.Ordinal)));
    }
}
