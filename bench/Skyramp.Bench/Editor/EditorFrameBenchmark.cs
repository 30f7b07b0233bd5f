using BenchmarkDotNet.Attributes;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Game;
using Skyramp.Game.Editor;
using Skyramp.Game.Scenes.Editor;

namespace Skyramp.Bench.Editor;

/// <summary>
/// One frame of the level editor with 500 things placed (400 track pieces, the most a level takes, and 100 props)
/// while the camera turns (an arrow key held): the camera, the view, the interface and whatever the level's things
/// do in a scene whose time stands still. Goal: at most 0.5 ms of game step and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EditorFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skyramp-bench-editor");
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameState.Reset();
        _host = new GameHost(new GameHostOptions { DataDirectory = _data, SystemMemoryMB = 8192 });
        var keys = new ScriptedInput();
        _host.Input.Source = keys;
        GameSetup.Attach(_host);
        EditorSession.Of(_host).Document = new EditorDocument(EditorLevels.Snake(pieces: 400, props: 100, straight: 20f));
        _host.Scenes.LoadNow(EditorScene.BuildIndex);
        keys.Press(Key.Left);
        // Into the steady state: the level shown, the panels built, the camera turning.
        for (int i = 0; i < 300; i++) _host.Step(Frame);
        EditorDocument doc = EditorSession.Of(_host).Document!;
        int shown = _host.FindFirst<EditorView>()?.Picks.Count ?? 0;
        if (doc.Level.Track.Pieces.Count != 400 || doc.Level.Props.Count != 100 || shown < 500)
            throw new InvalidOperationException($"The bench level is not what it should be: {doc.Level.Track.Pieces.Count} pieces, {doc.Level.Props.Count} props, {shown} places shown.");
    }

    [Benchmark]
    public void EditorFrameCameraTurning() => _host.Step(Frame);
}
