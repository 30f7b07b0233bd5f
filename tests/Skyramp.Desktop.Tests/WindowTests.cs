/*
 * Runs the desktop executable in a window and judges it by what the run leaves behind: exit code,
 * log and PNG screenshots. The tests steer a run through command line options, input scripts,
 * saved preferences or an environment variable, all set before it starts. Pictures are measured by
 * size, by counted hues and by edge energy, so no reference image is needed. Hue, Edges and
 * CountOf do the measuring.
 */
using Skyramp.Desktop.Scenes;

namespace Skyramp.Desktop.Tests;

public class WindowTests
{
    [WindowFact]
    public void The_sandbox_runs_its_frames_in_a_window_and_saves_a_real_picture()
    {
        using var data = new TempFolder();
        string png = data.Combine("out.png");
        Executable.Result r = Executable.Run(new[]
        {
            "--scene", Skyramp.Game.Scenes.Sandbox.SandboxScene.BuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", "120", "--fixed-dt", "0.016", "--screenshot", png, "--data-dir", data.Path,
        });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}\n{r.Output}");
        PngImage image = PngImage.Read(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // The car is whatever colour vehicle 0's data gives it; it is found by hue, lit or in shade.
        Skyramp.Engine.Rendering.Color body = Skyramp.Game.Vehicle.VehicleDescriptionReader
            .ReadAll(Path.Combine(Path.GetDirectoryName(Executable.DllPath)!, "Content", "Vehicles"))[0].BodyColor;
        float carHue = Hue(body.R, body.G, body.B);
        // Counts of sampled pixels, one in four, since the loops step by 2 both ways.
        int sky = 0, ground = 0, car = 0;
        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                (byte r8, byte g8, byte b8, _) = image[x, y];
                int rr = r8, g = g8, b = b8;
                // Packs the three bytes into one integer, so that equal colours fall together in
                // the set.
                colours.Add((rr << 16) | (g << 8) | b);
                // Sky needs a bright pixel where blue clearly leads red; ground needs green ahead
                // of both others. A pixel counts for one of them at most, while the car is tested
                // separately below.
                if (b > 150 && b > rr + 25 && b > g) sky++;
                else if (g > rr + 25 && g > b + 15) ground++;
                float max = Math.Max(rr, Math.Max(g, b)) / 255f, min = Math.Min(rr, Math.Min(g, b)) / 255f;
                // A black pixel has max 0 and would divide by zero, so it counts as unsaturated.
                float saturation = max > 0f ? (max - min) / max : 0f;
                float dh = Math.Abs(Hue(rr / 255f, g / 255f, b / 255f) - carHue);
                // The chase camera keeps the car in the lower middle of the picture (the ramp's red stripes are further up).
                bool middle = x > 380 && x < 900 && y > 300 && y < 650;
                // Hue is a circle: 355 and 5 differ by 350 one way but 10 the other, so the
                // shorter way is taken. The saturation and brightness limits keep out greys and
                // near blacks, whose hue says little; Hue gives a pure grey 0, the same as red.
                if (middle && saturation > 0.45f && max > 0.25f && Math.Min(dh, 360f - dh) < 15f) car++;
            }
        // Matches the sampling: 1280 × 720 / 4 = 230400, so sky and ground each need more than
        // 11520 samples and the car more than 4608.
        int total = image.Width * image.Height / 4;
        Assert.True(sky > total / 20, $"sky pixels: {sky} of {total}");
        Assert.True(ground > total / 20, $"ground pixels: {ground} of {total}");
        Assert.True(car > total / 50, $"car pixels: {car} of {total}");
        Assert.True(colours.Count > 500, $"only {colours.Count} colours");
    }

    [WindowFact]
    public void Without_any_audio_device_the_game_still_starts_and_says_so_once()
    {
        using var data = new TempFolder();
        Executable.Result r = Executable.Run(new[] { "--frames", "10", "--fixed-dt", "0.016", "--data-dir", data.Path },
            new Dictionary<string, string?> { [Audio.AudioDevice.DisableVariable] = "1" });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}");
        string log = File.ReadAllText(Path.Combine(data.Path, "skyramp.log"));
        // An exact count fails both when the message is missing and when it repeats.
        Assert.Equal(1, CountOf(log, "the game runs silent"));
        Assert.DoesNotContain("Audio device opened", log);
    }

    [WindowFact]
    public void An_input_script_can_take_screenshots_in_the_window()
    {
        using var data = new TempFolder();
        string script = data.Combine("shots.txt");
        // The screenshot falls between key-down and key-up, so it is taken while the key is held.
        File.WriteAllText(script, $"2 key-down Up\n5 screenshot {data.Combine("early.png")}\n8 key-up Up\n");
        Executable.Result r = Executable.Run(new[] { "--frames", "10", "--fixed-dt", "0.016", "--input-script", script, "--data-dir", data.Path });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}");
        Assert.Equal(1280, PngImage.Read(data.Combine("early.png")).Width);
    }

    [WindowFact]
    public void The_window_opens_at_the_size_the_player_saved()
    {
        // The window is opened while the session that restores the settings is still being made.
        using var data = new TempFolder();
        // An empty data folder gives the sandbox test a picture of 1280 × 720, so 960 × 540 here
        // shows that the saved size was used.
        File.WriteAllText(data.Combine("prefs.json"), """{ "ints": { "savedWindowWidth": 960, "savedWindowHeight": 540 }, "floats": {}, "strings": {} }""");
        string png = data.Combine("menu.png");
        Executable.Result r = Executable.Run(["--frames", "3", "--fixed-dt", "0.016", "--screenshot", png, "--data-dir", data.Path]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}");
        PngImage image = PngImage.Read(png);
        Assert.Equal((960, 540), (image.Width, image.Height));
    }

    [WindowFact]
    public void Clicking_the_demo_button_in_the_window_switches_on_the_blur_hole_effect()
    {
        using var data = new TempFolder();
        // The demo scene's button (top right) toggles the blur-hole effect on its camera; the camera stands still.
        string Shot(string name, string clicks)
        {
            // Both runs share the data folder; the name keeps their scripts and pictures apart.
            string script = data.Combine(name + ".txt"), png = data.Combine(name + ".png");
            // The screenshot command is appended directly, so clicks must be empty or end with a
            // line break.
            File.WriteAllText(script, clicks + $"12 screenshot {png}\n");
            Executable.Result r = Executable.Run(new[]
            {
                "--scene", DemoScene.BuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--frames", "12", "--fixed-dt", "0.016", "--input-script", script, "--data-dir", data.Path,
            });
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}");
            return png;
        }
        PngImage sharp = PngImage.Read(Shot("sharp", ""));
        PngImage blurred = PngImage.Read(Shot("blurred", "3 mouse-down 1166 56\n5 mouse-up 1166 56\n"));
        // The checkered ground in the lower left corner, well outside the sharp hole.
        double edgesSharp = Edges(sharp, 0, 440, 320, 640), edgesBlurred = Edges(blurred, 0, 440, 320, 640);
        // Relative to the sharp run, so the limit does not depend on how strong the ground's
        // pattern is.
        Assert.True(edgesBlurred < edgesSharp * 0.6, $"edge energy {edgesBlurred:0} blurred against {edgesSharp:0} sharp");
        // The middle of the picture stays sharp.
        double middleSharp = Edges(sharp, 560, 300, 720, 420), middleBlurred = Edges(blurred, 560, 300, 720, 420);
        Assert.True(middleBlurred > middleSharp * 0.85, $"middle edge energy {middleBlurred:0} against {middleSharp:0}");
    }

    /// <summary>
    /// Hue in degrees, from 0 up to 360, for channels on one common scale. Greys have no hue and
    /// give 0.
    /// </summary>
    private static float Hue(float r, float g, float b)
    {
        float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        if (d <= 0f) return 0f;
        float h = max == r ? (g - b) / d % 6f : max == g ? (b - r) / d + 2f : (r - g) / d + 4f;
        // Adding 360 lifts the negative hues of reds that lean to blue: (1, 0, 0.5) gives h =
        // -0.5, so -30 becomes 330.
        return (h * 60f + 360f) % 360f;
    }

    /// <summary>
    /// Sums the squared differences between horizontal neighbours in the box. The inner loop stops
    /// one pixel early because it reads x + 1. A step of 30 taken at once adds 900, but spread over
    /// three steps of 10 it adds 300.
    /// </summary>
    private static double Edges(PngImage image, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1 - 1; x++)
            {
                var a = image[x, y];
                var b = image[x + 1, y];
                // Squared steps: a blurred edge spreads the same rise over more pixels, so its energy drops.
                int d = (a.R - b.R) + (a.G - b.G) + (a.B - b.B);
                sum += d * d;
            }
        return sum;
    }

    private static int CountOf(string text, string part)
    {
        int count = 0;
        // Searching on from i + 1 counts overlapping matches too.
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) count++;
        return count;
    }
}
