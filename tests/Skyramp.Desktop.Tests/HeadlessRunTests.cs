/*
 * Starts the built program without a window and judges it by its exit code and printed text.
 * Digest runs the sandbox scene for a fixed number of frames and picks the scene digest out of the
 * output, which lets whole runs be compared as one string. The other tests check how pausing and
 * quitting show in the closing line, and how an unusable data folder is refused.
 */
using System.Text.RegularExpressions;

namespace Skyramp.Desktop.Tests;

public partial class HeadlessRunTests
{
    [GeneratedRegex("scene digest ([0-9a-f]{16})")]
    private static partial Regex DigestPattern();

    /// <summary>
    /// Runs scene 10 for 180 frames of 0.016 s, or 2.88 s of game time, and returns the 16 hex
    /// digits it prints. With a null script no --input-script is passed, so the car gets no input.
    /// </summary>
    private static string Digest(TempFolder data, string? script)
    {
        var args = new List<string> { "--headless", "--scene", "10", "--frames", "180", "--fixed-dt", "0.016", "--data-dir", data.Path };
        if (script != null)
        {
            string path = data.Combine("drive.txt");
            File.WriteAllText(path, script);
            args.AddRange(new[] { "--input-script", path });
        }
        Executable.Result r = Executable.Run(args);
        Assert.True(r.ExitCode == 0, r.Error + r.Output);
        Match m = DigestPattern().Match(r.Output);
        Assert.True(m.Success, r.Output);
        return m.Groups[1].Value;
    }

    [Fact]
    public void The_same_script_and_frame_length_give_the_same_game_and_the_keys_drive_the_car()
    {
        const string drive = "1 key-down Up\n60 key-down Left\n100 key-up Left\n120 key-down Space\n";
        using var a = new TempFolder();
        using var b = new TempFolder();
        using var c = new TempFolder();
        // The idle run is the control: equal digests for two driven runs would prove nothing if
        // the digest did not change when the car is driven.
        string first = Digest(a, drive), second = Digest(b, drive), idle = Digest(c, null);
        Assert.Equal(first, second);
        Assert.NotEqual(first, idle);
    }

    /// <summary>
    /// Game time stops while frames go on. With P at frame 10, only 10 × 0.016 = 0.16 s passes in
    /// 120 frames. Resuming at frame 20 loses ten frames, so 110 × 0.016 = 1.76 s passes. P has to
    /// be released in between to count as a new press. Escape ends the run itself, so there the
    /// frame count is 10 as well.
    /// </summary>
    [Theory]
    [InlineData("10 key-down P\n", "after 120 frames (0.16 s of game time)")]
    [InlineData("10 key-down P\n11 key-up P\n20 key-down P\n", "after 120 frames (1.76 s of game time)")]
    [InlineData("10 key-down Escape\n", "after 10 frames (0.16 s of game time)")]
    public void In_the_sandbox_P_pauses_and_resumes_and_Escape_quits(string script, string expected)
    {
        using var data = new TempFolder();
        string path = data.Combine("keys.txt");
        File.WriteAllText(path, script);
        Executable.Result r = Executable.Run(new[] { "--headless", "--scene", "10", "--frames", "120", "--fixed-dt", "0.016", "--input-script", path, "--data-dir", data.Path });
        Assert.True(r.ExitCode == 0, r.Error + r.Output);
        Assert.Contains("Headless run ended " + expected, r.Output);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_with_exit_code_2_not_a_crash()
    {
        using var data = new TempFolder();
        string blocker = data.Combine("not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should go");
        // The first path lies below an ordinary file, so no folder can be created there; the
        // second is only a space.
        foreach (string dir in new[] { System.IO.Path.Combine(blocker, "saves"), " " })
        {
            Executable.Result r = Executable.Run(new[] { "--headless", "--frames", "1", "--data-dir", dir });
            Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Error}{r.Output}");
            // .NET starts each stack trace line with this text, so its absence shows that the
            // error was reported as a message.
            Assert.DoesNotContain("   at ", r.Error, StringComparison.Ordinal);
        }
    }
}
