using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyramp.Engine.Core;
using Skyramp.Engine.Diagnostics;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Gameplay.Replays;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Gameplay;

namespace Skyramp.Bench.Gameplay;

/// <summary>
/// What recording the run and drawing the ghost add to a game frame (1/50 s: one physics step) of the first
/// beginner level while the car drives: the same frame with both (a frame recorded every step, a ghost posed every
/// frame from a best run in replays/) and with neither (the recorder and the ghost taken out). Goal: at most 0.02 ms
/// more, and nothing allocated per frame. Each iteration starts a fresh recording with room for all its frames, as an
/// attempt's has, so none grows while it is measured.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(InvocationsPerIteration)]
public class RecordingAndGhostBenchmark
{
    private const int InvocationsPerIteration = 20_000;
    private const float Frame = DrivingLevel.Frame;
    private GameHost _host = null!;
    private RunRecorder? _recorder;
    private byte[] _levelHash = [];

    [Params(false, true)]
    public bool RecordingAndGhost { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string data = Path.Combine(Path.GetTempPath(), "skyramp-bench-ghost-" + RecordingAndGhost);
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        _levelHash = ReplayScene.LevelHashOf(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, 0, 1));
        if (RecordingAndGhost)
        {
            // A best to race: a minute of driving down a long straight.
            var store = new ReplayStore(data, Log.CreateMemory());
            var best = new RunRecording(_levelHash, 0, 1, 0, Frame, 3000) { Finished = true, FinishSeconds = 60f };
            for (int i = 0; i < 3000; i++) best.Add(RunFrame.Of(new Vector3(0f, 0.6f, i * 0.6f), Quaternion.Identity, 0f, 0f));
            store.Write(store.PathOf(0, 1, false, _levelHash, 0), best);
        }
        _host = DrivingLevel.Start(data, 0, 1);
        AttemptReplay attempt = _host.FindFirst<AttemptReplay>()!;
        if (RecordingAndGhost)
        {
            if (attempt.Ghost == null) throw new InvalidOperationException("The best run was not raced as a ghost.");
            _recorder = attempt.recorder;
        }
        else
        {
            attempt.SceneObject.Destroy();
        }
        for (int i = 0; i < 50 * 60; i++) _host.Step(Frame);
        DrivingLevel.CheckDriving();
    }

    [IterationSetup]
    public void FreshRecording()
    {
        // The clock topped up too: a whole benchmark drives for longer than any clock, and a clock run out would stop
        // the drive (the extra-time offer) and measure idle frames.
        GamePlayScript_Handler.gph!.AddTime(3000f - GamePlayScript_Handler.gph.totalTime);
        if (_recorder != null) _recorder.Recording = new RunRecording(_levelHash, 0, 1, 0, Frame, InvocationsPerIteration + 16);
    }

    [Benchmark]
    public void DrivingFrame() => _host.Step(Frame);
}
