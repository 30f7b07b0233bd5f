/*
 * Starts the executable through Executable.Run and judges it by its exit code, its output and the
 * files it leaves behind. A new TempFolder goes in as --data-dir for each test, so no saved state
 * passes between tests. Runs inside one test share that folder, which the check on My levels
 * depends on.
 */
namespace Skyramp.Desktop.Tests;

/// <summary>The editor's options of the executable: --prove (the background proof), --edit, and --level-file's copy into My levels.</summary>
public sealed class EditorRunTests
{
    /// <summary>
    /// Resolved from the test assembly's folder, so the fixture must be copied there by the build.
    /// </summary>
    private static string ShortRun => Path.Combine(AppContext.BaseDirectory, "Fixtures", "short-run.json");

    [Fact]
    public void Prove_drives_a_level_headless_and_prints_its_progress_and_the_autopilot_s_time()
    {
        using var data = new TempFolder();
        Executable.Result r = Executable.Run(["--prove", ShortRun, "--data-dir", data.Path]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}{r.Output}");
        string[] lines = r.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, l => l.StartsWith("progress ", StringComparison.Ordinal));
        Assert.StartsWith("proved ", lines[^1]);
        // The slice drops the seven characters of "proved ", so "proved 9.5" parses as 9.5. A unit
        // after the number would make the parse throw.
        Assert.True(float.Parse(lines[^1][7..], System.Globalization.CultureInfo.InvariantCulture) > 0f, lines[^1]);
    }

    [Theory]
    [InlineData("--prove")]
    [InlineData("--edit")]
    public void A_level_file_that_does_not_read_is_refused_with_its_reason(string option)
    {
        using var data = new TempFolder();
        Executable.Result r = Executable.Run(["--headless", "--frames", "3", option, data.Combine("missing.json"), "--data-dir", data.Path]);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("missing.json: does not exist", r.Error);
    }

    [Fact]
    public void Edit_opens_the_editor_on_the_file_and_a_file_played_with_level_file_is_kept_in_My_levels()
    {
        using var data = new TempFolder();
        Executable.Result edit = Executable.Run(["--headless", "--frames", "5", "--edit", ShortRun, "--data-dir", data.Path]);
        Assert.True(edit.ExitCode == 0, $"exit {edit.ExitCode}: {edit.Error}{edit.Output}");
        Assert.Contains("Scene 3 (Editor) loaded", File.ReadAllText(data.Combine("skyramp.log")));

        Executable.Result play = Executable.Run(["--headless", "--frames", "5", "--level-file", ShortRun, "--data-dir", data.Path]);
        // The same file is played twice into one data folder, because Assert.Single below fails on
        // a second copy as well as on none.
        Executable.Result again = Executable.Run(["--headless", "--frames", "5", "--level-file", ShortRun, "--data-dir", data.Path]);
        Assert.True(play.ExitCode == 0 && again.ExitCode == 0, play.Error + again.Error);
        string copy = Assert.Single(Directory.GetFiles(data.Combine("levels"), "*.json"));
        Assert.Contains("\"track\"", File.ReadAllText(copy));
    }
}
