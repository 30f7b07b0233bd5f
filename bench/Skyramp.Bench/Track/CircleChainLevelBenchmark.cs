using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Game;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Gameplay;

namespace Skyramp.Bench.Track;

/// <summary>
/// The largest level the reader accepts at its most crowded: one straight and 399 full circles of radius 40, every
/// circle over the last, so that hundreds of layers of road lie in one place. <c>Load</c> builds it to its first frame
/// (the collision tree took minutes to fill); <c>Frame</c> is one frame of it afterwards, with the autopilot at the
/// wheel. Goal: a frame well inside the 16.7 ms of 60 frames a second, headless.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 5)]
public class CircleChainLevelBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skyramp-bench-circles");
    private string _file = "";
    private GameHost _host = null!;

    [GlobalSetup]
    public void WriteLevel()
    {
        Directory.CreateDirectory(_data);
        _file = Path.Combine(_data, "circles.json");
        var pieces = new StringBuilder("{ \"kind\": \"straight\", \"length\": 50 }");
        for (int i = 1; i < LevelReader.MaxPieces; i++) pieces.Append(",\n{ \"kind\": \"curve\", \"turn\": \"right\", \"radius\": 40, \"angle\": 360 }");
        File.WriteAllText(_file, string.Create(CultureInfo.InvariantCulture, $$"""
            { "name": "Circles", "timeLimit": 300, "spawn": { "at": 0 },
              "track": { "start": { "position": [0, 6, 0], "heading": 0 }, "width": 12, "pieces": [ {{pieces}} ] } }
            """));
    }

    private GameHost NewHost()
    {
        GameState.Reset();
        var host = new GameHost(new GameHostOptions { DataDirectory = _data, SystemMemoryMB = 8192, PreferenceSaving = PreferenceSaving.Deferred });
        GameSetup.Attach(host, new GameplayLaunch { LevelFile = _file, Vehicle = 0, Autopilot = true });
        return host;
    }

    [IterationSetup(Target = nameof(Load))]
    public void FreshHost() => _host = NewHost();

    [Benchmark]
    public void Load()
    {
        _host.Scenes.LoadNow(GameplayScene.BuildIndex);
        _host.Step(FrameSeconds);
    }

    [IterationSetup(Target = nameof(Frame))]
    public void LoadedHost()
    {
        _host = NewHost();
        Load();
        // Past the intro and the countdown, to the drive.
        for (int i = 0; i < 600; i++) _host.Step(FrameSeconds);
    }

    [Benchmark(OperationsPerInvoke = 300)]
    public void Frame()
    {
        for (int i = 0; i < 300; i++) _host.Step(FrameSeconds);
    }
}
