/*
 * Runs the game twice on one data folder and reads its log, to check that the starting quality
 * follows the renderer unless the command line sets a level.
 */
using Skyramp.Desktop.Rendering;

namespace Skyramp.Desktop.Tests.Rendering;

public class QualityStartWindowTests
{
    [WindowFact]
    public void A_software_renderer_starts_the_game_without_anti_aliasing_unless_the_player_chose_a_level()
    {
        using var data = new TempFolder();
        string Log(params string[] extra)
        {
            Executable.Result r = Executable.Run(["--frames", "5", "--fixed-dt", "0.016", "--data-dir", data.Path, .. extra]);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}");
            string log = File.ReadAllText(data.Combine("skyramp.log"));
            // Deleting the log makes the next run's text its own; otherwise lines of the first run
            // could satisfy or break the later checks.
            File.Delete(data.Combine("skyramp.log"));
            return log;
        }
        string plain = Log();
        string renderer = plain.Split('\n').Single(l => l.Contains("Graphics renderer: ", StringComparison.Ordinal)).Split("Graphics renderer: ")[1].Trim();
        bool software = GraphicsDriver.IsSoftware(renderer);
        // The expected result depends on the machine: the renderer named in the log decides
        // whether the message must be there or must be missing.
        Assert.Equal(software, plain.Contains("draws in software: quality level 1 instead of 2", StringComparison.Ordinal));

        string chosen = Log("--quality", "2");
        Assert.Equal(software, chosen.Contains("quality level 2 stays as the player chose it", StringComparison.Ordinal));
        Assert.DoesNotContain("instead of 2", chosen);
    }
}
