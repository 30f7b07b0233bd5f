/*
 * Checks the options at two depths. Parsing and the choice of frames to draw are called directly,
 * in this process, while the last tests start the whole program through Executable.Run and judge
 * it by its exit code, its output and its log. Exit code 2 stands for a refusal with a reason (a
 * bad option, no usable display, a faulty input script) and 0 for a run that played to its end.
 * Runs that get past the options are given a TempFolder as data folder, so they share no files.
 */
namespace Skyramp.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        // --headless stands beside --window and --fullscreen here, so the parser has to accept
        // them together; the measuring options are the ones refused with it, in the next test.
        CommandLine c = CommandLine.Parse(new[]
        {
            "--headless", "--frames", "120", "--screenshot", "out.png", "--window", "800x600", "--fullscreen", "--scene", "2",
            "--data-dir", "/tmp/x", "--fixed-dt", "0.016", "--input-script", "in.txt", "--quality", "0",
        });
        Assert.True(c.Headless);
        Assert.Equal(120, c.Frames);
        Assert.Equal("out.png", c.Screenshot);
        Assert.Equal((800, 600), (c.WindowWidth, c.WindowHeight));
        Assert.True(c.WindowSizeGiven);
        Assert.True(c.Fullscreen);
        Assert.Equal(2, c.Scene);
        Assert.Equal("/tmp/x", c.DataDir);
        // Compared without a tolerance: the text has to become the very float the literal is.
        Assert.Equal(0.016f, c.FixedDt);
        Assert.Equal("in.txt", c.InputScript);
        Assert.Equal(0, c.Quality);
        Assert.False(c.Bench);

        // An empty command line is valid. WindowSizeGiven lets a caller tell the default 1280x720
        // from the same size asked for.
        CommandLine plain = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((1280, 720), (plain.WindowWidth, plain.WindowHeight));
        Assert.False(plain.WindowSizeGiven);
        Assert.Null(plain.Frames);
        Assert.True(CommandLine.Parse(new[] { "--bench" }).Bench);
        Assert.True(CommandLine.Parse(new[] { "--autopilot", "--mode", "1" }).Autopilot);
        Assert.False(plain.Autopilot);
    }

    [Theory]
    [InlineData("--fly", "Unknown option '--fly'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames wants a whole number above 0")]
    [InlineData("--frames ten", "got 'ten'")]
    [InlineData("--window 1280", "WIDTHxHEIGHT")]
    [InlineData("--window 100x100", "at least 320x200")]
    [InlineData("--fixed-dt 0", "above 0")]
    [InlineData("--fixed-dt 5", "at most 1")]
    [InlineData("--scene -1", "--scene wants a whole number of 0 or more")]
    [InlineData("--headless --bench", "cannot run with --headless")]
    [InlineData("--headless --bench-start", "--bench-start measures the window and cannot run with --headless")]
    [InlineData("--headless --bench-levels", "--bench-levels measures the window and cannot run with --headless")]
    [InlineData("--quality 3", "--quality wants a whole number from 0 to 2; got '3'")]
    [InlineData("--quality 99", "from 0 to 2")]
    [InlineData("--quality -1", "from 0 to 2")]
    [InlineData("--frames \u001b[2Jten", "got '\\u001b[2Jten'")]
    [InlineData("--draw-before-shots 10", "--draw-before-shots needs --fixed-dt")]
    [InlineData("--fixed-dt 0.02 --draw-before-shots -3", "--draw-before-shots wants a whole number of 0 or more")]
    public void Bad_command_lines_are_refused_with_the_reason(string args, string message)
    {
        // Splitting at spaces means that no value in these rows can hold one, and that a lone
        // "--frames" becomes an option without a value.
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Contains(message, ex.Message);
        Assert.DoesNotContain(ex.Message, char.IsControl);
    }

    /// <summary>
    /// The test below puts script screenshots at frames 100 and 300. With 5 frames before each, 95
    /// to 100 are drawn and 101 is not, and 298 falls in 295 to 300. With 0, frame 99 is skipped. A
    /// --screenshot is taken at the run's end, so of 400 frames number 396 is drawn only when that
    /// option is there.
    /// </summary>
    public static TheoryData<string, long, bool> DrawnFrames => new()
    {
        // options, frame, drawn
        { "--fixed-dt 0.02", 7, true },
        { "--fixed-dt 0.02 --draw-before-shots 5", 7, false },
        { "--fixed-dt 0.02 --draw-before-shots 5", 95, true },
        { "--fixed-dt 0.02 --draw-before-shots 5", 100, true },
        { "--fixed-dt 0.02 --draw-before-shots 5", 101, false },
        { "--fixed-dt 0.02 --draw-before-shots 5", 298, true },
        { "--fixed-dt 0.02 --draw-before-shots 0", 99, false },
        { "--fixed-dt 0.02 --draw-before-shots 5 --frames 400 --screenshot a.png", 396, true },
        { "--fixed-dt 0.02 --draw-before-shots 5 --frames 400", 396, false },
    };

    [Theory]
    [MemberData(nameof(DrawnFrames))]
    public void With_draw_before_shots_only_the_frames_just_before_a_screenshot_are_drawn(string args, long frame, bool drawn) =>
        Assert.Equal(drawn, WindowRunner.Drawn(CommandLine.Parse(args.Split(' ')), [100, 300], frame));

    [Theory]
    [InlineData("--data-dir", " ")]
    [InlineData("--screenshot", "")]
    public void A_blank_value_is_refused_like_a_missing_one(string option, string value)
    {
        // Passed as an array, since splitting a joined string would break the blank value apart.
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { option, value }));
        Assert.Contains($"Option {option} needs a value", ex.Message);
    }

    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_with_code_2()
    {
        Executable.Result r = Executable.Run(new[] { "--no-such-thing" });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("Unknown option '--no-such-thing'", r.Error);
        // This text comes from the usage, not from the message about the option, so it shows that
        // both went to stderr.
        Assert.Contains("--input-script FILE", r.Error);
    }

    [Fact]
    public void Without_a_display_the_window_refuses_clearly_and_exits_with_code_2()
    {
        using var data = new TempFolder();
        // Both variables are unset for the child, so the result is the same on a machine that has
        // a screen.
        Executable.Result r = Executable.Run(new[] { "--frames", "1", "--data-dir", data.Path },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("DISPLAY", r.Error);
        Assert.Contains("WAYLAND_DISPLAY", r.Error);
        Assert.Contains("--headless", r.Error);
    }

    [Fact]
    public void A_display_nobody_answers_on_is_refused_with_exit_code_2_not_a_crash()
    {
        using var data = new TempFolder();
        // Makes sure first that nothing on this machine serves display 87; otherwise the run below
        // would fail for a misleading reason.
        Assert.Equal(DisplayAnswer.Unreachable, DisplayCheck.Probe(":87").Answer);
        Executable.Result r = Executable.Run(new[] { "--frames", "1", "--data-dir", data.Path }, new Dictionary<string, string?> { ["DISPLAY"] = ":87" });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("DISPLAY=':87' cannot be reached", r.Error);
    }

    [Fact]
    public void A_headless_run_plays_the_frames_asked_for_and_exits_with_code_0()
    {
        using var data = new TempFolder();
        // 30 frames of 0.02 s make the 0.60 s the output has to report. DISPLAY is unset to show
        // that a headless run needs none.
        Executable.Result r = Executable.Run(new[] { "--headless", "--frames", "30", "--fixed-dt", "0.02", "--data-dir", data.Path },
            new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(r.ExitCode == 0, r.Error + r.Output);
        Assert.Contains("Headless run ended after 30 frames (0.60 s of game time)", r.Output);
        Assert.True(File.Exists(Path.Combine(data.Path, "skyramp.log")));
    }

    [Fact]
    public void A_bad_input_script_line_is_reported_with_its_number_and_exits_with_code_2()
    {
        using var data = new TempFolder();
        string script = data.Combine("bad.txt");
        File.WriteAllText(script, "# drive\n10 key-down Up\n20 key-down Warp\n");
        Executable.Result r = Executable.Run(new[] { "--headless", "--frames", "5", "--input-script", script, "--data-dir", data.Path });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("bad.txt line 3: unknown key 'Warp'", r.Error);
    }
}
