/*
 * Runs the executable's start benchmark and checks its printed report. The lines starting with
 * "bench-start:" are filtered out of the output, then picked by their wording, where Assert.Single
 * fails on a missing line as well as on a doubled one. Median then pulls the milliseconds out of
 * the chosen lines for a range check. The ranges are wide, so they catch a nonsensical figure
 * rather than a slow machine.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Skyramp.Desktop.Tests;

public partial class StartupBenchTests
{
    /// <summary>
    /// Group 1 holds the digits. Without a match it is empty and int.Parse throws, so a line
    /// lacking its median fails the test.
    /// </summary>
    [GeneratedRegex(@"median (\d+) ms")]
    private static partial Regex Median();

    [WindowFact]
    public void The_start_bench_times_fresh_and_used_folders_and_the_level_start_and_says_where_the_start_goes()
    {
        using var data = new TempFolder();
        Executable.Result r = Executable.Run(["--bench-start", "--frames", "2", "--data-dir", data.Path], timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}\n{r.Output}");
        string[] lines = r.Output.Split('\n').Where(l => l.StartsWith("bench-start:", StringComparison.Ordinal)).ToArray();
        string cold = Assert.Single(lines, l => l.Contains("cold start to the first menu picture", StringComparison.Ordinal));
        string level = Assert.Single(lines, l => l.Contains("select in the garage to the level's first picture", StringComparison.Ordinal));
        // Where the time goes, for the median start on a folder used before and for the first start on a fresh one.
        Assert.Single(lines, l => l.Contains("the median start, Startup: main", StringComparison.Ordinal) && l.Contains("window +", StringComparison.Ordinal) && l.Contains("drawn, scene 1", StringComparison.Ordinal));
        string fresh = Assert.Single(lines, l => l.Contains("first start on a fresh data folder", StringComparison.Ordinal));
        Assert.Contains("drawn, scene 1", fresh, StringComparison.Ordinal);
        Assert.InRange(int.Parse(Median().Match(fresh).Groups[1].Value, CultureInfo.InvariantCulture), 50, 30000);
        Assert.Contains("the first time in the process", level, StringComparison.Ordinal);
        Assert.InRange(int.Parse(Median().Match(cold).Groups[1].Value, CultureInfo.InvariantCulture), 50, 30000);
        Assert.InRange(int.Parse(Median().Match(level).Groups[1].Value, CultureInfo.InvariantCulture), 1, 30000);
    }
}
