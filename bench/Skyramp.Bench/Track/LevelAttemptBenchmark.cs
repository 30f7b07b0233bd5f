using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Skyramp.Bench.Gameplay;
using Skyramp.Engine.Core;
using Skyramp.Game.Levels;
using Skyramp.Game.Track.Autopilot;

namespace Skyramp.Bench.Track;

/// <summary>
/// A whole attempt of the longest level (pro 10, "Impossible Finale": about 85 s from spawn to results), headless:
/// the scene built, the intro, the nitro offer answered, the countdown, the autopilot driving it through the real
/// input to the finish, the finish cinematic and the results, in frames of 1/50 s. The "x real time" column says
/// how many times faster than real time that runs. Goal: at least 500.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(RealTimeConfig))]
public class LevelAttemptBenchmark
{
    public const int LongestMode = 2;
    public const int LongestLevel = 10;
    private const float Frame = 0.02f;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "skyramp-bench-attempt");
    private GameHost _host = null!;

    /// <summary>Real seconds one attempt lasts in play (the simulation is deterministic, so one run tells).</summary>
    public static double SimulatedSeconds => Simulated.Value;

    private static readonly Lazy<double> Simulated = new(() =>
    {
        var bench = new LevelAttemptBenchmark();
        bench.NewHost();
        return bench.Attempt();
    });

    [IterationSetup]
    public void NewHost() => _host = LevelHost.Create(_data, LongestMode, LongestLevel, autopilot: true);

    /// <summary>Runs the attempt to the results; returns the real seconds it took in the game.</summary>
    [Benchmark]
    public double Attempt()
    {
        LevelHost.Start(_host);
        Autopilot autopilot = _host.FindFirst<Autopilot>()!;
        GamePlayCheck check = new(_host);
        for (int i = 0; i < 20000 && !check.ResultsShown; i++) _host.Step(Frame);
        if (!autopilot.Completed && !check.ResultsShown) throw new InvalidOperationException("The autopilot did not finish the level.");
        return _host.Time.RealTimeSinceStart;
    }

    private readonly struct GamePlayCheck(GameHost host)
    {
        public bool ResultsShown => Skyramp.Game.Gameplay.GamePlayScript_Handler.gph is { } gph && gph.Host == host && gph.LevelCompleteCanvas is { ActiveSelf: true };
    }

    /// <summary>Adds the "x real time" column: the attempt's real seconds in play over the median time it took to run.</summary>
    private sealed class RealTimeConfig : BenchmarkDotNet.Configs.ManualConfig
    {
        public RealTimeConfig()
        {
            AddJob(GameRuntimeSettings.Apply(Job.Default.WithStrategy(RunStrategy.Monitoring).WithIterationCount(15)));
            AddColumn(new RealTimeColumn());
        }
    }

    private sealed class RealTimeColumn : IColumn
    {
        public string Id => "RealTimeFactor";
        public string ColumnName => "x real time";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "How many times faster than real time the whole attempt runs (by the median)";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var stats = summary[benchmarkCase]?.ResultStatistics;
            if (stats == null) return "-";
            return (SimulatedSeconds / (stats.Median / 1e9)).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }
}
