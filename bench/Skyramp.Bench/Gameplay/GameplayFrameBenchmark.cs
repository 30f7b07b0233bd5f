using BenchmarkDotNet.Attributes;
using Skyramp.Engine.Core;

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
    private const float Frame = DrivingLevel.Frame;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skyramp-bench-gameplay");
    private GameHost _host = null!;

    [Params(0, 1, 2)]
    public int Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = DrivingLevel.Start(_data, Mode, 1);
        // Into the steady state: a full drive of the track and more, every text and tween already made once.
        for (int i = 0; i < 50 * 60; i++) _host.Step(Frame);
        DrivingLevel.CheckDriving();
    }

    [Benchmark]
    public void DrivingFrame() => _host.Step(Frame);
}
