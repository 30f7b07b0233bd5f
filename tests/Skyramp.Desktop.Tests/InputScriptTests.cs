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
        Assert.Equal(new long[] { 3, 5, 5, 7, 8, 9, 12 }, s.Events.Select(e => e.Frame));
        Assert.Equal(Key.Up, s.Events[1].Key);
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
    public void A_bad_line_names_the_file_and_line(string text, int line, string message)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.txt"));
        Assert.StartsWith($"run.txt line {line}: ", ex.Message);
        Assert.Contains(message, ex.Message);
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
            if (i == 1) Assert.True(host.Input.GetKeyDown(Key.Space));
        }
        Assert.Equal(new[] { false, true, true, false, false }, held);
        Assert.True(host.Input.GetKey(Key.Space));
    }

    [Fact]
    public void Scripted_mouse_clicks_press_interface_buttons_and_the_same_script_gives_the_same_game()
    {
        int Clicks(out List<string> shots)
        {
            GameHost host = HostPlaying("1 mouse-move 640 360\n3 mouse-down 640 360\n5 mouse-up 640 360\n7 mouse-down 600 350\n9 mouse-up 10 10\n9 screenshot a.png\n", out InputScriptPlayer player);
            SceneObject canvas = host.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            Button button = canvas.CreateChild("Start").AddComponent<Button>();
            button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
            int clicks = 0;
            button.Clicked += () => clicks++;
            shots = new List<string>();
            for (int i = 0; i < 12; i++)
            {
                host.Step(0.016f);
                if (i == 0) Assert.True(button.IsHovered);
                if (i == 3) Assert.True(button.IsPressed);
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
}
