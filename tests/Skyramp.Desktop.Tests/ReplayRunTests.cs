/*
 * Writes small recorded runs to disk and hands them to the real executable through --replay.
 * Replay builds the bytes of a finished run; the refusal theory pairs such bytes, or plain
 * garbage, with extra arguments and the reason expected in the error output. The other test plays
 * a recording whose hash matches the shipped level and expects exit code 0. Runs get their own
 * temporary data folder, so the log read at the end belongs to that run.
 */
using System.Numerics;
using Skyramp.Game.Gameplay.Replays;

namespace Skyramp.Desktop.Tests;

/// <summary>
/// <c>--replay FILE</c>: a replay of a shipped level plays by itself (headless here); one that cannot be read or does
/// not match its level or the vehicle is refused with the reason and exit code 2, before anything starts.
/// </summary>
public sealed class ReplayRunTests
{
    /// <summary>The first beginner level as the executable reads it.</summary>
    private static string BeginnerOne => Path.Combine(Path.GetDirectoryName(Executable.DllPath)!, "Content", "Levels", "0", "01.json");

    /// <summary>
    /// The defaults, mode 0 and level 1, go with the file BeginnerOne reads, so a hash of that file
    /// makes a matching replay.
    /// </summary>
    private static byte[] Replay(byte[] levelHash, int mode = 0, int level = 1)
    {
        var run = new RunRecording(levelHash, mode, level, vehicle: 0, stepSeconds: 0.02f) { Finished = true, FinishSeconds = 1f };
        // 60 frames of 0.02 s make 1.2 s, which covers the finish time of 1 s.
        for (int i = 0; i < 60; i++) run.Add(RunFrame.Of(new Vector3(0f, 0.6f, i * 0.5f), Quaternion.Identity, 0f, 0f));
        return ReplayFile.Write(run);
    }

    /// <summary>
    /// Contents are functions, so the level file is read when a case runs, not when the cases are
    /// listed. The vehicle case carries the right level hash, which leaves the vehicle as the
    /// mismatch under test.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string[], string> Refused() => new()
    {
        { "garbage", () => "not a replay at all"u8.ToArray(), [], "is not a replay file" },
        { "of another level", () => Replay(ReplayFile.LevelHashOf("another level"u8)), [], "recorded on another level" },
        { "of another vehicle", () => Replay(ReplayFile.LevelHashOf(File.ReadAllBytes(BeginnerOne))), ["--vehicle", "1"], "not vehicle 1" },
        { "of a level the game lacks", () => Replay(new byte[32], level: 90), [], "which the game does not have" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_replay_that_cannot_be_played_is_refused_with_the_reason_and_exit_code_2(string what, Func<byte[]> contents, string[] more, string reason)
    {
        using var data = new TempFolder();
        string file = data.Combine("run.replay");
        File.WriteAllBytes(file, contents());
        Executable.Result r = Executable.Run(new[] { "--headless", "--frames", "5", "--data-dir", data.Path, "--replay", file }.Concat(more));
        Assert.True(r.ExitCode == 2, $"{what}: exit {r.ExitCode}: {r.Error}{r.Output}");
        Assert.Contains(reason, r.Error, StringComparison.Ordinal);
        Assert.Contains(file, r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_of_a_shipped_level_plays()
    {
        using var data = new TempFolder();
        string file = data.Combine("run.replay");
        File.WriteAllBytes(file, Replay(ReplayFile.LevelHashOf(File.ReadAllBytes(BeginnerOne))));
        Executable.Result r = Executable.Run(new[] { "--headless", "--frames", "30", "--data-dir", data.Path, "--replay", file });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}{r.Output}");
        Assert.Contains("Playing the replay", r.Output + File.ReadAllText(data.Combine("skyramp.log")), StringComparison.Ordinal);
    }
}
