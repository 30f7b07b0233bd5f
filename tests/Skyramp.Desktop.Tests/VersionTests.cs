/*
 * Compares the version in Directory.Build.props with the places that show it. WrittenVersion finds
 * and reads the file; the first test holds that text against the game's constant, the --version
 * output and the first log line of a short headless run. The second test covers the option's
 * parsing and its mention in the usage text.
 */
using System.Xml.Linq;

namespace Skyramp.Desktop.Tests;

/// <summary>The version is written once, in Directory.Build.props, and every place that shows it follows.</summary>
public class VersionTests
{
    private static string WrittenVersion()
    {
        // Climbs from the executable's folder to the nearest parent holding the file;
        // GetDirectoryName gives null above the root, which ends the search.
        string? folder = Path.GetDirectoryName(Executable.DllPath);
        while (folder != null && !File.Exists(Path.Combine(folder, "Directory.Build.props"))) folder = Path.GetDirectoryName(folder);
        Assert.NotNull(folder);
        string? version = XDocument.Load(Path.Combine(folder, "Directory.Build.props")).Descendants("Version").Single().Value;
        // The pattern has no end anchor, so a suffix such as 1.2.3-beta is accepted too.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        return version;
    }

    [Fact]
    public void Version_prints_the_written_version_and_the_log_of_a_run_begins_with_it()
    {
        string version = WrittenVersion();
        Assert.Equal(version, Skyramp.Game.GameVersion.Text);
        Executable.Result printed = Executable.Run(["--version"]);
        Assert.Equal(0, printed.ExitCode);
        Assert.Equal("Skyramp " + version, printed.Output.Trim());

        using var data = new TempFolder();
        Executable.Result run = Executable.Run(["--headless", "--frames", "2", "--data-dir", data.Path]);
        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        string first = File.ReadLines(data.Combine("skyramp.log")).First();
        Assert.Contains($"INFO Skyramp {version} (", first, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_is_an_option_listed_in_the_usage()
    {
        Assert.True(CommandLine.Parse(["--version"]).ShowVersion);
        Assert.False(CommandLine.Parse([]).ShowVersion);
        Assert.Contains("--version", CommandLine.Usage, StringComparison.Ordinal);
    }
}
