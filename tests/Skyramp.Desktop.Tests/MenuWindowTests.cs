/*
 * Runs the game's executable in a real window, drives it with a script of key and mouse events
 * keyed by frame number, and judges the saved screenshots by counting pixels. Each test writes its
 * script into a temporary folder, runs the game, requires exit code 0 and only then reads the
 * pictures. The colour predicates further down decide which pixels match, and Count and Colours
 * turn a picture into numbers to hold against thresholds. Frame numbers, click positions and
 * counted rectangles depend on each other, so a change to the layout or the timing has to be
 * carried through all of them.
 */
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Menu;
using Skyramp.Game.Vehicle;

namespace Skyramp.Desktop.Tests;

public class MenuWindowTests
{
    /// <summary>
    /// Read from the Content folder beside the executable, so the expected paint follows the game's
    /// own data. The garage test relies on the order: entry 0 must be on show first and entry 1
    /// after one click.
    /// </summary>
    private static readonly IReadOnlyList<VehicleDescription> Vehicles =
        VehicleDescriptionReader.ReadAll(Path.Combine(Path.GetDirectoryName(Executable.DllPath)!, "Content", "Vehicles"));

    /// <summary>Where the first level button of a mode's panel sits: the panel centres its rows of five.</summary>
    private static (int X, int Y) FirstLevelButton()
    {
        // The position is worked out from the number of levels found in the content, so the click
        // still lands when levels are added. The cast below drops the fraction, which is less than
        // a pixel.
        System.Numerics.Vector2 at = LevelGrid.Centre(0, LevelCatalog.CountIn(Path.Combine(Path.GetDirectoryName(Executable.DllPath)!, "Content", "Levels"), 0));
        return ((int)at.X, (int)at.Y);
    }

    [WindowFact]
    public void The_menu_the_level_panel_and_the_garage_with_two_vehicles_are_real_pictures()
    {
        using var data = new TempFolder();
        (int levelX, int levelY) = FirstLevelButton();
        string Shot(string name) => data.Combine(name + ".png");
        // Each line starts with the frame it acts on. A release comes two frames after its press,
        // and the pictures follow well after the clicks, so the next screen has time to appear.
        // The empty last item ends the script with a line break.
        string script = string.Join('\n',
            $"45 screenshot {Shot("menu")}",
            "50 mouse-down 640 370", "52 mouse-up 640 370",
            "70 mouse-down 260 380", "72 mouse-up 260 380",
            $"90 screenshot {Shot("levels")}",
            $"95 mouse-down {levelX} {levelY}", $"97 mouse-up {levelX} {levelY}",
            $"170 screenshot {Shot("garage0")}",
            "175 mouse-down 1192 360", "177 mouse-up 1192 360",
            $"300 screenshot {Shot("garage1")}", "");
        File.WriteAllText(data.Combine("menu.txt"), script);
        // The run must outlast the last screenshot at frame 300, or garage1 would be missing. With
        // the fixed step, frame 300 is 4.8 s of game time however fast the machine draws.
        Executable.Result r = Executable.Run(new[] { "--frames", "302", "--fixed-dt", "0.016", "--input-script", data.Combine("menu.txt"), "--data-dir", data.Path, "--draw-before-shots", "10" });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}\n{r.Output}");

        // The main menu: the gold title over a blue sky, the green play button, and a lot more than a flat picture.
        PngImage menu = PngImage.Read(Shot("menu"));
        Assert.True(Count(menu, 380, 70, 900, 180, IsGold) > 4000, "no gold title");
        Assert.True(Count(menu, 480, 330, 800, 410, IsGreen) > 12000, "no green play button");
        Assert.True(Count(menu, 0, 0, 1280, 60, IsSkyBlue) > 20000, "no sky behind the menu");
        Assert.True(Colours(menu) > 800, "the menu looks flat");

        // The level panel: level 1 stands open in the beginner colour; the play button has gone.
        PngImage levels = PngImage.Read(Shot("levels"));
        // The rectangle is 120 by 90, or 10800 pixels, so more than half of it has to be green.
        Assert.True(Count(levels, levelX - 60, levelY - 45, levelX + 60, levelY + 45, IsGreen) > 6000, "no open level button");
        Assert.True(Count(levels, 400, 20, 880, 110, IsWhite) > 1500, "no panel title");

        // The garage: the first car on the turntable, then the next one, each in its own paint.
        PngImage first = PngImage.Read(Shot("garage0"));
        PngImage second = PngImage.Read(Shot("garage1"));
        // Paint is compared by hue because light and shade change a pixel's brightness much more
        // than its hue.
        float hue0 = Hue(Vehicles[0].BodyColor), hue1 = Hue(Vehicles[1].BodyColor);
        int firstOwn = Count(first, 260, 180, 900, 560, p => NearHue(p, hue0)), firstOther = Count(first, 260, 180, 900, 560, p => NearHue(p, hue1));
        int secondOwn = Count(second, 260, 180, 900, 560, p => NearHue(p, hue1)), secondOther = Count(second, 260, 180, 900, 560, p => NearHue(p, hue0));
        // The factor of three needs two paints of clearly different hue: NearHue accepts 14
        // degrees to either side, so hues less than 28 degrees apart would share pixels.
        Assert.True(firstOwn > 3000 && firstOwn > firstOther * 3, $"vehicle 0 paint: {firstOwn} pixels, vehicle 1 paint {firstOther}");
        Assert.True(secondOwn > 3000 && secondOwn > secondOther * 3, $"vehicle 1 paint: {secondOwn} pixels, vehicle 0 paint {secondOther}");
        Assert.True(Colours(first) > 800 && Colours(second) > 800, "the garage looks flat");
    }

    /// <summary>A straight to the finish: held throttle reaches it, and the finish's cinematic ends the level.</summary>
    private const string ShortLevel = """
        {
          "name": "Short Straight", "timeLimit": 60,
          "ground": { "height": -0.5, "color": "#5FA352" },
          "spawn": { "at": 6 },
          "track": { "start": { "position": [0, 0, 0], "heading": 0 }, "width": 12, "pieces": [ { "kind": "straight", "length": 120 } ] },
          "volumes": [ { "tag": "Levelcomplete", "at": 45, "size": [12, 5, 2] } ]
        }
        """;

    [WindowFact]
    public void The_rating_prompt_after_a_first_level_4_lights_the_stars_tapped()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.Combine("short.json"), ShortLevel);
        // Up is pressed at frame 150 and has no key-up, so the throttle stays held to the finish.
        // The prompt is expected by frame 1450, which is 23.2 s of game time; the tap at x 736
        // then hits the fourth star.
        string script = string.Join('\n', "150 key-down Up", $"1450 screenshot {data.Combine("prompt.png")}",
            "1455 mouse-down 736 419", "1457 mouse-up 736 419", $"1462 screenshot {data.Combine("four.png")}", "");
        File.WriteAllText(data.Combine("rate.txt"), script);
        Executable.Result r = Executable.Run(new[] { "--mode", "0", "--level", "4", "--level-file", data.Combine("short.json"), "--frames", "1464",
            "--fixed-dt", "0.016", "--input-script", data.Combine("rate.txt"), "--data-dir", data.Path, "--draw-before-shots", "10" }, timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}\n{r.Output}");

        // Five stars in a row across the prompt, dark until tapped; then the first four gold and the submit button.
        PngImage prompt = PngImage.Read(data.Combine("prompt.png"));
        PngImage four = PngImage.Read(data.Combine("four.png"));
        // The centres are 96 pixels apart and the counted boxes 60 wide, so a lit star does not
        // add to its neighbour's count.
        int[] starX = [448, 544, 640, 736, 832];
        foreach (int x in starX) Assert.True(Count(prompt, x - 30, 389, x + 30, 449, IsGold) < 50, $"a star at {x} is lit before any tap");
        for (int i = 0; i < 5; i++)
        {
            int gold = Count(four, starX[i] - 30, 389, starX[i] + 30, 449, IsGold);
            // Indices 0 to 3 must be lit and index 4 must stay dark, which shows that the tap sets
            // a rating of four and not simply all stars.
            Assert.True(i < 4 ? gold > 400 : gold < 50, $"star {i + 1}: {gold} gold pixels");
        }
        Assert.True(Count(four, 520, 505, 760, 565, IsGold) > 5000, "no submit button");
    }

    private static bool IsGold((byte R, byte G, byte B, byte A) p) => p.R > 210 && p.G > 150 && p.G < 230 && p.B < 110;
    /// <summary>
    /// Green has to lead both other channels, so bright greys and white fail: (90, 200, 80) passes,
    /// (200, 220, 190) does not.
    /// </summary>
    private static bool IsGreen((byte R, byte G, byte B, byte A) p) => p.G > 150 && p.G > p.R + 60 && p.G > p.B + 50;
    private static bool IsSkyBlue((byte R, byte G, byte B, byte A) p) => p.B > 180 && p.B > p.R + 20;
    private static bool IsWhite((byte R, byte G, byte B, byte A) p) => p.R > 235 && p.G > 235 && p.B > 235;

    private static bool NearHue((byte R, byte G, byte B, byte A) p, float hue)
    {
        float max = Math.Max(p.R, Math.Max(p.G, p.B)) / 255f, min = Math.Min(p.R, Math.Min(p.G, p.B)) / 255f;
        // Dark or greyish pixels are refused because small differences between their channels
        // swing the hue widely. For example (200, 150, 140) spreads by 60, less than 45% of 200,
        // and is left out.
        if (max < 0.25f || max - min < 0.45f * max) return false;
        float d = Math.Abs(Hue(p.R / 255f, p.G / 255f, p.B / 255f) - hue);
        // Hues lie on a circle: 355 and 5 differ by 350 as numbers, but the shorter way round is
        // 10 degrees, which counts as near.
        return Math.Min(d, 360f - d) < 14f;
    }

    private static float Hue(Skyramp.Engine.Rendering.Color c) => Hue(c.R, c.G, c.B);

    private static float Hue(float r, float g, float b)
    {
        float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        // Grey has no hue and gets 0, the same as pure red. NearHue turns grey pixels away before
        // asking, but a grey body colour would be matched as red.
        if (d <= 0f) return 0f;
        // The hue is in sixths of a circle, counted from the strongest channel. It can be negative
        // when red leads: (1, 0, 0.5) gives -0.5, so -30 degrees, which the next line turns into
        // 330.
        float h = max == r ? (g - b) / d % 6f : max == g ? (b - r) / d + 2f : (r - g) / d + 4f;
        return (h * 60f + 360f) % 360f;
    }

    /// <summary>
    /// The rectangle leaves out x1 and y1 and is clipped to the picture. One that lies wholly
    /// outside counts 0, which would satisfy a check for few pixels.
    /// </summary>
    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int count = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
                if (match(image[x, y])) count++;
        return count;
    }

    /// <summary>
    /// Looks at every second pixel both ways, a quarter of the picture, and ignores alpha.
    /// </summary>
    private static int Colours(PngImage image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var p = image[x, y];
                seen.Add((p.R << 16) | (p.G << 8) | p.B);
            }
        return seen.Count;
    }
}
