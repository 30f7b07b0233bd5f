using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Skyramp.Engine.Core;

namespace Skyramp.Bench.Gameplay;

/// <summary>
/// Building the gameplay scene for a shipped level, from the menu's choice to the end of its first frame, headless:
/// reading the level and vehicle files, the level's track, the vehicle templates, the interface and the long-lived
/// objects on a fresh host. Goal: at most 150 ms median.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30)]
public class GameplaySceneBuildBenchmark
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skyramp-bench-build");
    private GameHost _host = null!;

    [Params(0, 1, 2)]
    public int Mode { get; set; }

    [IterationSetup]
    public void NewHost() => _host = LevelHost.Create(_data, Mode, 1);

    [Benchmark]
    public void BuildToFirstFrame() => LevelHost.Start(_host);
}
