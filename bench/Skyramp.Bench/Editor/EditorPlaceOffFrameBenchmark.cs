using BenchmarkDotNet.Attributes;

namespace Skyramp.Bench.Editor;

/// <summary>
/// <see cref="EditorPlaceBenchmark"/>'s road edit as a window in real time makes it: the place laid on a worker, so
/// the frame of the click holds the track, the panels and the draft, while the worker lays the place beside it (one
/// at a time, the newest next). No goal of its own: it says what the frame of a click costs once the laying is off it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EditorPlaceOffFrameBenchmark
{
    private readonly EditorPlaceBenchmark _bench = new() { Edit = "road" };

    /// <summary>The last beginner level, or -1 for the snake of 400 pieces.</summary>
    [Params(0, -1)]
    public int Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Skyramp.Game.Scenes.Editor.EditorView.LayPlacesOffFrame = true;
        _bench.Mode = Mode;
        _bench.Setup();
    }

    [GlobalCleanup]
    public void Cleanup() => Skyramp.Game.Scenes.Editor.EditorView.LayPlacesOffFrame = false;

    [Benchmark]
    public void RoadEditAndShow() => _bench.EditAndShow();
}
