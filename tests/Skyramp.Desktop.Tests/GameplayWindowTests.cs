namespace Skyramp.Desktop.Tests;

public class GameplayWindowTests
{
    /// <summary>Share of the sampled pixels in a box that pass <paramref name="match"/>.</summary>
    private static double Share(PngImage image, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        int hits = 0, total = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                (byte r, byte g, byte b, _) = image[x, y];
                total++;
                if (match(r, g, b)) hits++;
            }
        return hits / (double)total;
    }

    private static int Colours(PngImage image)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 3)
            for (int x = 0; x < image.Width; x += 3)
            {
                (byte r, byte g, byte b, _) = image[x, y];
                colours.Add((r << 16) | (g << 8) | b);
            }
        return colours.Count;
    }

    private static bool Gold(int r, int g, int b) => r > 200 && g > 150 && b < 90;
    private static bool Red(int r, int g, int b) => r > 120 && r > g * 2 && r > b * 2;
    private static bool Green(int r, int g, int b) => g > 140 && g > r + 60 && g > b + 40;
    private static bool Dark(int r, int g, int b) => r < 40 && g < 45 && b < 60;

    [WindowFact]
    public void A_fixture_level_shows_its_countdown_driving_pause_panel_and_results_as_real_pictures()
    {
        using var data = new TempFolder();
        string level = Path.Combine(AppContext.BaseDirectory, "Fixtures", "short-run.json");
        string Shot(string name) => data.Combine(name + ".png");
        string script = data.Combine("play.txt");
        // Up from the start: it answers the nitro offer once the loading screen has gone, then drives to the finish.
        // Frames of 0.02 s: the countdown runs from about 2 s to 6.8 s, the car crosses the finish at about 9.5 s
        // (paused for a moment on the way), and the finish hands over to the results 11 s later.
        File.WriteAllText(script, $"""
            1 key-down Up
            230 screenshot {Shot("countdown")}
            400 screenshot {Shot("driving")}
            430 key-down Escape
            431 key-up Escape
            460 screenshot {Shot("pause")}
            470 mouse-down 640 307
            472 mouse-up 640 307
            1400 screenshot {Shot("results")}
            """);
        Executable.Result r = Executable.Run(new[]
        {
            "--level-file", level, "--frames", "1550", "--fixed-dt", "0.02", "--input-script", script, "--data-dir", data.Path, "--draw-before-shots", "10",
        }, timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}\n{r.Output}");

        PngImage countdown = PngImage.Read(Shot("countdown"));
        Assert.Equal((1280, 720), (countdown.Width, countdown.Height));
        Assert.True(Colours(countdown) > 400, "the countdown is a flat picture");
        // The gold countdown number stands above the middle of the picture, the red car below it.
        Assert.True(Share(countdown, 540, 130, 740, 330, Gold) > 0.05, "no countdown number");
        Assert.True(Share(countdown, 320, 200, 960, 620, Red) > 0.02, "no car in the countdown");

        PngImage driving = PngImage.Read(Shot("driving"));
        Assert.True(Colours(driving) > 400, "the drive is a flat picture");
        Assert.True(Share(driving, 500, 380, 780, 520, Red) > 0.1, "no car behind the driving camera");
        Assert.True(Share(driving, 0, 250, 1280, 500, Green) > 0.05, "no field beside the road");

        PngImage pause = PngImage.Read(Shot("pause"));
        Assert.True(Share(pause, 460, 297, 820, 317, Green) > 0.5, "no resume button on the pause panel");
        Assert.True(Share(pause, 380, 540, 900, 566, Dark) > 0.5, "no pause panel");
        Assert.True(Share(pause, 500, 380, 780, 520, Red) < 0.01, "the car shows while paused");

        PngImage results = PngImage.Read(Shot("results"));
        // Three gold stars under the title, the coin count, and the buttons come up into the panel's foot.
        Assert.True(Share(results, 590, 258, 690, 348, Gold) > 0.3, "no middle star");
        Assert.True(Share(results, 470, 280, 530, 340, Gold) > 0.3, "no left star");
        Assert.True(Share(results, 750, 280, 810, 340, Gold) > 0.3, "no right star");
        Assert.True(Share(results, 712, 547, 792, 627, Green) > 0.3, "no next button");
        string log = File.ReadAllText(data.Combine("skyramp.log"));
        Assert.Contains("Ad call: interstitial 2", log, StringComparison.Ordinal);
    }
}
