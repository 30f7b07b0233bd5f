using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Skyramp.Engine.Diagnostics;
using Skyramp.Game.Audio;

namespace Skyramp.Bench.Audio;

/// <summary>
/// Every clip of the game (both musics, the interface, jingles, crowd, car, prop and nitro sounds) as a game start
/// gets them: once, in a fresh process, code not yet compiled. Made from nothing (a first start), and read back from
/// the data folder's cache (every later start). Goal: at most 150 ms added to a cold start.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
[MinColumn]
[MaxColumn]
public class ClipMakingBenchmark
{
    private static readonly string CacheFolder = Path.Combine(Path.GetTempPath(), "skyramp-bench-clip-cache");

    [GlobalSetup(Target = nameof(ReadEveryClipFromTheCache))]
    public void KeepTheClips() => GameClips.Load(CacheFolder, Log.CreateMemory());

    [Benchmark]
    public GameClips MakeEveryClip() => GameClips.Make();

    [Benchmark]
    public GameClips ReadEveryClipFromTheCache() => GameClips.Load(CacheFolder, Log.CreateMemory());
}
