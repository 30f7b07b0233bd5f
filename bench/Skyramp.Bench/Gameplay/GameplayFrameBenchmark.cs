using BenchmarkDotNet.Attributes;
using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Bench.Gameplay;

/// <summary>
/// One headless frame (1/50 s: one physics step) of the gameplay scene of a shipped level while the car drives along
/// the track: the controller's loop and clock, the spawner's read-outs, the car, the cameras, the interface and the
/// physics with the level's volumes. The finish is taken out so the drive never ends. Goal: at most 0.25 ms median
/// and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameplayFrameBenchmark
{
    private const float Frame = 0.02f;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skyramp-bench-gameplay");
    private GameHost _host = null!;

    [Params(0, 1, 2)]
    public int Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelHost.Create(_data, Mode, 1);
        LevelHost.Start(_host);
        GamePlayScript_Handler gph = GamePlayScript_Handler.gph!;
        foreach (SceneObject finish in _host.FindAllWithTag(TrackTags.Levelcomplete)) finish.Destroy();
        // A long clock, so the extra-time offer never stops the drive.
        gph.AddTime(3000f - gph.totalTime);
        for (int i = 0; i < 2000 && !gph.WatchVideoDialogue_Nos!.ActiveInHierarchy; i++) _host.Step(Frame);
        gph.SkipButton_NosDuialgue();
        for (int i = 0; i < 2000 && !gph.controls!.ActiveSelf; i++) _host.Step(Frame);

        PathFollower driver = _host.CreateObject("Bench driver").AddComponent<PathFollower>();
        driver.path = _host.FindFirst<TrackCentreLine>()!.Path;
        driver.spawn = gph.currentArchitecture!.spawnPoint;
        // Into the steady state: a full drive of the track and more, every text and tween already made once.
        for (int i = 0; i < 50 * 60; i++) _host.Step(Frame);
        if (Skyramp.Game.Vehicle.VehicleMenu.VM!.vp!.velMag < 5f)
            throw new InvalidOperationException($"The car is not driving the level: {Skyramp.Game.Vehicle.VehicleMenu.VM.vp.velMag:0.0} m/s at {Skyramp.Game.Vehicle.VehicleMenu.VM.vp.Transform.Position}.");
    }

    [Benchmark]
    public void DrivingFrame() => _host.Step(Frame);
}
