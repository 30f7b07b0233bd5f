/*
 * Checks what GameSession.Create sets up from a parsed command line: the quality level and whether
 * web pages can be opened. The sessions are headless, with no devices and a temporary data folder,
 * so no window is needed. The tests then read the result from session.Host, its Device and its
 * log.
 */
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Platform;
using Skyramp.Game.Platform;

namespace Skyramp.Desktop.Tests;

public sealed class GameSessionTests
{
    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("2")]
    public void Quality_from_the_command_line_is_the_players_choice_and_the_memory_rule_keeps_it(string quality)
    {
        using var data = new TempFolder();
        GameSession session = GameSession.Create(CommandLine.Parse(["--headless", "--quality", quality, "--data-dir", data.Path]), devices: null);
        int chosen = int.Parse(quality, System.Globalization.CultureInfo.InvariantCulture);

        // The memory size is set to pull against the choice: plenty for level 0, little for levels
        // 1 and 2. If Apply ignored the player's choice, the level would be likely to move and the
        // assertion below to fail.
        session.Host.Device.SystemMemoryOverrideMB = chosen == 0 ? 16384 : 1024;
        QualityByMemory.Apply(session.Host);

        Assert.True(session.Host.Device.QualityLevelChosen);
        Assert.Equal(chosen, session.Host.Device.QualityLevel);
        Assert.Contains(session.Host.Log.Recent, line => line.Contains($"Quality level {chosen} chosen with --quality", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_quality_on_the_command_line_the_memory_rule_decides()
    {
        using var data = new TempFolder();
        GameSession session = GameSession.Create(CommandLine.Parse(["--headless", "--data-dir", data.Path]), devices: null);

        Assert.False(session.Host.Device.QualityLevelChosen);
        // Expected value and session use the same machine's real memory size, so the test holds on
        // machines of different sizes.
        Assert.Equal(QualityByMemory.LevelFor(session.Host.Device.SystemMemoryMB), session.Host.Device.QualityLevel);
    }

    [Theory]
    [InlineData(false, typeof(SystemUrlOpener))]
    [InlineData(true, typeof(NoUrlOpener))]
    public void A_window_run_opens_pages_with_the_system_and_a_headless_run_opens_none(bool headless, Type expected)
    {
        // Only the choice of opener is tested by its type; OpenUrl is not called, so the window
        // case starts no browser.
        IUrlOpener opener = GameSession.UrlOpenerFor(new CommandLine { Headless = headless }, Log.CreateMemory());

        Assert.IsType(expected, opener);
    }

    [Fact]
    public void A_headless_run_reports_a_page_as_not_opened()
    {
        using var data = new TempFolder();
        GameSession session = GameSession.Create(CommandLine.Parse(["--headless", "--data-dir", data.Path]), devices: null);

        // The refusal must show in both places: false for the calling code, and a log line naming
        // the address for the reader.
        Assert.False(session.Host.Device.OpenUrl("https://example.com/rate"));
        Assert.Contains(session.Host.Log.Recent, line => line.Contains("'https://example.com/rate' was not opened", StringComparison.Ordinal));
    }
}
