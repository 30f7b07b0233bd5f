using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Skyramp.Engine.Core;
using Skyramp.Game;
using Skyramp.Game.Editor;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Scenes.Editor;

namespace Skyramp.Bench.Editor;

/// <summary>
/// One edit of a level of 400 pieces and 100 props in the editor, and the frame that shows it: a piece in the middle
/// made longer or shorter (the track laid again and checked for overlaps, what stands after it moved along, the level
/// checked by the validator, the history noted) and the view and the panels built again. No goal of its own: it says
/// what a click costs on the largest level.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 15)]
public class EditorEditBenchmark
{
    private const float Frame = 1f / 60f;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skyramp-bench-editor-edit");
    private GameHost _host = null!;
    private EditorDocument _doc = null!;
    private KindField _length = null!;
    private bool _longer;

    [GlobalSetup]
    public void Setup()
    {
        GameState.Reset();
        _host = new GameHost(new GameHostOptions { DataDirectory = _data, SystemMemoryMB = 8192 });
        GameSetup.Attach(_host);
        _doc = new EditorDocument(EditorLevels.Snake(pieces: 400, props: 100, straight: 20f));
        EditorSession.Of(_host).Document = _doc;
        _host.Scenes.LoadNow(EditorScene.BuildIndex);
        for (int i = 0; i < 10; i++) _host.Step(Frame);
        _length = ContentKinds.Shipped.Pieces["straight"].Fields[0];
    }

    [Benchmark]
    public void EditAndShow()
    {
        _longer = !_longer;
        if (!_doc.Do(LevelEdits.SetPieceMeasure(200, _length, _longer ? 21f : 20f))) throw new InvalidOperationException(_doc.Refusal);
        _host.Step(Frame);
    }
}
