/*
 * Drives the editor through its interface: Rig starts a host with scripted keys, loads the editor
 * scene and clicks buttons by name, stepping a frame after each click. The tests then read the
 * session's document, the status line or the active scene to see what the clicks did. They cover a
 * test drive and the way back, a refused placement, a win on the player's own level, and the
 * layout of the panels at several window sizes.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;
using Skyramp.Game.Editor;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes.Editor;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Editor;

public sealed class EditorSceneTests
{
    private const float Frame = 1f / 60f;

    private sealed class Rig : IDisposable
    {
        private readonly GameTestHost _test = new(systemMemoryMB: 8192);

        public Rig(int width = 1280, int height = 720)
        {
            Host.RenderWorld.SetScreenSize(width, height);
            // The scripted keys are in place before the game is attached and the scene loaded, so
            // the first frame already reads them.
            Host.Input.Source = Keys;
            GameSetup.Attach(Host);
            Host.Scenes.LoadNow(EditorScene.BuildIndex);
            Host.Step(Frame);
        }

        public GameHost Host => _test.Host;
        public ScriptedInput Keys { get; } = new();
        public EditorInterface Ui => Host.FindFirst<EditorInterface>()!;
        /// <summary>
        /// Looked up through the session at each use, so it still gives the current document after
        /// a test drive has changed scenes.
        /// </summary>
        public EditorDocument Doc => EditorSession.Of(Host).Document!;

        /// <summary>Clicks the named button anywhere in the editor's interface, as the pointer would, and lets a frame pass.</summary>
        public void Click(string name)
        {
            // Buttons that are not active in the hierarchy are passed over, which is why the tests
            // open the volumes or props tab before clicking what is on it.
            Button? button = Host.FindAll<Button>().FirstOrDefault(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);
            Assert.True(button != null, $"no button '{name}'");
            Assert.True(button.Click(), $"'{name}' did not take the click");
            Host.Step(Frame);
        }

        public void Dispose() => _test.Dispose();
    }

    [Fact]
    public void A_road_laid_by_clicks_is_test_driven_and_Tab_brings_the_editor_back_as_it_was()
    {
        using var rig = new Rig();
        foreach (string kind in new[] { "straight", "ramp", "gap", "straight", "loop", "straight" }) rig.Click("Add " + kind);
        rig.Click("TabVolumes");
        rig.Click("Add Levelcomplete");
        rig.Click("TabProps");
        rig.Click("Add crates");
        Assert.Equal(6, rig.Doc.Level.Track.Pieces.Count);
        Assert.Equal(["straight", "ramp", "gap", "straight", "loop", "straight"], rig.Doc.Level.Track.Pieces.Select(p => p.Kind.Name));
        Assert.Single(rig.Doc.Level.Volumes);
        Assert.Empty(rig.Doc.Errors);
        // The crates were the last edit, so one undo takes them out and leaves the finish and the
        // road.
        rig.Click("Undo");
        Assert.Empty(rig.Doc.Level.Props);
        rig.Click("Redo");
        Assert.Single(rig.Doc.Level.Props);

        // Items count from zero, so 3 is the straight after the gap. It is selected before the
        // snapshot, because the drive starts from it and the selection has to survive the trip.
        rig.Doc.Selection = new EditorItem(EditorItemKind.Piece, 3);
        // The written text stands for the whole level, so one comparison covers road, volumes and
        // props.
        string before = Skyramp.Game.Levels.LevelWriter.Write(rig.Doc.Level);
        int undo = rig.Doc.History.UndoCount;
        rig.Click("DriveHere");
        rig.Host.Step(Frame);
        Assert.Equal(GameplayScene.BuildIndex, rig.Host.Scenes.ActiveSceneIndex);
        // 120 frames are two seconds of driving, so the way back is taken from a drive under way
        // and not from its first frame.
        for (int i = 0; i < 120; i++) rig.Host.Step(Frame);
        rig.Keys.Tap(EditorSession.BackKey);
        rig.Host.Step(Frame);
        rig.Host.Step(Frame);

        Assert.Equal(EditorScene.BuildIndex, rig.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(before, Skyramp.Game.Levels.LevelWriter.Write(rig.Doc.Level));
        Assert.Equal(new EditorItem(EditorItemKind.Piece, 3), rig.Doc.Selection);
        Assert.Equal(undo, rig.Doc.History.UndoCount);
    }

    [Fact]
    public void A_refused_placement_says_why_in_the_status_line()
    {
        // The new level has no pieces, so the finish has nothing to stand on; the refusal has to
        // reach the status line and leave the volumes empty.
        using var rig = new Rig();
        rig.Click("TabVolumes");
        rig.Click("Add Levelcomplete");
        Assert.Contains("needs a piece of road to stand on", rig.Ui.Status);
        Assert.Empty(rig.Doc.Level.Volumes);
    }

    [Fact]
    public void A_level_of_the_player_s_own_won_from_My_levels_opens_no_level_of_a_mode_and_pays_no_coins()
    {
        using var rig = new Rig();
        foreach (string kind in new[] { "straight", "straight" }) rig.Click("Add " + kind);
        rig.Click("TabVolumes");
        rig.Click("Add Levelcomplete");
        string file = new MyLevels(rig.Host.DataDirectory).Save(rig.Doc.Level, existingPath: null);
        // Counted before the level is played, as the sum that the win must leave unchanged.
        int coins = MyStoreHandler.myStoreInstance!.getTotalCoins();

        EditorSession.Of(rig.Host).Play(file);
        rig.Host.Step(Frame);
        GamePlayScript_Handler gph = GamePlayScript_Handler.gph!;
        Assert.True(gph.playersOwnLevel);
        // Setting this flag brings on the win without driving the road to its finish.
        gph.level_complete_test = true;
        // Waits up to 360 frames, six seconds of game time, for the completion canvas and stops
        // early once it shows.
        for (int i = 0; i < 60 * 6 && !gph.LevelCompleteCanvas!.ActiveSelf; i++) rig.Host.Step(Frame);
        // Two more seconds run with the canvas up, so that coins paid or levels opened late would
        // still be caught.
        for (int i = 0; i < 60 * 2; i++) rig.Host.Step(Frame);

        Assert.True(gph.LevelCompleteCanvas!.ActiveSelf);
        Assert.Equal(coins, MyStoreHandler.myStoreInstance!.getTotalCoins());
        // Levels count from zero here, so 1 is the second level, the one a win on a mode's first
        // level could open.
        for (int mode = 0; mode < 3; mode++) Assert.False(GameConstant.GetLevelStatus(mode, 1), $"mode {mode}'s second level was opened");
    }

    [Theory]
    [MemberData(nameof(LayoutAssert.Screens), MemberType = typeof(LayoutAssert))]
    public void The_editor_s_panels_fit_every_window_shape_and_keep_apart(int width, int height)
    {
        using var rig = new Rig(width, height);
        rig.Click("Add straight");
        Canvas canvas = rig.Ui.SceneObject.GetComponent<Canvas>()!;
        UiRect screen = canvas.Rect;
        string[] panels = ["Bar", "Palette", "Inspector", "Hint"];
        SceneObject[] objects = panels.Select(n => rig.Ui.SceneObject.Find(n)!).ToArray();
        foreach (SceneObject o in objects) LayoutAssert.Inside(screen, LayoutAssert.RectOf(o), o.Name);
        // Starting j at i + 1 takes each pair once and never a panel with itself: four panels give
        // six pairs.
        for (int i = 0; i < objects.Length; i++)
            for (int j = i + 1; j < objects.Length; j++) LayoutAssert.Apart(LayoutAssert.RectOf(objects[i]), LayoutAssert.RectOf(objects[j]), objects[i].Name + " and " + objects[j].Name);
        // A button is held against its own parent's rectangle, not the screen, so one that spills
        // out of its panel fails even where the window has room.
        foreach (Button b in rig.Ui.SceneObject.GetComponentsInChildren<Button>())
            LayoutAssert.Inside(LayoutAssert.RectOf(b.SceneObject.Parent!), b.Rect, b.SceneObject.Name);
    }
}
