namespace Skyramp.Desktop.Tests;

/// <summary>The world is drawn under the interface: a set piece passing behind the clock never shows through it.</summary>
public class ReadOutWindowTests
{
    // The clock's plate (UiPalette.Panel, opaque) as the window draws it.
    private static readonly (int R, int G, int B) Plate = (18, 23, 41);

    [WindowFact]
    public void The_finish_banner_passing_behind_the_clock_is_hidden_by_its_plate()
    {
        using var data = new TempFolder();
        string level = Path.Combine(AppContext.BaseDirectory, "Fixtures", "short-run.json");
        // Up from the start: about 0.3 s before the finish line the arch's chequered banner slides up behind the clock.
        int[] frames = { 460, 465, 470, 475, 480, 485 };
        string Shot(int frame) => data.Combine($"clock-{frame}.png");
        string script = data.Combine("drive.txt");
        File.WriteAllText(script, "1 key-down Up\n" + string.Concat(frames.Select(f => $"{f} screenshot {Shot(f)}\n")));
        Executable.Result r = Executable.Run(new[]
        {
            "--level-file", level, "--frames", "487", "--fixed-dt", "0.02", "--input-script", script, "--data-dir", data.Path, "--draw-before-shots", "2",
        }, timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}\n{r.Output}");

        int crossed = 0;
        foreach (int frame in frames)
        {
            PngImage shot = PngImage.Read(Shot(frame));
            // The banner's checks beside the clock on both sides: it runs behind the clock in this picture.
            bool behind = Checks(shot, 450, 480) && Checks(shot, 800, 830);
            if (behind) crossed++;
            // Along the plate's top and bottom edges, clear of the clock's text, only the plate itself shows.
            for (int x = 560; x < 720; x += 4)
                foreach (int y in new[] { 20, 22, 86, 88 })
                {
                    (byte pr, byte pg, byte pb, _) = shot[x, y];
                    bool plate = Math.Abs(pr - Plate.R) <= 6 && Math.Abs(pg - Plate.G) <= 6 && Math.Abs(pb - Plate.B) <= 6;
                    Assert.True(plate, $"frame {frame}: ({pr}, {pg}, {pb}) at {x},{y} on the clock's plate (banner behind: {behind})");
                }
        }
        Assert.True(crossed >= 2, $"the banner ran behind the clock in {crossed} of the pictures");
    }

    /// <summary>Whether the column band x0..x1 beside the clock shows both white and black checks.</summary>
    private static bool Checks(PngImage shot, int x0, int x1)
    {
        int white = 0, black = 0;
        for (int y = 24; y < 84; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                (byte r, byte g, byte b, _) = shot[x, y];
                if (r > 225 && g > 225 && b > 225) white++;
                else if (r < 45 && g < 45 && b < 50) black++;
            }
        return white > 40 && black > 40;
    }
}
