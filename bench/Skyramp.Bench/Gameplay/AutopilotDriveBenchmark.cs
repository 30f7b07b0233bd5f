using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Track.Autopilot;

namespace Skyramp.Bench.Gameplay;

/// <summary>
/// A mode's first level as <c>--bench</c> plays it: built headless as the menu would start it, the autopilot waits out
/// the intro and the countdown and drives; each operation is one 1/60 s frame of the next 300 after its first second
/// on the road, pick-ups and checkpoints included, with the real track, physics and interface. Goal: 0 bytes
/// allocated per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5)]
public class AutopilotDriveBenchmark
{
    private const float Frame = 1f / 60f;
    private const int MeasuredFrames = 300;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skyramp-bench-autopilot");
    private GameHost _host = null!;

    [Params(0, 1, 2)]
    public int Mode { get; set; }

    [IterationSetup]
    public void StartDriving()
    {
        _host = LevelHost.Create(_data, Mode, 1, autopilot: true);
        LevelHost.Start(_host);
        Autopilot autopilot = _host.FindFirst<Autopilot>() ?? throw new InvalidOperationException("The level has no autopilot.");
        GamePlayScript_Handler gph = GamePlayScript_Handler.gph!;
        // The intro, the nitro offer (the autopilot turns it down) and the countdown.
        for (int i = 0; i < 60 * 60 && !(gph.IsGameStarted && gph.controls is { ActiveSelf: true }); i++) _host.Step(Frame);
        if (!gph.IsGameStarted) throw new InvalidOperationException("The countdown never ended.");
        // A second on the road: the start is behind, the drive is what is measured.
        for (int i = 0; i < 60; i++) _host.Step(Frame);
        if (autopilot.Done) throw new InvalidOperationException("The autopilot stopped before the measured frames.");
    }

    [Benchmark(OperationsPerInvoke = MeasuredFrames)]
    public void DrivingFrames()
    {
        for (int i = 0; i < MeasuredFrames; i++) _host.Step(Frame);
    }
}
