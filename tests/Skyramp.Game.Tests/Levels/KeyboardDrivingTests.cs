using System.Globalization;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Tests.Gameplay;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Levels;

/// <summary>
/// Every shipped level, played headless by a careful person at the keyboard (<see cref="KeyboardPlayer"/>: keys only,
/// a look every tenth of a second, no revival) with the first car, reaches the finish inside its time limit; beginner
/// 1 also with a car of each kind a new player buys first. The autopilot's stick steers more finely than keys can, so
/// this is the check that a person can finish too. Each level's time against its limit is written to
/// keyboard-times.txt beside the tests, and each run's keys to keyboard-runs/MODE-LEVEL-VEHICLE.txt, an input script
/// to watch the same run in the window (<c>playshots keyboard-runs/0-1-0.txt --mode 0 --level 1 --vehicle 0</c>,
/// frames of 0.02 s; a flat-out run's file ends in -flat).
/// </summary>
public sealed class KeyboardDrivingTests(ITestOutputHelper output, KeyboardTimesReport times) : IClassFixture<KeyboardTimesReport>
{
    public static TheoryData<int, int> ShippedLevels() => ShippedLevelTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_person_at_the_keys_finishes_every_shipped_level_with_the_first_car(int mode, int number)
    {
        (string ending, string report) = Drive(mode, number, 0, flatOut: false);
        times.Add(mode, number, report);
        Assert.True(ending == "finished", report);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_person_at_the_keys_finishes_beginner_1_with_the_cars_bought_first(int vehicle)
    {
        (string ending, string report) = Drive(0, 1, vehicle, flatOut: false);
        Assert.True(ending == "finished", report);
    }

    /// <summary>
    /// A new player holds Up from the start to the finish and only steers: the first beginner levels let that player
    /// finish in time, with the first car, a heavy fast one and the fastest of all.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 3)]
    [InlineData(1, 7)]
    [InlineData(2, 0)]
    [InlineData(2, 3)]
    [InlineData(2, 7)]
    public void Holding_the_accelerator_down_finishes_the_first_beginner_levels(int number, int vehicle)
    {
        (string ending, string report) = Drive(0, number, vehicle, flatOut: true);
        Assert.True(ending == "finished", report);
    }

    private (string Ending, string Report) Drive(int mode, int number, int vehicle, bool flatOut)
    {
        LevelReadResult read = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number), mode, number);
        Assert.True(read.IsValid, string.Join("\n", read.Errors));
        LevelDefinition level = read.Level!;
        using var rig = new GameplayRig(level: level, mode: mode, levelNumber: number, vehicle: vehicle);
        var player = new KeyboardPlayer(rig.Host, flatOut);
        GamePlayScript_Handler gph = rig.Gameplay;
        string ending = "still driving";
        float driven = 0f;
        // The intro, the countdown, the finish turn and the results come on top of the driving.
        while (rig.Host.Time.RealTimeSinceStart < level.TimeLimit + 60f)
        {
            player.BeforeFrame(GameplayRig.Frame);
            bool driving = gph.controls is { ActiveSelf: true };
            rig.Host.Step(GameplayRig.Frame);
            if (gph.IsGameStarted) driven += GameplayRig.Frame;
            // The rating prompt a first level 4 brings before the results is answered "not now" with the mouse.
            if (gph.rate_us_dialoug is { ActiveInHierarchy: true }) rig.Click(gph.rate_us_dialoug, Skyramp.Game.Track.Autopilot.Autopilot.NotNowButton);
            if (gph.LevelCompleteCanvas is { ActiveSelf: true }) { ending = "finished"; break; }
            // After the finish the game has the wheel, but a car that runs off the finish deck still shows "YOU FELL!".
            if (gph.WatchVideoDialogue_Revive is { ActiveSelf: true }) { ending = driving ? "fell" : "fell after the finish"; break; }
            if (gph.WatchVideoDialogue_Time is { ActiveSelf: true }) { ending = "out of time"; break; }
        }
        string report = string.Create(CultureInfo.InvariantCulture,
            $"{mode}/{number} {level.Name} with vehicle {vehicle}{(flatOut ? " flat out" : "")}: {ending} at {player.Progress:0} m of {player.LineLength:0} m, car at {player.CarPosition}, {driven:0.0} s of {level.TimeLimit:0} s driven, clock {gph.totalTime:0.0} s left, {player.Resets} resets, top speed {player.TopSpeed:0.0} m/s, frame {rig.Host.Time.FrameCount}");
        output.WriteLine(report);
        string folder = Path.Combine(AppContext.BaseDirectory, "keyboard-runs");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, $"{mode}-{number}-{vehicle}{(flatOut ? "-flat" : "")}.txt"), "# " + report + "\n" + player.Script);
        return (ending, report);
    }
}

/// <summary>Writes every level's keyboard run, in order, to keyboard-times.txt beside the tests once they have run.</summary>
public sealed class KeyboardTimesReport : IDisposable
{
    private readonly List<(int Mode, int Number, string Line)> _runs = new();

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "keyboard-times.txt");

    internal void Add(int mode, int number, string line)
    {
        lock (_runs) _runs.Add((mode, number, line));
    }

    public void Dispose()
    {
        lock (_runs)
        {
            if (_runs.Count == 0) return;
            File.WriteAllLines(FilePath, _runs.OrderBy(r => r.Mode).ThenBy(r => r.Number).Select(r => r.Line));
        }
    }
}
