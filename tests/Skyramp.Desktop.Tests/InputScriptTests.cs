/*
 * Tests input scripts from text to effect. InputScript.Parse and InputScript.Load are checked for
 * the events they return and for errors that name the file and line. For playback, an
 * InputScriptPlayer becomes the Input.Source of a GameHost, and each Step then plays one frame of
 * the script. Script frames count from 1 and the loops from 0, so after the step at index i the
 * tests see the state of frame i + 1.
 */
using System.Globalization;
using System.Numerics;
using Skyramp.Desktop.Input;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;

namespace Skyramp.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void Events_are_read_in_frame_order_with_comments_and_blank_lines_skipped()
    {
        InputScript s = InputScript.Parse("""
            # hold the throttle, then boost
            5 key-down Up
            3 mouse-move 640 360   # hover first

            5 key-down leftshift
            9 screenshot shots/a.png
            7 mouse-down 100.5 200
            8 mouse-up 100.5 200
            12 key-up Up
            """, "drive.txt");
        // The lines are written as 5, 3, 5, 9, 7, 8, 12, so reading has to sort them. The two
        // events of frame 5 keep their written order, Up before LeftShift, as the indexes below
        // rely on.
        Assert.Equal(new long[] { 3, 5, 5, 7, 8, 9, 12 }, s.Events.Select(e => e.Frame));
        Assert.Equal(Key.Up, s.Events[1].Key);
        // Written as "leftshift" in the script: key names match whatever their case.
        Assert.Equal(Key.LeftShift, s.Events[2].Key);
        Assert.Equal(new Vector2(100.5f, 200f), s.Events[3].Point);
        Assert.Equal("shots/a.png", s.Events[5].File);
        Assert.Equal(InputScriptEventKind.KeyUp, s.Events[6].Kind);
    }

    [Theory]
    [InlineData("key-down Up", 1, "expected a frame number")]
    [InlineData("0 key-down Up", 1, "frame number of 1 or more")]
    [InlineData("4", 1, "expected an event")]
    [InlineData("4 jump", 1, "unknown event 'jump'")]
    [InlineData("# ok\n4 key-down", 2, "'key-down' takes the form '<frame> key-down <Key>'")]
    [InlineData("4 key-up 12", 1, "unknown key '12'")]
    [InlineData("4 mouse-down 10", 1, "'mouse-down' takes the form '<frame> mouse-down x y'")]
    [InlineData("\n\n4 mouse-move ten 20", 3, "'ten 20' is not a point")]
    [InlineData("4 screenshot", 1, "'screenshot' takes the form")]
    [InlineData("4 key-down Up,Down", 1, "unknown key 'Up,Down' (use one key name")]
    [InlineData("4 key-down Up|Down", 1, "unknown key 'Up|Down'")]
    [InlineData("4 key-down None", 1, "unknown key 'None'")]
    [InlineData("4 key-down Count", 1, "unknown key 'Count'")]
    [InlineData("4 key-down 0x9", 1, "unknown key '0x9'")]
    [InlineData("4 key-down \u001b[2J", 1, "unknown key '\\u001b[2J'")]
    [InlineData("4 key-up Up\u202E", 1, "unknown key 'Up\\u202e'")]
    public void A_bad_line_names_the_file_and_line(string text, int line, string message)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.txt"));
        Assert.StartsWith($"run.txt line {line}: ", ex.Message);
        // The key rows cover words that a plain enum parse could let through, such as a number, a
        // comma-separated list, or members like None and Count.
        Assert.Contains(message, ex.Message);
        // The bad word is echoed in the message, so control and direction characters must appear
        // there as visible escapes, not raw.
        Assert.DoesNotContain(ex.Message, Skyramp.Engine.Diagnostics.LogText.NeedsEscape);
    }

    [Fact]
    public void A_huge_bad_word_is_echoed_short()
    {
        // The control character comes first so that its escape survives the shortening; ten
        // million letters follow to show that the echo does not grow with the input.
        string token = "\u0007" + new string('k', 10_000_000);

        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse("1 key-down " + token, "run.txt"));

        Assert.True(ex.Message.Length < 200, $"{ex.Message.Length} characters");
        Assert.Contains("\\u0007kkk", ex.Message);
    }

    /// <summary>
    /// MemberData looks the name up on this class, so the shared list is passed on from here.
    /// </summary>
    public static TheoryData<string> SpecialFileKinds => SpecialFile.Kinds;

    [UnixTheory]
    [MemberData(nameof(SpecialFileKinds))]
    public void A_script_that_is_not_a_small_regular_file_is_refused_at_once(string kind)
    {
        using var folder = new TempFolder();
        string path = folder.Combine("script.txt");
        SpecialFile.Make(kind, path, InputScript.MaxFileBytes);

        // Reading some special files can block for ever, so the load runs under a limit of ten
        // seconds.
        var ex = SpecialFile.Within(TimeSpan.FromSeconds(10), () => Assert.Throws<InputScriptException>(() => InputScript.Load(path)));

        Assert.Contains("cannot read the input script", ex.Message);
        Assert.Contains(SpecialFile.Reason(kind), ex.Message);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_saved_is_found_when_the_script_is_read_and_good_folders_are_made()
    {
        using var folder = new TempFolder();
        string blocker = folder.Combine("a-file");
        File.WriteAllText(blocker, "not a folder");
        string script = folder.Combine("shots.txt");
        string good = Path.Combine(folder.Path, "shots", "deep", "a.png");
        // Three ways to fail: a parent that is a plain file, a folder name of 300 characters,
        // longer than common file systems allow, and a target that is itself a folder.
        foreach (string bad in new[] { Path.Combine(blocker, "x.png"), Path.Combine(folder.Path, new string('f', 300), "x.png"), folder.Path })
        {
            File.WriteAllText(script, $"1 screenshot {good}\n# next\n3 screenshot {bad}\n");

            var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(script));

            Assert.StartsWith($"{script} line 3: cannot save a screenshot there: ", ex.Message);
        }
        Assert.True(Directory.Exists(Path.GetDirectoryName(good)));
    }

    [Fact]
    public void A_missing_script_file_is_reported_by_name()
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Load("/no/such/script.txt"));
        Assert.Contains("/no/such/script.txt", ex.Message);
    }

    private static GameHost HostPlaying(string script, out InputScriptPlayer player)
    {
        var host = new GameHost();
        player = new InputScriptPlayer(InputScript.Parse(script, "test.txt"), null, host);
        // Set before any step, so the caller's first Step plays frame 1 of the script.
        host.Input.Source = player;
        return host;
    }

    [Fact]
    public void Keys_are_held_from_their_down_frame_to_their_up_frame()
    {
        GameHost host = HostPlaying("2 key-down Up\n2 key-down Space\n4 key-up Up\n", out _);
        var held = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            host.Step(0.016f);
            held.Add(host.Input.GetKey(Key.Up));
            // Index 1 is frame 2, the frame in which Space goes down; GetKeyDown is asked there,
            // while GetKey is still true at the end because Space is never released.
            if (i == 1) Assert.True(host.Input.GetKeyDown(Key.Space));
        }
        // Up goes down in frame 2 and up in frame 4, so it is held in frames 2 and 3 and already
        // free in frame 4.
        Assert.Equal(new[] { false, true, true, false, false }, held);
        Assert.True(host.Input.GetKey(Key.Space));
    }

    [Fact]
    public void Scripted_mouse_clicks_press_interface_buttons_and_the_same_script_gives_the_same_game()
    {
        // Builds its own host and button on each call, so two calls are independent games that can
        // be compared.
        int Clicks(out List<string> shots)
        {
            GameHost host = HostPlaying("1 mouse-move 640 360\n3 mouse-down 640 360\n5 mouse-up 640 360\n7 mouse-down 600 350\n9 mouse-up 10 10\n9 screenshot a.png\n", out InputScriptPlayer player);
            SceneObject canvas = host.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            Button button = canvas.CreateChild("Start").AddComponent<Button>();
            // Centred on (640, 360) and 200 by 100, the button spans x 540 to 740 and y 310 to
            // 410. The press at (600, 350) is therefore inside and the release at (10, 10)
            // outside.
            button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
            int clicks = 0;
            button.Clicked += () => clicks++;
            shots = new List<string>();
            for (int i = 0; i < 12; i++)
            {
                host.Step(0.016f);
                if (i == 0) Assert.True(button.IsHovered);
                // Index 3 is frame 4, between the press in frame 3 and the release in frame 5.
                if (i == 3) Assert.True(button.IsPressed);
                // Collected after each step, since the player reports what is due for the current
                // frame; the single "a.png" expected below shows that it is not repeated.
                shots.AddRange(player.ScreenshotsDue);
            }
            Assert.True(player.Finished);
            return clicks;
        }
        // The second press is released away from the button: no click.
        Assert.Equal(1, Clicks(out List<string> shots));
        Assert.Equal(new[] { "a.png" }, shots);
        Assert.Equal(Clicks(out _), Clicks(out _));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_scripted_click_at_a_window_pixel_presses_the_button_drawn_under_it(int width, int height)
    {
        // A button anchored to the top-right corner (as the pause button is): its pixel moves with the window's shape.
        var host = new GameHost();
        host.RenderWorld.SetScreenSize(width, height);
        SceneObject canvas = host.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Button corner = canvas.CreateChild("Corner").AddComponent<Button>();
        // The offset of 60 plus half the size of 80 gives the 100 used for the click point below.
        corner.Place(new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(80f, 80f));
        Button middle = canvas.CreateChild("Middle").AddComponent<Button>();
        middle.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        host.Step(0.016f);
        float scale = CanvasScaler.ScaleFactor(width, height);
        string Click(int frame, Vector2 canvasPoint)
        {
            // Scripts speak in window pixels and the layout in canvas units, so the point is
            // scaled first. The cast then drops the fraction, a shift of less than one pixel.
            Vector2 pixel = canvasPoint * scale;
            string at = string.Create(CultureInfo.InvariantCulture, $"{(int)pixel.X} {(int)pixel.Y}");
            return $"{frame} mouse-down {at}\n{frame + 2} mouse-up {at}\n";
        }
        UiRect screen = CanvasScaler.CanvasRect(width, height);
        // The canvas size varies with the window's shape, so the points are worked out from
        // CanvasRect. The clicks last from frame 3 to 5 and from 8 to 10, within the 14 steps
        // below.
        host.Input.Source = new InputScriptPlayer(InputScript.Parse(
            Click(3, new Vector2(screen.Width - 100f, 100f)) + Click(8, new Vector2(screen.Width / 2f, screen.Height / 2f)), "test.txt"), null, host);
        int corners = 0, middles = 0;
        corner.Clicked += () => corners++;
        middle.Clicked += () => middles++;
        for (int i = 0; i < 14; i++) host.Step(0.016f);

        // One click each also proves that neither click reached the other button.
        Assert.Equal((1, 1), (corners, middles));
    }
}
