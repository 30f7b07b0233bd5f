using System.Globalization;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Tests.Gameplay;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Levels;

/// <summary>
/// The first level of each mode, played headless by a careful person at the keyboard (<see cref="KeyboardPlayer"/>:
/// keys only, a look every tenth of a second, no revival), reaches the finish inside its time limit; beginner 1 also
/// with a car of each kind a new player buys first. The autopilot's stick steers more finely than keys can, so this is
/// the check that a new player can finish too. Each run's keys are written to keyboard-runs/MODE-LEVEL-VEHICLE.txt
/// beside the tests, an input script to watch the same run in the window
/// (<c>playshots keyboard-runs/0-1-0.txt --mode 0 --level 1 --vehicle 0</c>, frames of 0.02 s; a flat-out run's
/// file ends in -flat).
/// </summary>
public sealed class KeyboardDrivingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(0, 1, 3)]
    [InlineData(0, 1, 7)]
    public void A_person_at_the_keys_finishes_the_first_level_of_each_mode(int mode, int number, int vehicle)
    {
        (string ending, string report) = Drive(mode, number, vehicle, flatOut: false);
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
        // The intro, the countdown, the finish turn and the results come on top of the driving.
        while (rig.Host.Time.RealTimeSinceStart < level.TimeLimit + 60f)
        {
            player.BeforeFrame(GameplayRig.Frame);
            bool driving = gph.controls is { ActiveSelf: true };
            rig.Host.Step(GameplayRig.Frame);
            if (gph.LevelCompleteCanvas is { ActiveSelf: true }) { ending = "finished"; break; }
            // After the finish the game has the wheel, but a car that runs off the finish deck still shows "YOU FELL!".
            if (gph.WatchVideoDialogue_Revive is { ActiveSelf: true }) { ending = driving ? "fell" : "fell after the finish"; break; }
            if (gph.WatchVideoDialogue_Time is { ActiveSelf: true }) { ending = "out of time"; break; }
        }
        string report = string.Create(CultureInfo.InvariantCulture,
            $"{mode}/{number} {level.Name} with vehicle {vehicle}{(flatOut ? " flat out" : "")}: {ending} at {player.Progress:0} m of {player.LineLength:0} m, car at {player.CarPosition}, clock {gph.totalTime:0.0} s left, {player.Resets} resets, top speed {player.TopSpeed:0.0} m/s, frame {rig.Host.Time.FrameCount}");
        output.WriteLine(report);
        string folder = Path.Combine(AppContext.BaseDirectory, "keyboard-runs");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, $"{mode}-{number}-{vehicle}{(flatOut ? "-flat" : "")}.txt"), "# " + report + "\n" + player.Script);
        return (ending, report);
    }
}
