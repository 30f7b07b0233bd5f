using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;
using Skyramp.Game.Editor;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Editor;

namespace Skyramp.Game.Tests.Editor;

/// <summary>
/// Edits left unsaved when the game ends (the window closed, the process killed: the editor gets no word of either)
/// are kept in the editor's draft and offered back the next time the editor opens, headless, on one data folder.
/// </summary>
public sealed class EditorDraftTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameTestHost _test = new(systemMemoryMB: 8192);
    private GameHost _host;
    private ScriptedInput _keys = new();

    public EditorDraftTests()
    {
        _host = _test.Host;
        Start(_host);
    }

    public void Dispose() => _test.Dispose();

    private EditorDocument Doc => EditorSession.Of(_host).Document!;

    private string DraftFile => Path.Combine(_test.Directory, EditorSession.WorkFolder, EditorDraft.FileName);

    private DraftOffer? Offer => _host.FindFirst<DraftOffer>() is { Open: true } offer ? offer : null;

    private void Start(GameHost host)
    {
        _keys = new ScriptedInput();
        host.RenderWorld.SetScreenSize(1280, 720);
        host.Input.Source = _keys;
        GameSetup.Attach(host);
        host.Scenes.LoadNow(EditorScene.BuildIndex);
        host.Step(Frame);
    }

    /// <summary>The game ends with nothing said to it, and starts again on the same data folder into the editor.</summary>
    private void EndAndStartAgain()
    {
        _host = _test.Restart();
        Start(_host);
    }

    private void Click(string name)
    {
        Button? button = _host.FindAll<Button>().FirstOrDefault(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);
        Assert.True(button != null, $"no button '{name}'");
        Assert.True(button.Click(), $"'{name}' did not take the click");
        _host.Step(Frame);
        _host.Step(Frame);
    }

    private void Answer(string button, Key key, bool byKey)
    {
        if (!byKey)
        {
            Click(button);
            return;
        }
        _keys.Tap(key);
        _host.Step(Frame);
        _host.Step(Frame);
    }

    /// <summary>A level saved once as a file of My levels and changed since: a straight, a ramp, then one more straight unsaved.</summary>
    private string EditPastASave()
    {
        Click("Add straight");
        Click("Add ramp");
        Click("Save");
        Assert.False(File.Exists(DraftFile), "a saved level left its draft behind");
        Click("Add straight");
        return LevelWriter.Write(Doc.Level);
    }

    public static TheoryData<string, bool> Answers => new()
    {
        { "Recover", true }, { "Recover", false },
        { "Discard", true }, { "Discard", false },
        { "NotNow", true }, { "NotNow", false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Edits_the_game_ended_on_are_offered_back_and_answered_by_key_or_click(string answer, bool byKey)
    {
        string edited = EditPastASave();
        string savedAs = Doc.FilePath!;
        EndAndStartAgain();

        Assert.NotNull(Offer);
        // The editor opened on a new level meanwhile, which is not written over the draft while the offer stands.
        _host.Run(10, Frame);
        Assert.Empty(Doc.Level.Track.Pieces);
        Assert.Equal(edited, LevelWriter.Write(EditorSession.Of(_host).Draft.Read()!.Level!));

        switch (answer)
        {
            case "Recover":
                Answer("Recover", Key.Enter, byKey);
                Assert.Equal(EditorScene.BuildIndex, _host.Scenes.ActiveSceneIndex);
                Assert.Null(Offer);
                Assert.Equal(edited, LevelWriter.Write(Doc.Level));
                Assert.True(Doc.Unsaved);
                Assert.Equal(savedAs, Doc.FilePath);
                // Saved now, it goes over the file it was saved as before, and the draft is done with.
                Click("Save");
                Assert.Equal(edited, LevelWriter.Write(LevelReader.ReadFile(savedAs, MyLevels.Mode, MyLevels.Number).Level!));
                Assert.False(File.Exists(DraftFile));
                break;
            case "Discard":
                Answer("Discard", Key.Backspace, byKey);
                Assert.Null(Offer);
                Assert.Empty(Doc.Level.Track.Pieces);
                Assert.False(File.Exists(DraftFile));
                EndAndStartAgain();
                Assert.Null(Offer);
                break;
            default:
                Answer("NotNow", Key.Escape, byKey);
                Assert.Equal(SceneNavigation.MenuScene, _host.Scenes.ActiveSceneIndex);
                Assert.True(File.Exists(DraftFile), "not now lost the draft");
                // Asked again when the editor next opens in the same run.
                _host.Scenes.LoadNow(EditorScene.BuildIndex);
                _host.Step(Frame);
                Assert.NotNull(Offer);
                break;
        }
    }

    [Fact]
    public void Every_change_is_on_disk_before_the_next_frame_and_leaving_by_the_menu_saves_or_lets_go()
    {
        Click("Add straight");
        Click("Add ramp");
        EditorDraft.Found first = EditorSession.Of(_host).Draft.Read()!;
        Assert.Equal(LevelWriter.Write(Doc.Level), LevelWriter.Write(first.Level!));
        Assert.Null(first.SavedAs);
        Click("Undo");
        Assert.Single(EditorSession.Of(_host).Draft.Read()!.Level!.Track.Pieces);
        // A level with faults (here no road at all) reads as no level: the draft keeps it as it last stood without them.
        Click("Undo");
        Assert.NotEmpty(Doc.Errors);
        Assert.Single(EditorSession.Of(_host).Draft.Read()!.Level!.Track.Pieces);

        // A road: the menu saves it and the draft goes.
        Click("Redo");
        Click("Menu");
        Assert.False(File.Exists(DraftFile));
        Assert.Single(new MyLevels(_host.DataDirectory).List());

        // Left with no road, the level is let go, as before drafts, and nothing is offered next time.
        EditorSession.Of(_host).Edit(new EditorDocument(NewLevel.Create()));
        _host.Run(2, Frame);
        Click("Add straight");
        Assert.True(File.Exists(DraftFile));
        Click("Undo");
        Click("Menu");
        Assert.False(File.Exists(DraftFile));
        Assert.Single(new MyLevels(_host.DataDirectory).List());
    }

    [Theory]
    [InlineData("{ \"level\": { \"name\": 3 } }")]
    [InlineData("{ not json")]
    [InlineData("[]")]
    public void A_draft_that_does_not_read_is_moved_aside_and_the_editor_opens_as_usual(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DraftFile)!);
        File.WriteAllText(DraftFile, text);
        EndAndStartAgain();
        Assert.Null(Offer);
        Assert.False(File.Exists(DraftFile));
        string aside = Path.Combine(_test.Directory, EditorSession.WorkFolder, "draft.unreadable.json");
        Assert.Equal(text, File.ReadAllText(aside));
        Click("Add straight");
        Assert.Single(Doc.Level.Track.Pieces);
    }
}
