using System.Globalization;
using System.Text.RegularExpressions;
using Skyramp.Desktop.Bench;

namespace Skyramp.Desktop.Tests;

// The bench and the contrast runs each keep a game window busy for minutes: one after the other, neither starves the other.
[Collection(LongWindowRuns.Name)]
public class BenchTests
{
    [Fact]
    public void Each_scene_is_compared_with_the_empty_window_of_its_own_quality()
    {
        // Quality level comes first and the frame rate third. Level 1 has no empty-window row on
        // purpose, and the last row brings its own ratio.
        var rows = new List<BenchMeasurement>
        {
            new(0, BenchRunner.EmptyWindowName, 1000),
            new(0, "sandbox", 600, 0.05, 1.2, 18, 19),
            new(2, BenchRunner.EmptyWindowName, 400),
            new(2, "sandbox", 100, 0.05, 9, 19, 19, BytesPerFrame: 32, AllocatingFrames: 3),
            new(1, "sandbox", 300),
            new(0, "sandbox side by side", 500, Ratio: 0.42),
        };
        // 600 / 1000 = 0.6 at level 0 and 100 / 400 = 0.25 at level 2; dividing by the other
        // level's empty window would give 1.5 or 0.1.
        Assert.Equal(0.6, BenchTable.RatioToEmpty(rows[1], rows)!.Value, 6);
        Assert.Equal(0.25, BenchTable.RatioToEmpty(rows[3], rows)!.Value, 6);
        Assert.Null(BenchTable.RatioToEmpty(rows[4], rows));
        // Measured side by side, the scene's own ratio stands over the empty window's row.
        Assert.Equal(0.42, BenchTable.RatioToEmpty(rows[5], rows));

        var text = new StringWriter();
        BenchTable.Write(text, "test machine", rows);
        string[] lines = text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains("0.600", StringComparison.Ordinal) && l.Contains("sandbox", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("0.250", StringComparison.Ordinal) && l.Contains("3 frames allocated", StringComparison.Ordinal));
        // The row without an empty window to compare with must print a dash in place of a ratio.
        Assert.Contains(lines, l => l.Contains("300.0", StringComparison.Ordinal) && l.Contains(" - ", StringComparison.Ordinal));
    }

    [WindowFact]
    public void One_bench_run_measures_every_scene_at_every_quality_level()
    {
        using var data = new TempFolder();
        // A small window: every scene at every quality is measured, at a quarter of the software renderer's work.
        Executable.Result r = Executable.Run(["--bench", "--frames", "20", "--window", "640x360", "--data-dir", data.Path], timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}\n{r.Output}");
        foreach (int quality in BenchRunner.QualityLevels)
            foreach (string scene in BenchScenes.All.Select(s => s.Name).Prepend(BenchRunner.EmptyWindowName))
            {
                Match row = Regex.Match(r.Output, $@"bench:\s+{quality}\s+{Regex.Escape(scene)}\s+(\d+\.\d)\s+(\d\.\d{{3}})");
                Assert.True(row.Success, $"no row for {scene} at quality {quality}:\n{r.Output}");
                Assert.True(double.Parse(row.Groups[1].Value, CultureInfo.InvariantCulture) > 0, row.Value);
            }
        Assert.Contains("GL renderer", r.Output);
        // The software renderer counts fragments: each level's picture is broken down, the resolve of the anti-aliased
        // one among its parts, and the sky and the interface in every level.
        foreach (string level in BenchScenes.All.Select(s => s.Name).Where(n => n.StartsWith("mode ", StringComparison.Ordinal)))
        {
            Assert.Matches($@"fragments:\s+2\s+{Regex.Escape(level)}\s+\d\.\d{{3}}\s+\d+\s+resolve", r.Output);
            Assert.Matches($@"fragments:\s+1\s+{Regex.Escape(level)}\s+\d\.\d{{3}}\s+\d+\s+sky", r.Output);
            Assert.Matches($@"fragments:\s+1\s+{Regex.Escape(level)}\s+\d\.\d{{3}}\s+\d+\s+interface: ", r.Output);
        }
    }

    [Fact]
    public void The_fragment_table_sums_each_scenes_parts()
    {
        var text = new StringWriter();
        FragmentBreakdownTable.Write(text,
        [
            new(1, "sandbox", "sky", 0.5, 1344),
            new(1, "sandbox", "solid: Ground", 0.75, 12),
            new(2, "sandbox", "resolve", 1, 0),
            new(2, "sandbox", FragmentBreakdownTable.RestName, 0.125, 40),
        ]);
        string[] sums = text.ToString().Split(Environment.NewLine).Where(l => l.EndsWith("all parts", StringComparison.Ordinal)).ToArray();

        Assert.Equal(2, sums.Length);
        Assert.Contains("1.250", sums[0], StringComparison.Ordinal);
        Assert.Contains("1.125", sums[1], StringComparison.Ordinal);
    }
}
