using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Bench.Gameplay;

/// <summary>A shipped level's gameplay scene with the car driving along the track for ever: the finish taken out, a long clock.</summary>
internal static class DrivingLevel
{
    public const float Frame = 0.02f;

    /// <summary>Builds the level, answers the offer, waits for the controls and puts a path-following driver in the car.</summary>
    public static GameHost Start(string dataDirectory, int mode, int level)
    {
        GameHost host = LevelHost.Create(dataDirectory, mode, level);
        LevelHost.Start(host);
        GamePlayScript_Handler gph = GamePlayScript_Handler.gph!;
        foreach (SceneObject finish in host.FindAllWithTag(TrackTags.Levelcomplete)) finish.Destroy();
        // A long clock, so the extra-time offer never stops the drive.
        gph.AddTime(3000f - gph.totalTime);
        for (int i = 0; i < 2000 && !gph.WatchVideoDialogue_Nos!.ActiveInHierarchy; i++) host.Step(Frame);
        gph.SkipButton_NosDuialgue();
        for (int i = 0; i < 2000 && !gph.controls!.ActiveSelf; i++) host.Step(Frame);

        PathFollower driver = host.CreateObject("Bench driver").AddComponent<PathFollower>();
        driver.path = host.FindFirst<TrackCentreLine>()!.Path;
        driver.spawn = gph.currentArchitecture!.spawnPoint;
        return host;
    }

    /// <summary>Throws when the car is not moving along the road.</summary>
    public static void CheckDriving()
    {
        if (Skyramp.Game.Vehicle.VehicleMenu.VM!.vp!.velMag < 5f)
            throw new InvalidOperationException($"The car is not driving the level: {Skyramp.Game.Vehicle.VehicleMenu.VM.vp.velMag:0.0} m/s at {Skyramp.Game.Vehicle.VehicleMenu.VM.vp.Transform.Position}.");
    }
}
