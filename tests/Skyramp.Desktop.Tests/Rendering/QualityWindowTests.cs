using System.Globalization;
using Skyramp.Desktop.Rendering;
using Skyramp.Desktop.Scenes;

namespace Skyramp.Desktop.Tests.Rendering;

/// <summary>What the quality level does to the picture in a real window, and how the game picks it there.</summary>
public class QualityWindowTests
{
    [WindowFact]
    public void Quality_2_smooths_the_edges_that_quality_1_draws_stepped()
    {
        using var data = new TempFolder();
        PngImage Shot(int quality)
        {
            string png = data.Combine($"q{quality}.png");
            RunFiveFrames(data, "--scene", DemoScene.BuildIndex.ToString(CultureInfo.InvariantCulture), "--quality", quality.ToString(CultureInfo.InvariantCulture), "--screenshot", png);
            return PngImage.Read(png);
        }
        PngImage smooth = Shot(2), stepped = Shot(1);
        // Across a sharp edge a stepped picture jumps from one colour to the other; an anti-aliased one passes through
        // a pixel of a colour in between. Count those in-between pixels in the 3D picture below and left of the
        // interface, whose text is smoothed either way.
        int blendedSmooth = InBetween(smooth), blendedStepped = InBetween(stepped);
        Assert.True(blendedSmooth > blendedStepped * 1.3, $"in-between edge pixels: {blendedSmooth} anti-aliased against {blendedStepped} without");
    }

    [WindowFact]
    public void A_software_renderer_starts_the_game_without_anti_aliasing_unless_the_player_chose_a_level()
    {
        using var data = new TempFolder();
        string Log(params string[] extra)
        {
            RunFiveFrames(data, extra);
            string log = File.ReadAllText(data.Combine("skyramp.log"));
            File.Delete(data.Combine("skyramp.log"));
            return log;
        }
        string plain = Log();
        string renderer = plain.Split('\n').Single(l => l.Contains("Graphics renderer: ", StringComparison.Ordinal)).Split("Graphics renderer: ")[1].Trim();
        bool software = GraphicsDriver.IsSoftware(renderer);
        Assert.Equal(software, plain.Contains("draws in software: quality level 1 instead of 2", StringComparison.Ordinal));

        string chosen = Log("--quality", "2");
        Assert.Equal(software, chosen.Contains("quality level 2 stays as the player chose it", StringComparison.Ordinal));
        Assert.DoesNotContain("instead of 2", chosen);
    }

    private static void RunFiveFrames(TempFolder data, params string[] options)
    {
        Executable.Result r = Executable.Run(["--frames", "5", "--fixed-dt", "0.016", "--data-dir", data.Path, .. options]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}");
    }

    private static int InBetween(PngImage image)
    {
        int count = 0;
        for (int y = 150; y < image.Height - 60; y++)
            for (int x = 1; x < 1000; x++)
            {
                int across = Distance(image[x - 1, y], image[x + 1, y]);
                if (across < 150) continue;
                int left = Distance(image[x - 1, y], image[x, y]), right = Distance(image[x, y], image[x + 1, y]);
                if (left * 5 >= across && right * 5 >= across) count++;
            }
        return count;
    }

    private static int Distance((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
