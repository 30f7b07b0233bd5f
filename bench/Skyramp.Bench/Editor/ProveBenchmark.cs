using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Skyramp.Game.Editor;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Editor;

namespace Skyramp.Bench.Editor;

/// <summary>
/// Proving a level of about 60 seconds of driving laid in the editor (a snake of straights and bends, 1.4 km): the
/// whole attempt headless, from the loading of the gameplay scene to the autopilot at the finish, as the editor's
/// background proof runs it (the process the editor starts adds its own start-up, measured apart). Goal: at most
/// 0.5 s, 120 times real time.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 7)]
public class ProveBenchmark
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skyramp-bench-prove");
    private LevelDefinition _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = EditorLevels.Snake(pieces: 27, props: 0, straight: 50f);
        ProofResult first = LevelProof.Run(_level, _data);
        if (!first.Finished) throw new InvalidOperationException("The bench level is not proven: " + first.Text);
        Console.WriteLine($"// The bench level's author time: {first.Seconds:0.0} s of driving");
    }

    [Benchmark]
    public float ProveSixtySecondLevel() => LevelProof.Run(_level, _data).Seconds;
}
