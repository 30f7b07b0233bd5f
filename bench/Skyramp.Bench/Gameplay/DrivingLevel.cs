using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Autopilot;

namespace Skyramp.Bench.Gameplay;

/// <summary>A shipped level's gameplay scene with the car driving along the track for ever: the finish taken out, a long clock.</summary>
internal static class DrivingLevel
{
    public const float Frame = 0.02f;

    /// <summary>
    /// Builds the level, answers the offer and waits for the controls; the game's autopilot drives (at the speeds the
    /// level asks, so its jumps are cleared) and is put back at the spawn before it reaches the finish.
    /// </summary>
    public static GameHost Start(string dataDirectory, int mode, int level)
    {
        GameHost host = LevelHost.Create(dataDirectory, mode, level, autopilot: true);
        LevelHost.Start(host);
        GamePlayScript_Handler gph = GamePlayScript_Handler.gph!;
        // The lap ends short of the finish, before the run-out that brakes a finished car to a stop.
        AutopilotPath line = AutopilotLine.OfLevel(gph.currentArchitecture?.SceneObject) ?? throw new InvalidOperationException("The level has no driving line.");
        float lapEnd = line.Length;
        foreach (SceneObject finish in host.FindAllWithTag(TrackTags.Levelcomplete))
        {
            line.Relocate(finish.Transform.Position, line.Length);
            lapEnd = MathF.Min(lapEnd, line.Progress);
            finish.Destroy();
        }
        // A long clock, so the extra-time offer never stops the drive.
        gph.AddTime(LapAgain.LapClock - gph.totalTime);
        for (int i = 0; i < 2000 && !gph.WatchVideoDialogue_Nos!.ActiveInHierarchy; i++) host.Step(Frame);
        gph.SkipButton_NosDuialgue();
        for (int i = 0; i < 2000 && !gph.controls!.ActiveSelf; i++) host.Step(Frame);

        LapAgain laps = host.CreateObject("Laps").AddComponent<LapAgain>();
        laps.autopilot = host.FindFirst<Autopilot>() ?? throw new InvalidOperationException("The level has no autopilot.");
        laps.spawn = gph.currentArchitecture!.spawnPoint;
        laps.lapEnd = lapEnd - LapAgain.BeforeTheEnd;
        return host;
    }

    /// <summary>Throws when the car is not moving along the road.</summary>
    public static void CheckDriving()
    {
        if (Skyramp.Game.Vehicle.VehicleMenu.VM!.vp!.velMag < 5f)
            throw new InvalidOperationException($"The car is not driving the level: {Skyramp.Game.Vehicle.VehicleMenu.VM.vp.velMag:0.0} m/s at {Skyramp.Game.Vehicle.VehicleMenu.VM.vp.Transform.Position}.");
    }
}
