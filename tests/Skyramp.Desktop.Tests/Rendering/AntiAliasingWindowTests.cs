using System.Globalization;
using Skyramp.Desktop.Scenes;

namespace Skyramp.Desktop.Tests.Rendering;

public class AntiAliasingWindowTests
{
    [WindowFact]
    public void Quality_2_smooths_the_edges_that_quality_1_draws_stepped()
    {
        using var data = new TempFolder();
        PngImage Shot(int quality)
        {
            string png = data.Combine($"q{quality}.png");
            Executable.Result r = Executable.Run(new[]
            {
                "--scene", DemoScene.BuildIndex.ToString(CultureInfo.InvariantCulture), "--quality", quality.ToString(CultureInfo.InvariantCulture),
                "--frames", "5", "--fixed-dt", "0.016", "--screenshot", png, "--data-dir", data.Path,
            });
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}");
            return PngImage.Read(png);
        }
        PngImage smooth = Shot(2), stepped = Shot(1);
        // Across a sharp edge a stepped picture jumps from one colour to the other; an anti-aliased one passes through
        // a pixel of a colour in between. Count those in-between pixels in the 3D picture below and left of the
        // interface, whose text is smoothed either way.
        int blendedSmooth = InBetween(smooth), blendedStepped = InBetween(stepped);
        Assert.True(blendedSmooth > blendedStepped * 1.3, $"in-between edge pixels: {blendedSmooth} anti-aliased against {blendedStepped} without");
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
