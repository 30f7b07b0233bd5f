/*
 * Checks the gameplay options at three depths: CommandLine.Parse called directly, refusals by the
 * executable with exit code 2, and whole headless games. The games are driven by an input script
 * written to a temporary folder, with a fixed step of 0.02 s, so a frame number is also a time.
 * What happened is read after exit from the log, the events file and the preferences. Script
 * frames and click points depend on the game's timing and panel layout, so a change to either can
 * break these tests.
 */
using System.Globalization;

namespace Skyramp.Desktop.Tests;

public class GameplayRunTests
{
    [Theory]
    [InlineData(new[] { "--mode", "1", "--level", "1" }, 1, 1, null)]
    [InlineData(new[] { "--vehicle", "3" }, null, null, 3)]
    [InlineData(new[] { "--scene", "2", "--level", "4" }, null, 4, null)]
    public void The_gameplay_options_are_read_and_start_the_gameplay_scene(string[] args, int? mode, int? level, int? vehicle)
    {
        CommandLine c = CommandLine.Parse(args);
        // The first two rows give no --scene, so scene 2 has to follow from the gameplay option
        // itself. The third names it outright.
        Assert.Equal(2, c.Scene);
        // A null means the option was not given, which keeps "not chosen" apart from a real value
        // such as mode 0.
        Assert.Equal((mode, level, vehicle), (c.Mode, c.Level, c.Vehicle));
        Assert.Null(CommandLine.Parse(new[] { "--scene", "10" }).Mode);
    }

    [Theory]
    [InlineData("--mode 3", "--mode wants a whole number from 0 to 2")]
    [InlineData("--level 0", "--level wants a whole number from 1 to 99")]
    [InlineData("--vehicle -1", "--vehicle wants a whole number of 0 or more")]
    [InlineData("--scene 10 --mode 1", "they go with --scene 2, not --scene 10")]
    [InlineData("--level-file", "--level-file needs a value")]
    public void A_gameplay_option_that_cannot_be_used_is_refused(string line, string message)
    {
        // Splitting at spaces turns "--level-file" into a single argument with no value after it,
        // while "-1" arrives as the value of --vehicle.
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--vehicle", "99" }, "there is no vehicle 99")]
    [InlineData(new[] { "--mode", "2", "--level", "40" }, "mode 2 has no level 40")]
    public void A_vehicle_or_level_that_does_not_exist_exits_with_code_2(string[] args, string message)
    {
        using var data = new TempFolder();
        // Both numbers keep the range rules of parsing (40 lies within 1 to 99, and a vehicle has
        // no stated upper limit), so they can be refused only by looking up what exists.
        Executable.Result r = Executable.Run(new[] { "--headless", "--frames", "5", "--data-dir", data.Path }.Concat(args));
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Error}{r.Output}");
        Assert.Contains(message, r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_file_that_does_not_validate_prints_its_errors_one_per_line_with_the_field_and_exits_with_code_2()
    {
        using var data = new TempFolder();
        string file = data.Combine("mine.json");
        // Holds several independent mistakes: text where a number belongs, an unknown kind of
        // piece and an unknown field. Expecting them all from one run shows that validation does
        // not stop at the first.
        File.WriteAllText(file, """
            { "name": "Mine", "timeLimit": "long", "spawn": { "at": 3 },
              "track": { "start": { "position": [0, 0, 0] }, "pieces": [ { "kind": "straight", "length": 40 }, { "kind": "twist" } ] },
              "volumes": [ { "tag": "Levelcomplete", "at": 30, "colour": "red" } ] }
            """);
        Executable.Result r = Executable.Run(new[] { "--headless", "--frames", "5", "--data-dir", data.Path, "--level-file", file });
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Error}{r.Output}");
        string[] lines = r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, l => l == file + ": timeLimit: must be a number (got \"long\").");
        // Indexes in the field path count from zero, so the second piece, "twist", is pieces[1].
        Assert.Contains(lines, l => l.StartsWith(file + ": track.pieces[1].kind: \"twist\" is not a kind of piece", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith(file + ": volumes[0].colour: is not a field of a volume", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_plays_headless_through_an_input_script_from_the_offer_to_pause_resume_restart_and_home()
    {
        using var data = new TempFolder();
        string script = data.Combine("play.txt");
        // Frames of 0.02 s: the nitro offer comes at 1 s and Up answers it; the countdown takes 4.8 s; the pause
        // panel's buttons stand at (640, 307) resume, (640, 399) restart and (640, 491) home, which asks once: its
        // leave button stands at (510, 473).
        File.WriteAllText(script, """
            110 key-down Up
            450 key-down Escape
            451 key-up Escape
            500 mouse-down 640 307
            502 mouse-up 640 307
            550 key-down Escape
            551 key-up Escape
            600 mouse-down 640 399
            602 mouse-up 640 399
            1000 key-down Escape
            1001 key-up Escape
            1050 mouse-down 640 491
            1052 mouse-up 640 491
            1070 mouse-down 510 473
            1072 mouse-up 510 473
            """);
        Executable.Result r = Executable.Run(new[]
        {
            "--headless", "--fixed-dt", "0.02", "--frames", "2000", "--data-dir", data.Path, "--input-script", script,
            "--mode", "0", "--level", "1",
        });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}{r.Output}");
        string log = File.ReadAllText(data.Combine("skyramp.log"));
        // One load comes from the start and one from the restart clicked at frame 600; resuming
        // must not load the scene again.
        Assert.Equal(2, Count(log, "Scene 2 (Gameplay) loaded"));
        // Home leads to the menu, right after the click.
        Assert.Equal(1, Count(log, "Scene 1 (Menu) loaded"));
        // The counts do not show order. Comparing the last positions proves that the menu came
        // after the restarted game.
        Assert.True(log.LastIndexOf("Scene 1 (Menu) loaded", StringComparison.Ordinal) > log.LastIndexOf("Scene 2 (Gameplay) loaded", StringComparison.Ordinal), log);
        string events = File.ReadAllText(data.Combine("events.jsonl"));
        Assert.Equal(2, Count(events, "\"User_Started_Racing1\""));
        // Escape opens the pause panel at frames 450, 550 and 1000, once each for resume, restart
        // and home.
        Assert.Equal(3, Count(events, "\"pause_game_play_Clicked\""));
        Assert.Equal(1, Count(events, "\"Restrat_Clicked\""));
        Assert.Equal(1, Count(events, "\"Return_Home\""));
    }

    [Fact]
    public void Driven_headless_through_an_input_script_a_level_is_completed_and_its_coins_and_next_level_are_saved()
    {
        using var data = new TempFolder();
        string script = data.Combine("drive.txt");
        // Up answers the nitro offer and then drives straight into the finish of the fixture's short straight.
        File.WriteAllText(script, "1 key-down Up\n");
        string level = Path.Combine(AppContext.BaseDirectory, "Fixtures", "short-run.json");
        Executable.Result r = Executable.Run(new[]
        {
            "--headless", "--fixed-dt", "0.02", "--frames", "1500", "--data-dir", data.Path, "--input-script", script, "--level-file", level,
        });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}{r.Output}");
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(data.Combine("prefs.json")));
        System.Text.Json.JsonElement ints = prefs.RootElement.GetProperty("ints");
        // The data folder is new, so no earlier save can add to these values.
        Assert.Equal(2000, ints.GetProperty("totalCoins_Earned").GetInt32());
        Assert.Equal(1, ints.GetProperty("LEVEL_STATUS_0_1").GetInt32());
        Assert.Equal(1, Count(File.ReadAllText(data.Combine("events.jsonl")), "\"User_Completed_Racing1\""));
    }

    private static int Count(string text, string part)
    {
        int count = 0;
        // The search resumes one character after each hit, so overlapping hits count too: "aa" is
        // found twice in "aaa". Callers pass event names with their quotes, which keeps longer
        // names that contain them out of the count.
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) count++;
        return count;
    }
}
