using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Game.Gameplay;

namespace Skyramp.Bench.Gameplay;

/// <summary>
/// One frame of the results' coin count-up (60 a second), which stores the balance every frame, on the disk as it is
/// and slowed by 20 ms a save (a stalled flush, as a busy or failing disk gives): with every change written at once (the old way,
/// <see cref="PreferenceSaving.AtOnce"/>) against the game's way (kept in memory, written by a thread of its own).
/// Each iteration is one frame, so the columns are frame times; the cleanup prints the median, p90, p99 and worst.
/// Goal: p99 under 17 ms, no frame waiting on the disk.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 600, invocationCount: 1)]
[MedianColumn, MaxColumn]
public class CountUpFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skyramp-bench-countup-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
    private readonly List<double> _frames = new();
    private GameHost _host = null!;
    private GamePlayScript_Handler _gph = null!;
    private int _coins;

    [Params(PreferenceSaving.AtOnce, PreferenceSaving.Background)]
    public PreferenceSaving Saving { get; set; }

    /// <summary>How long each save stalls before its flush: 0 for the disk as it is, 20 for a slow one.</summary>
    [Params(0, 20)]
    public int SlowFlushMs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelHost.Create(_data, 0, 1, Saving);
        LevelHost.Start(_host);
        _gph = GamePlayScript_Handler.gph!;
        for (int i = 0; i < 3000 && !_gph.WatchVideoDialogue_Nos!.ActiveInHierarchy; i++) _host.Step(Frame);
        _gph.SkipButton_NosDuialgue();
        for (int i = 0; i < 3000 && !_gph.controls!.ActiveSelf; i++) _host.Step(Frame);
        _gph.CompleteHandler();
        // The store's slow-disk hook is internal, for tests; the benchmark sets it by reflection.
        if (SlowFlushMs > 0)
        {
            typeof(PreferenceStore).GetProperty("BeforeFlush", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .SetValue(_host.Preferences, (Action)(() => Thread.Sleep(SlowFlushMs)));
        }
        _coins = _host.Preferences.GetInt(Skyramp.Game.State.MyStoreHandler.TotalCoinsKey);
    }

    [Benchmark]
    public void CountUpFrame()
    {
        long start = Stopwatch.GetTimestamp();
        // What each frame of the count-up does: a new balance, stored, and the frame around it.
        _gph.Calculete(++_coins);
        _host.Step(Frame);
        _frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Close();
        // The warm-up frames are left out, as the columns leave them out.
        double[] sorted = _frames.Skip(30).Order().ToArray();
        double At(double share) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// Count-up frames, {Saving}, disk slowed by {SlowFlushMs} ms a save: {sorted.Length} frames, median {At(0.5):0.00} ms, p90 {At(0.9):0.00} ms, p99 {At(0.99):0.00} ms, worst {sorted[^1]:0.00} ms"));
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
