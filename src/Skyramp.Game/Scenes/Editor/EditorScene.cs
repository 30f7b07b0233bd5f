/*
 * Assembles the editor scene from the session that outlives it, and opens level files into that
 * session. Build takes the document and camera pose from EditorSession, hands them to the camera,
 * view and interface components, then lets Bar and Drafts add their controls and wire the
 * remaining fields. Open only replaces the session's document and pose; the scene shows them when
 * it is next built. Fields are assigned by hand after AddComponent, so a new component must be
 * wired here too.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Editor;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Shared;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Editor;

/// <summary>
/// The level editor (build index 3): the level being edited in its own look with a grid, the editor's camera, and
/// its interface (the bar along the top, the palette, the selected item's panel, the proving bar). The level comes
/// from the run's <see cref="EditorSession"/>: a new one when the session has none. Time stands still in the
/// scene, so what the level holds waits where it was placed.
/// </summary>
public static class EditorScene
{
    /// <summary>
    /// EditorSession loads the scene by this index, both to edit a document and to come back from a
    /// test drive.
    /// </summary>
    public const int BuildIndex = 3;
    public const string SceneName = "Editor";

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, SceneName, Build);

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        LongLivedObjects.Ensure(host, VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory));
        EditorSession session = EditorSession.Of(host);
        // A document already in the session is kept with its history and selection, which is how a
        // return from a test drive resumes the same edit.
        session.Document ??= new EditorDocument(NewLevel.Create());
        host.Time.Release();
        // EditorSession.Play sets the scale back to 1 before the gameplay scene loads.
        host.Time.Scale = 0f;

        SceneObject eye = host.CreateObject("EditorCamera");
        Camera camera = eye.AddComponent<Camera>();
        camera.FarClip = 3000f;
        camera.FieldOfView = 55f;
        EditorCamera control = eye.AddComponent<EditorCamera>();
        control.session = session;
        // The pose comes from the session, so a rebuilt scene starts at the stored view; Open and
        // Edit store a fresh framing for a new document.
        control.Place(session.Camera);

        EditorView view = host.CreateObject("EditorView").AddComponent<EditorView>();
        view.document = session.Document;

        SceneObject canvas = UiKit.Canvas(host, "EditorCanvas", 0);
        EditorInterface ui = canvas.AddComponent<EditorInterface>();
        ui.session = session;
        ui.view = view;
        ui.editorCamera = control;
        ui.camera = camera;
        // Must come after ui.session is set, because Bar reads the document through it for the
        // first status text.
        Bar(canvas, ui);
        ui.palette = UiKit.Panel(canvas, "Palette", UiKit.TopLeft, new Vector2(10f, 118f), new Vector2(EditorPalette.Width, 470f), UiPalette.Panel).SceneObject;
        ui.inspector = UiKit.Panel(canvas, "Inspector", UiKit.TopRight, new Vector2(-10f, 118f), new Vector2(EditorInspector.Width, 470f), UiPalette.Panel).SceneObject;
        Drafts(host, session, canvas, ui);
        UiKit.Label(canvas, "Hint", "Click: pick   Drag or arrows: turn   Z/X: zoom   F: fly (WASD, Q/E)   Ctrl+Z/Y: undo/redo   T/G: drive   Tab: back from a drive",
            UiKit.Bottom, new Vector2(0f, -8f), new Vector2(1080f, 22f), 14f, UiPalette.Text);
    }

    // The draft an earlier run left is offered the first time the editor opens; from then on every change is kept in it.
    private static void Drafts(GameHost host, EditorSession session, SceneObject canvas, EditorInterface ui)
    {
        DraftOffer? offer = null;
        if (!session.DraftLooked)
        {
            // Set before the read, so a draft that is unreadable or turned down is not looked for
            // again when the scene is rebuilt in this run.
            session.DraftLooked = true;
            if (session.Draft.Read() is { } found)
            {
                // A draft with a problem is only logged; the offer stays null and editing goes on
                // with the session's document.
                if (found.Problem != null) host.Log.Warning(found.Problem);
                else offer = DraftOffer.Build(canvas, session, session.Draft, found);
            }
        }
        ui.offer = offer;
        // The keeper is added whether or not a draft was found, and shares the interface's offer,
        // null when there is none.
        DraftKeeper keeper = canvas.AddComponent<DraftKeeper>();
        keeper.session = session;
        keeper.draft = session.Draft;
        keeper.offer = offer;
    }

    private static void Bar(SceneObject canvas, EditorInterface ui)
    {
        Image bar = UiKit.Panel(canvas, "Bar", UiKit.Top, new Vector2(0f, 8f), new Vector2(1080f, 100f), UiPalette.Panel);
        (string Name, string Text, Color Color, Action Click)[] buttons =
        [
            ("Menu", "Menu", UiPalette.Grey, ui.ToMenu),
            ("Undo", "Undo", UiPalette.Blue, ui.Undo),
            ("Redo", "Redo", UiPalette.Blue, ui.Redo),
            ("Save", "Save", UiPalette.Blue, () => ui.Save()),
            ("Drive", "Test drive", UiPalette.Orange, () => ui.TestDrive(fromSelection: false)),
            ("DriveHere", "From here", UiPalette.Orange, () => ui.TestDrive(fromSelection: true)),
            ("Prove", "Prove", UiPalette.Green, ui.Prove),
        ];
        // Running left edge of the next button: five of 110 and two of 140, each followed by 8,
        // bring it from 10 to 896.
        float x = 10f;
        foreach ((string name, string text, Color color, Action click) in buttons)
        {
            // Longer texts get the wider button: "Test drive" and "From here" pass six characters,
            // "Prove" does not.
            float width = text.Length > 6 ? 140f : 110f;
            UiKit.TextButton(bar.SceneObject, name, text, UiKit.TopLeft, new Vector2(x, 8f), new Vector2(width, 44f), color, click, 20f);
            x += width + 8f;
        }
        // Takes the rest of the row: from 900 with a width of 1080 - 896 - 14 = 170, so it ends 10
        // short of the bar's edge. Another button narrows it.
        ui.problems = UiKit.Label(bar.SceneObject, "Problems", "", UiKit.TopLeft, new Vector2(x + 4f, 8f), new Vector2(1080f - x - 14f, 44f), 15f, UiPalette.SoftText,
            TextAlignment.Left, bold: false);
        string start = ui.session!.Document!.Level.Track.Pieces.Count == 0 ? "Pick a piece on the left to start the road." : "Editing " + ui.session.Document.Level.Name + ": click a piece to change it.";
        ui.status = UiKit.Label(bar.SceneObject, "Status", start, UiKit.TopLeft, new Vector2(10f, 58f), new Vector2(760f, 34f), 17f,
            UiPalette.Text, TextAlignment.Left);
        // Starts at 1080 - 10 - 290 = 780, just right of the status text, which ends at 770.
        Image box = UiKit.Panel(bar.SceneObject, "Proving", UiKit.TopRight, new Vector2(-10f, 62f), new Vector2(290f, 26f), UiPalette.PanelLight, 0.5f);
        Image fill = UiKit.Panel(box.SceneObject, "Fill", UiKit.Left, Vector2.Zero, new Vector2(290f, 26f), UiPalette.Green, 0.5f);
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        box.RaycastTarget = false;
        ui.proofBar = fill;
        ui.proofBox = box.SceneObject;
        // Hidden at first; the interface holds both the box and its fill, to show them while a
        // proof runs.
        box.SceneObject.SetActive(false);
    }

    /// <summary>Opens <paramref name="file"/> in the editor (a level of the player's folder is saved over itself; any other is saved into the folder).</summary>
    public static IReadOnlyList<LevelError> Open(GameHost host, string file)
    {
        ArgumentNullException.ThrowIfNull(host);
        LevelReadResult read = LevelReader.ReadFile(file, MyLevels.Mode, MyLevels.Number);
        // Returns before the session is touched, so a file that fails to read leaves the current
        // document and camera as they were. An empty list means the level was opened.
        if (!read.IsValid) return read.Errors;
        var folder = new MyLevels(host.DataDirectory);
        EditorSession session = EditorSession.Of(host);
        // The path is kept only for a file inside the player's folder; null marks a level that has
        // no file there yet.
        session.Document = new EditorDocument(read.Level!, folder.Contains(file) ? Path.GetFullPath(file) : null);
        session.Camera = EditorSession.Framing(session.Document);
        return [];
    }
}
