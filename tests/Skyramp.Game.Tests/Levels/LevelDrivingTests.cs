using System.Globalization;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Tests.Gameplay;
using Skyramp.Game.Track.Autopilot;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Levels;

/// <summary>
/// Every shipped level, played headless from the loading screen to the results by the autopilot with the first
/// vehicle and no revival, reaches the finish inside its time limit, in the author time its file holds (to half a
/// second: the medals are reckoned from it). Each level's time and margin are reported.
/// </summary>
public sealed class LevelDrivingTests(ITestOutputHelper output, LevelTimesReport report) : IClassFixture<LevelTimesReport>
{
    public static TheoryData<int, int> ShippedLevels() => ShippedLevelTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_autopilot_finishes_every_shipped_level_inside_its_time_limit(int mode, int number)
    {
        LevelAttempt attempt = LevelAttempt.Drive(mode, number);

        output.WriteLine(attempt.Report);
        report.Add(attempt);
        Assert.True(attempt.Completed, attempt.Report);
        Assert.True(attempt.Margin >= LevelAttempt.LeastMargin, attempt.Report);
        Assert.True(attempt.AuthorTime is float stored && MathF.Abs(stored - attempt.RunSeconds) <= LevelAttempt.AuthorTimeTolerance,
            string.Create(CultureInfo.InvariantCulture, $"{attempt.Report}: the file's authorTime is {attempt.AuthorTime?.ToString("0.00", CultureInfo.InvariantCulture) ?? "missing"}, the autopilot's time {attempt.RunSeconds:0.00} s; measure again with --measure-author-times (Content/Levels/README.md)"));
    }
}

/// <summary>
/// Writes every level's runs, in level order, to level-times.txt beside the tests: the autopilot's time and margin
/// first, then each newcomer's time against the limit. The runs of all the test classes that share it are kept
/// together, and the file is written again as each class finishes, so it ends with all of them.
/// </summary>
public sealed class LevelTimesReport : IDisposable
{
    private static readonly List<(int Mode, int Number, int Order, string Line)> Runs = new();

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "level-times.txt");

    internal void Add(LevelAttempt attempt) => Add(attempt.Mode, attempt.Number, attempt.Report, first: true);

    internal void Add(int mode, int number, string line, bool first = false)
    {
        lock (Runs) Runs.Add((mode, number, first ? 0 : 1, line));
    }

    public void Dispose()
    {
        lock (Runs)
        {
            if (Runs.Count == 0) return;
            File.WriteAllLines(FilePath, Runs.OrderBy(r => r.Mode).ThenBy(r => r.Number).ThenBy(r => r.Order).Select(r => r.Line));
        }
    }
}

/// <summary>One attempt of a shipped level by the autopilot, and what came of it.</summary>
internal sealed record LevelAttempt(int Mode, int Number, string Name, float TimeLimit, bool Completed, float Seconds, string Ending, float RunSeconds = float.NaN, float? AuthorTime = null)
{
    /// <summary>How far a level file's author time may lie from the time the autopilot drives (s).</summary>
    public const float AuthorTimeTolerance = 0.5f;

    /// <summary>Frames of one physics step, as in play.</summary>
    public const float Frame = 0.02f;

    /// <summary>How much longer than its time limit an attempt may run (intro, countdown, finish and results) before it counts as stuck.</summary>
    public const float Overtime = 90f;

    /// <summary>A level's time limit is at least this many times the autopilot's time, so a person has room.</summary>
    public const float LeastMargin = 1.15f;

    /// <summary>Time limit over the autopilot's time.</summary>
    public float Margin => Seconds > 0f ? TimeLimit / Seconds : 0f;

    public string Report => string.Create(CultureInfo.InvariantCulture,
        $"{Mode}/{Number:00} {Name}: {(Completed ? "finished" : "NOT finished (" + Ending + ")")} in {Seconds:0.0} s of {TimeLimit:0} s, limit {Margin:0.00}x the autopilot's time");

    public static LevelAttempt Drive(int mode, int number)
    {
        LevelReadResult read = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number), mode, number);
        Assert.True(read.IsValid, string.Join("\n", read.Errors));
        return Drive(read.Level!);
    }

    /// <summary>An attempt of <paramref name="level"/> as its own mode and number.</summary>
    public static LevelAttempt Drive(LevelDefinition level)
    {
        int mode = level.Mode, number = level.Number;
        using var rig = new GameplayRig(level: level, mode: mode, levelNumber: number, vehicle: 0);
        Autopilot autopilot = rig.Host.CreateObject("Autopilot").AddComponent<Autopilot>();
        GamePlayScript_Handler gph = rig.Gameplay;
        float limit = level.TimeLimit + Overtime;
        while (!autopilot.Done && rig.Host.Time.RealTimeSinceStart < limit) rig.Host.Step(Frame);
        // The results come two real seconds after the end.
        for (int i = 0; i < 200 && autopilot.Done && !autopilot.Completed && !gph.level_fail!.ActiveSelf; i++) rig.Host.Step(Frame);
        string ending = gph.level_fail!.ActiveSelf ? "failed" : autopilot.Done ? "ended" : "still driving at " + (autopilot.Line?.Progress ?? 0f).ToString("0", CultureInfo.InvariantCulture) + " m";
        float seconds = float.IsNaN(autopilot.ClockAtFinish) ? 0f : autopilot.ClockSeconds;
        return new LevelAttempt(mode, number, level.Name, level.TimeLimit, autopilot.Completed, seconds, ending, gph.runSeconds, level.AuthorTime);
    }
}
