using BenchmarkDotNet.Attributes;
using Skyramp.Engine.Core;
using Skyramp.Game;
using Skyramp.Game.Editor;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Scenes.Editor;
using Skyramp.Game.State;

namespace Skyramp.Bench.Editor;

/// <summary>
/// One click in the editor on a shipped level (each mode's last, the largest places) or on the largest level the
/// editor takes, and the frame that shows it:
/// a change to the road (its first straight or ramp a metre longer or shorter, so the place round it is laid again) or a change
/// the place does not read (that piece's driving speed). No goal of its own: it says what the place adds to a
/// click, against <see cref="EditorEditBenchmark"/>'s largest level.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EditorPlaceBenchmark
{
    private const float Frame = 1f / 60f;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skyramp-bench-editor-place");
    private GameHost _host = null!;
    private EditorDocument _doc = null!;
    private float _length;
    private int _piece;
    private KindField _lengthField = null!;
    private bool _other;

    /// <summary>A mode's last level (0, 1, 2), or -1 for <see cref="EditorEditBenchmark"/>'s snake of 400 pieces and 100 props.</summary>
    [Params(0, 1, 2, -1)]
    public int Mode { get; set; }

    [Params("road", "speed")]
    public string Edit { get; set; } = "road";

    [GlobalSetup]
    public void Setup()
    {
        GameState.Reset();
        _host = new GameHost(new GameHostOptions { DataDirectory = _data, SystemMemoryMB = 8192 });
        GameSetup.Attach(_host);
        GameConstant.selectedMode = Math.Max(0, Mode);
        _doc = new EditorDocument(Mode < 0 ? EditorLevels.Snake(pieces: 400, props: 100, straight: 20f) : LastLevelOf(Mode));
        EditorSession session = EditorSession.Of(_host);
        session.Document = _doc;
        // No draft is offered from an earlier run of the bench.
        session.DraftLooked = true;
        _host.Scenes.LoadNow(EditorScene.BuildIndex);
        for (int i = 0; i < 10; i++) _host.Step(Frame);
        // The first piece with a length (a straight, a ramp) is the one made longer.
        _piece = Enumerable.Range(0, _doc.Level.Track.Pieces.Count).First(i => _doc.Level.Track.Pieces[i].Kind.Fields.Any(f => f.Name == "length"));
        _lengthField = _doc.Level.Track.Pieces[_piece].Kind.Fields.First(f => f.Name == "length");
        _length = _doc.Level.Track.Pieces[_piece].Length;
    }

    private static LevelDefinition LastLevelOf(int mode)
    {
        int last = LevelCatalog.CountIn(LevelCatalog.DefaultDirectory, mode);
        LevelReadResult read = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, last), MyLevels.Mode, MyLevels.Number);
        return read.Level ?? throw new InvalidOperationException(string.Join("; ", read.Errors));
    }

    [Benchmark]
    public void EditAndShow()
    {
        _other = !_other;
        LevelEdit edit = Edit == "road"
            ? LevelEdits.SetPieceMeasure(_piece, _lengthField, _length + (_other ? 1f : 0f))
            : LevelEdits.SetSpeed(_piece, _other ? 25f : 24f);
        if (!_doc.Do(edit)) throw new InvalidOperationException(_doc.Refusal);
        _host.Step(Frame);
    }
}
