/*
 * Checks that the editor view's place matches what the game lays for the same level, and counts
 * how often it is laid. OpenEditor puts a new document in the session, loads the editor scene and
 * adds five pieces and a finish through Do, which steps a frame after the edit. PlaceOf then turns
 * the meshes of a place into texts, so a place in the editor can be compared with one from a test
 * drive or from PlaceBuilder. One test switches on the static LayPlacesOffFrame and has to switch
 * it off again.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Editor;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Track.Scenery.Places;
using Skyramp.Game.Scenes.Editor;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Editor;

/// <summary>The editor's view shows the place a test drive of the level shows, and lays it again only when something it is laid from changes.</summary>
public sealed class EditorPlaceTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly ContentKinds Kinds = ContentKinds.Shipped;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own host,
    /// and Dispose ends it.
    /// </summary>
    private readonly GameTestHost _test = new(systemMemoryMB: 8192);

    public EditorPlaceTests()
    {
        Host.RenderWorld.SetScreenSize(1280, 720);
        GameSetup.Attach(Host);
    }

    public void Dispose() => _test.Dispose();

    private GameHost Host => _test.Host;

    private EditorDocument Doc => EditorSession.Of(Host).Document!;

    /// <summary>
    /// Searched for at each use, and there to be found only once OpenEditor has loaded the editor
    /// scene.
    /// </summary>
    private EditorView View => Host.FindFirst<EditorView>()!;

    private void OpenEditor(int menuMode)
    {
        GameConstant.selectedMode = menuMode;
        // The document goes into the session before the scene is loaded, so the editor opens on
        // this level and its mode.
        EditorSession.Of(Host).Document = new EditorDocument(NewLevel.Create(mode: menuMode));
        Host.Scenes.LoadNow(EditorScene.BuildIndex);
        Host.Step(Frame);
        // CurrentPiece is read again for each edit, so a piece is placed by where the road stands
        // after the one before it.
        foreach (string piece in new[] { "straight", "curve", "ramp", "gap", "straight" }) Do(LevelEdits.AddPiece(Kinds.Pieces[piece], Doc.CurrentPiece));
        // With five pieces laid, Count - 1 is 4, the closing straight.
        Do(LevelEdits.AddVolume(Kinds.Volumes["Levelcomplete"], Doc.Level.Track.Pieces.Count - 1));
    }

    private void Do(LevelEdit edit)
    {
        // A refused edit fails the test here with the document's own reason; the step after it
        // lets the view see the change.
        Assert.True(Doc.Do(edit), Doc.Refusal);
        Host.Step(Frame);
    }

    /// <summary>Every mesh the place under <paramref name="root"/> draws: its name, corners, first corner and whether it shows, in order.</summary>
    private static string[] PlaceOf(SceneObject root)
    {
        SceneObject place = root.Find("Place") ?? throw new Xunit.Sdk.XunitException($"no place under {root.Name}");
        // Inactive objects are included because the reference place in the last test is built
        // under an inactive root. Corners are written to two decimals, which hides smaller float
        // differences.
        return place.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Select(r => $"{r.Mesh?.Name} {r.Mesh?.Vertices.Length} {r.Mesh?.Vertices[0]:F2} {r.Enabled}").ToArray();
    }

    private static bool FlatGroundShows(SceneObject root) => root.Find("Ground")!.GetComponent<MeshRenderer>()!.Enabled;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_editor_shows_the_place_a_test_drive_shows(int menuMode)
    {
        OpenEditor(menuMode);
        SceneObject edited = Host.Find("EditedPlace")!;
        // The place is written down as texts now, because the test drive leaves the editor's scene
        // for the gameplay scene.
        string[] inEditor = PlaceOf(edited);
        bool flatInEditor = FlatGroundShows(edited);
        // Without this, two empty lists would compare equal and the test would pass with no place
        // at all.
        Assert.True(inEditor.Length >= 2, $"the editor shows {inEditor.Length} meshes of place");

        EditorSession.Of(Host).TestDrive();
        Host.Step(Frame);
        Host.Step(Frame);
        Assert.Equal(GameplayScene.BuildIndex, Host.Scenes.ActiveSceneIndex);
        SceneObject level = GamePlayScript_Handler.gph!.currentArchitecture!.SceneObject;
        Assert.Equal(PlaceOf(level), inEditor);
        Assert.Equal(FlatGroundShows(level), flatInEditor);
    }

    [Fact]
    public void The_place_is_laid_again_only_when_what_it_is_laid_from_changes()
    {
        OpenEditor(0);
        // Opening the editor has already laid places, so the test counts from here and not from
        // zero.
        int built = View.PlacesBuilt;
        (LevelEdit Edit, bool Lays)[] edits =
        [
            (LevelEdits.SetSpeed(1, 30f, boost: true), false),
            (LevelEdits.SetLook(2), true),
            (LevelEdits.AddFall(2), false),
            (LevelEdits.AddProp(Kinds.Props["crates"], 1), true),
            (LevelEdits.SetPieceMeasure(0, Kinds.Pieces["straight"].Fields[0], 70f), true),
            (LevelEdits.Rename("Another"), true),
        ];
        foreach ((LevelEdit edit, bool lays) in edits)
        {
            Do(edit);
            Assert.True(View.PlacesBuilt == built + (lays ? 1 : 0), $"{edit.Name}: the place was laid {View.PlacesBuilt - built} time(s)");
            // Moving the base after each edit judges the next one alone: an edit that lays must
            // add exactly 1, the others 0.
            built = View.PlacesBuilt;
        }
        // Undone and redone, the road's change lays it again each way; a selection lays nothing.
        Assert.True(Doc.Undo());
        Host.Step(Frame);
        Doc.Selection = new EditorItem(EditorItemKind.Piece, 2);
        Host.Step(Frame);
        // The undo accounts for the one extra laying, and the selection with its own frame for
        // none.
        Assert.Equal(built + 1, View.PlacesBuilt);
    }

    [Fact]
    public void Laid_off_the_frame_the_old_place_stays_until_the_newest_is_laid_and_it_is_the_place_the_game_lays()
    {
        OpenEditor(0);
        // Set after OpenEditor, so the first place is already there to stay in view. The field is
        // static and would carry over into other tests, hence the finally.
        EditorView.LayPlacesOffFrame = true;
        try
        {
            KindField length = Kinds.Pieces["straight"].Fields[0];
            SceneObject before = Host.Find("EditedPlace")!;
            // Three clicks in three frames: each frame goes on at once, the place laid before in view meanwhile.
            bool sawLaying = false;
            for (int i = 0; i < 3; i++)
            {
                Do(LevelEdits.SetPieceMeasure(0, length, 50f + i * 10f));
                // A laying that is already over has rightly replaced the old place, so the check
                // below applies only while one is running.
                if (!View.Laying) continue;
                sawLaying = true;
                Assert.Same(before, Host.Find("EditedPlace"));
            }
            // Laying a valley takes milliseconds; the frame that asked for it is over in microseconds.
            Assert.True(sawLaying, "no frame went on while the place was laid");
            // 2000 rounds of 5 ms give the laying at least 10 s of real time, and the step in each
            // round keeps the game's frames going meanwhile.
            for (int i = 0; i < 2000 && View.Laying; i++)
            {
                Thread.Sleep(5);
                Host.Step(Frame);
            }
            Assert.False(View.Laying, "the place was not laid within 10 s");
            Host.Step(Frame);

            SceneObject reference = Host.CreateObject("Reference");
            reference.SetActive(false);
            // The track comes first because PlaceBuilder needs its path. The reference is built
            // from the document as it stands after the third edit, with the first straight at 70,
            // so an older laying left in view would not match.
            BuiltTrack track = LevelTrackBuilder.Build(Host, Doc.Level.Track, reference);
            PlaceBuilder.Build(reference, EditorSession.AsPlayed(Doc.Level), track.Path);
            Assert.NotSame(before, Host.Find("EditedPlace"));
            Assert.Equal(PlaceOf(reference), PlaceOf(Host.Find("EditedPlace")!));
        }
        finally
        {
            EditorView.LayPlacesOffFrame = false;
        }
    }
}
