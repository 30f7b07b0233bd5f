/*
 * Starts the real executable with bad paths, special files, a locked data folder or a save that
 * cannot be read. The refusal test picks arguments, exit code and message by case name, runs the
 * game and then compares the save with what was written. The other test expects a normal run with
 * the save moved aside. Script and Special prepare the file on disk before the run and hand the
 * argument list back.
 */
using Skyramp.Engine.Storage;

namespace Skyramp.Desktop.Tests;

/// <summary>
/// What a player or a script can get wrong before the game runs: each case gives its message and exit code within a
/// time limit, and the save in the data folder is left exactly as it was.
/// </summary>
public class StartupRefusalTests
{
    /// <summary>
    /// Reading a named pipe without a writer, or /dev/zero, could go on for ever, so a time limit
    /// turns a hang into a failure.
    /// </summary>
    private const int TimeLimitSeconds = 60;
    /// <summary>
    /// Compared as a whole text after the run, so even a rewrite with the same values in another
    /// layout fails.
    /// </summary>
    private const string SaveContents = "{ \"ints\": { \"totalCoins_Earned\": 4321 } }\n";

    /// <summary>
    /// These names are the keys of the switch in the test below: a new case needs an entry in both,
    /// and a name without an arm throws there.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "screenshot under a file",
        "screenshot under /proc",
        "screenshot folder name too long",
        "screenshot is a folder",
        "script screenshot under a file",
        "script is a named pipe",
        "script is a link to /dev/zero",
        "script is a folder",
        "script is too large",
        "data folder in use",
        "quality out of range",
    };

    [UnixTheory]
    [MemberData(nameof(Cases))]
    public void A_bad_path_or_special_file_gives_its_message_and_exit_code_and_leaves_the_save_alone(string name)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.Combine(PreferenceStore.FileName), SaveContents);
        // An ordinary file used as if it were a folder: no path below it can be created, whatever
        // the user's rights.
        string blocker = data.Combine("a-file");
        File.WriteAllText(blocker, "not a folder");
        string script = data.Combine("script.txt");
        DataFolderLock? held = null;
        // Window runs are refused before the window opens, so no display is needed (and none is used).
        var window = new List<string> { "--frames", "5", "--data-dir", data.Path };
        var headless = new List<string> { "--headless", "--frames", "5", "--data-dir", data.Path, "--input-script", script };
        (List<string> args, int exit, string message) = name switch
        {
            "screenshot under a file" => ([.. window, "--screenshot", Path.Combine(blocker, "x.png")], 2, "cannot save a picture there"),
            "screenshot under /proc" => ([.. window, "--screenshot", "/proc/nope/x.png"], 2, "'/proc/nope' for 'x.png' cannot be made"),
            "screenshot folder name too long" => ([.. window, "--screenshot", Path.Combine(data.Path, new string('d', 300), "x.png")], 2, "cannot be made"),
            "screenshot is a folder" => ([.. window, "--screenshot", data.Path], 2, "is a folder"),
            "script screenshot under a file" => (Script(headless, script, $"1 key-down Up\n2 screenshot {blocker}/x.png\n"), 2, "script.txt line 2: cannot save a screenshot there"),
            "script is a named pipe" => (Special(headless, script, SpecialFile.NamedPipe), 2, "named pipe"),
            "script is a link to /dev/zero" => (Special(headless, script, SpecialFile.LinkToDevZero), 2, "device"),
            "script is a folder" => (Special(headless, script, SpecialFile.Folder), 2, "folder"),
            "script is too large" => (Special(headless, script, SpecialFile.TooLarge), 2, "larger than 4 MB"),
            "data folder in use" => (Script(headless, script, "1 key-down Up\n"), 3, "Another copy of Skyramp is already running"),
            "quality out of range" => ([.. window, "--quality", "99"], 2, "from 0 to 2"),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such case"),
        };
        // Exit code 3 belongs to one case, the folder in use. The test takes the lock itself,
        // playing the other running copy, and must hold it until the game has ended.
        if (exit == 3) held = DataFolderLock.TryAcquire(data.Path);
        try
        {
            Executable.Result r = Executable.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, TimeLimitSeconds);

            Assert.True(r.ExitCode == exit, $"exit {r.ExitCode}\n{r.Error}\n{r.Output}");
            Assert.Contains(message, r.Error);
            // .NET starts stack trace lines with this text, so the player must get a plain message
            // and not an exception dump.
            Assert.DoesNotContain("   at ", r.Error, StringComparison.Ordinal);
            Assert.Equal(SaveContents, File.ReadAllText(data.Combine(PreferenceStore.FileName)));
            // A refusal must come without the save being judged corrupt and set aside.
            Assert.Empty(Directory.GetFiles(data.Path, "prefs.corrupt-*"));
        }
        finally
        {
            // Runs even when an assertion fails, and before the temporary folder is disposed at
            // the end of the method.
            held?.Dispose();
        }
    }

    [UnixTheory]
    [MemberData(nameof(SaveKinds))]
    public void A_save_that_is_a_special_file_is_moved_aside_and_the_game_runs(string kind)
    {
        using var data = new TempFolder();
        // The special file stands where the save belongs, so the game meets it on its normal
        // loading path.
        SpecialFile.Make(kind, data.Combine(PreferenceStore.FileName), PreferenceStore.MaxFileBytes);

        Executable.Result r = Executable.Run(new[] { "--headless", "--frames", "5", "--fixed-dt", "0.02", "--data-dir", data.Path }, timeoutSeconds: TimeLimitSeconds);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}\n{r.Output}");
        string log = File.ReadAllText(data.Combine("skyramp.log"));
        Assert.Contains(SpecialFile.Reason(kind), log);
        // Looks for file system entries and not just files, because a save that was a folder is
        // still a folder after the move.
        Assert.Single(Directory.GetFileSystemEntries(data.Path, "prefs.corrupt-*"));
    }

    public static TheoryData<string> SaveKinds => new() { SpecialFile.NamedPipe, SpecialFile.LinkToDevZero, SpecialFile.Folder };

    /// <summary>
    /// Returns the list it was given, so that writing the script fits inside a switch arm.
    /// </summary>
    private static List<string> Script(List<string> args, string path, string text)
    {
        File.WriteAllText(path, text);
        return args;
    }

    private static List<string> Special(List<string> args, string path, string kind)
    {
        // The size passed is the limit for input scripts, while the save test passes the one for
        // preferences.
        SpecialFile.Make(kind, path, Input.InputScript.MaxFileBytes);
        return args;
    }
}
