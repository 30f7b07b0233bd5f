using System.Globalization;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Tests.Gameplay;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Levels;

/// <summary>
/// Newcomers at the keyboard (<see cref="HumanDriver"/>: keys only, a person's eyes, pace and fingers, no revival)
/// finish the levels inside their time limits: one who only holds Up and steers finishes beginner 1 to 5 with the
/// first car and beginner 1 and 2 with every car; a careful one, who lifts and brakes where the signs say, finishes
/// the levels with the first car and every beginner level with every car. Each run's time against the limit is
/// written to level-times.txt beside the autopilot's, and its keys to newcomer-runs/MODE-LEVEL-VEHICLE-KIND.txt, an
/// input script to watch the same run in the window (<c>playshots newcomer-runs/0-1-0-HoldUp.txt --mode 0 --level 1
/// --vehicle 0</c>, frames of 0.02 s).
/// </summary>
public sealed class NewcomerDrivingTests(ITestOutputHelper output, LevelTimesReport times) : IClassFixture<LevelTimesReport>
{
    public const int Vehicles = 8;

    public static TheoryData<int, int, string, int> Table()
    {
        var table = new TheoryData<int, int, string, int>();
        void Add(int mode, int number, HumanKind kind, int vehicle) => table.Add(mode, number, kind.ToString(), vehicle);
        for (int number = 1; number <= 5; number++) Add(0, number, HumanKind.HoldUp, 0);
        for (int number = 1; number <= 2; number++)
            for (int vehicle = 1; vehicle < Vehicles; vehicle++) Add(0, number, HumanKind.HoldUp, vehicle);
        foreach ((int mode, int number) in Levels()) Add(mode, number, HumanKind.Careful, 0);
        foreach ((int mode, int number) in Levels().Where(l => l.Mode == 0))
            for (int vehicle = 1; vehicle < Vehicles; vehicle++) Add(mode, number, HumanKind.Careful, vehicle);
        return table;
    }

    private static IEnumerable<(int Mode, int Number)> Levels()
    {
        foreach (object[] row in ShippedLevelTests.ShippedLevels()) yield return ((int)row[0], (int)row[1]);
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void A_newcomer_at_the_keys_finishes_in_time(int mode, int number, string driver, int vehicle)
    {
        HumanKind kind = Enum.Parse<HumanKind>(driver);
        (string ending, string report) = Drive(mode, number, kind, vehicle);
        times.Add(mode, number, report);
        Assert.True(ending == "finished", report);
    }

    private (string Ending, string Report) Drive(int mode, int number, HumanKind kind, int vehicle)
    {
        LevelReadResult read = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number), mode, number);
        Assert.True(read.IsValid, string.Join("\n", read.Errors));
        LevelDefinition level = read.Level!;
        using var rig = new GameplayRig(level: level, mode: mode, levelNumber: number, vehicle: vehicle);
        var driver = new HumanDriver(rig.Host, kind) { Trace = Environment.GetEnvironmentVariable("SKYRAMP_TRACE_DRIVER") == "1" ? new System.Text.StringBuilder() : null };
        GamePlayScript_Handler gph = rig.Gameplay;
        string ending = "still driving";
        float driven = 0f;
        // The loading screen, the intro, the countdown, the finish turn and the results come on top of the driving.
        while (rig.Host.Time.RealTimeSinceStart < level.TimeLimit + 60f)
        {
            driver.BeforeFrame(GameplayRig.Frame);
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
            $"{mode}/{number:00} {level.Name}, {kind} with vehicle {vehicle}: {ending} at {driver.Progress:0} m of {driver.RoadLength:0} m, {driven:0.0} s of {level.TimeLimit:0} s on the clock, {driver.Resets} resets, top speed {driver.TopSpeed:0.0} m/s");
        output.WriteLine(report);
        string folder = Path.Combine(AppContext.BaseDirectory, "newcomer-runs");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, $"{mode}-{number}-{vehicle}-{kind}.txt"), "# " + report + "\n" + driver.Script);
        if (driver.Trace != null) File.WriteAllText(Path.Combine(folder, $"{mode}-{number}-{vehicle}-{kind}.trace"), driver.Trace.ToString());
        return (ending, report);
    }
}
