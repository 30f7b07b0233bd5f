using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;
using Skyramp.Game.Editor;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes.Shared;
using Skyramp.Game.State;

namespace Skyramp.Game.Scenes.Editor;

/// <summary>
/// The editor's interface and keys: the bar along the top (menu, undo, redo, save, test drive from the start or from
/// the selected piece, prove, with the words of the last action and the proving bar), the palette on the left and
/// the selected item's panel on the right, clicks on the view that pick items, and the keys for all of these. It
/// builds the two panels again when the level or the selection changes, never in a frame that changes nothing.
/// </summary>
public sealed class EditorInterface : Component
{
    /// <summary>Canvas units a press may move and still count as a click on the view (not a drag of the camera).</summary>
    private const float ClickSlop = 6f;

    public EditorSession? session;
    public EditorView? view;
    public EditorCamera? editorCamera;
    public Engine.Rendering.Camera? camera;
    public SceneObject? palette;
    public SceneObject? inspector;
    public TextLabel? status;
    public TextLabel? problems;
    public Image? proofBar;
    public SceneObject? proofBox;

    /// <summary>An earlier run's draft on offer: the editor takes no keys or clicks until it is answered.</summary>
    public DraftOffer? offer;

    private int _tab;
    private int _shownVersion = -1;
    private EditorItem? _shownSelection;
    private int _shownTab = -1;
    private Vector2 _pressAt;
    private bool _pressOnView;
    private ProofJob? _proof;
    private Levels.LevelDefinition? _proving;

    public EditorDocument Document => session?.Document ?? throw new InvalidOperationException("The editor has no level.");

    /// <summary>The words of the last action ("Saved", "Piece 3 would lie on piece 1").</summary>
    public string Status => status?.Text ?? "";

    public void ShowTab(int tab) => _tab = Math.Clamp(tab, 0, EditorPalette.Tabs.Length - 1);

    /// <summary>Does an edit; the refusal's reason, or what was done, goes in the status line.</summary>
    public bool Apply(LevelEdit edit, bool selectNewPiece = false, EditorItemKind? select = null)
    {
        EditorDocument doc = Document;
        int at = doc.CurrentPiece;
        if (!doc.Do(edit))
        {
            Say(doc.Refusal ?? "That cannot be done.", UiPalette.Red);
            return false;
        }
        if (selectNewPiece) doc.Selection = new EditorItem(EditorItemKind.Piece, Math.Min(at + 1, doc.Level.Track.Pieces.Count - 1));
        else if (select is { } kind) doc.Selection = new EditorItem(kind, Count(doc, kind) - 1);
        // The view goes with what was just placed.
        if ((selectNewPiece || select != null) && doc.Selection is { } placed) editorCamera?.LookAt(EditorView.PlaceOf(doc, placed));
        Say(edit.Name + (doc.Errors.Count > 0 ? $": to mend, {doc.Errors[0].Field}: {doc.Errors[0].Reason}" : ""), doc.Errors.Count > 0 ? UiPalette.Orange : UiPalette.Text);
        return true;
    }

    public void Undo()
    {
        string? name = Document.History.NextUndo;
        Say(Document.Undo() ? "Undone: " + name : "Nothing to undo", UiPalette.Text);
    }

    public void Redo()
    {
        string? name = Document.History.NextRedo;
        Say(Document.Redo() ? "Redone: " + name : "Nothing to redo", UiPalette.Text);
    }

    /// <summary>Saves to the data folder's levels/: a draft until the level is proven, then playable from My levels.</summary>
    public bool Save()
    {
        EditorDocument doc = Document;
        try
        {
            doc.FilePath = new MyLevels(Host.DataDirectory).Save(doc.Level, doc.FilePath);
            doc.Unsaved = false;
            session?.Draft.Discard();
            string file = Path.Combine(MyLevels.FolderName, Path.GetFileName(doc.FilePath));
            Say(doc.Level.AuthorTime != null ? $"Saved as {file}: play it from My levels" : $"Saved as {file} (a draft: prove it to play it)", UiPalette.Green);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error("The editor could not save the level", ex);
            Say("Could not save: " + ex.Message, UiPalette.Red);
            return false;
        }
    }

    public void TestDrive(bool fromSelection)
    {
        EditorDocument doc = Document;
        if (!doc.Level.Track.Pieces.Any(p => p.Kind.Carries))
        {
            Say("Lay a piece of road first.", UiPalette.Red);
            return;
        }
        int from = fromSelection && doc.Selection is { Kind: EditorItemKind.Piece } s ? s.Index : -1;
        session!.Camera = editorCamera?.Pose ?? session.Camera;
        session.TestDrive(from);
    }

    /// <summary>Starts proving in the background; the bar shows how far the autopilot got.</summary>
    public void Prove()
    {
        EditorDocument doc = Document;
        if (doc.Errors.Count > 0)
        {
            Say($"Mend the {doc.Errors.Count} problem(s) first: {doc.Errors[0].Field}: {doc.Errors[0].Reason}", UiPalette.Red);
            return;
        }
        if (!doc.Level.Volumes.Any(v => v.Tag == Track.TrackTags.Levelcomplete))
        {
            Say("Put a finish (Levelcomplete) on the road first.", UiPalette.Red);
            return;
        }
        if (LevelProvers.For(Host) is not { } prover)
        {
            Say("Proving needs the game itself (it runs a copy of the game in the background).", UiPalette.Red);
            return;
        }
        _proof?.Cancel();
        _proving = doc.Level;
        _proof = prover.Start(doc.Level);
        proofBox?.SetActive(true);
        Say("Proving: the autopilot drives the level...", UiPalette.Text);
    }

    public void ToMenu()
    {
        _proof?.Cancel();
        if (Document.Unsaved && Document.Level.Track.Pieces.Count > 0) Save();
        // Left on purpose: a level with no road yet is let go, as it was before drafts (one that failed to save stays offered).
        if (!Document.Unsaved || Document.Level.Track.Pieces.Count == 0) session?.Draft.Discard();
        Host.Time.Scale = 1f;
        SceneNavigation.ToMenu(Host);
    }

    protected override void Update()
    {
        if (session?.Document == null) return;
        EditorDocument doc = session.Document;
        if (_shownVersion != doc.Version || _shownSelection != doc.Selection || _shownTab != _tab) Rebuild(doc);
        if (offer is { HoldsInput: true }) return;
        Keys(doc);
        Pointer(doc);
        WatchProof(doc);
    }

    private void Rebuild(EditorDocument doc)
    {
        _shownVersion = doc.Version;
        _shownSelection = doc.Selection;
        _shownTab = _tab;
        if (palette != null)
        {
            for (int i = palette.ChildCount - 1; i >= 0; i--) palette.GetChild(i).Destroy();
            EditorPalette.Build(palette, this, _tab);
        }
        if (inspector != null)
        {
            for (int i = inspector.ChildCount - 1; i >= 0; i--) inspector.GetChild(i).Destroy();
            EditorInspector.Build(inspector, this);
        }
        if (problems != null)
        {
            problems.Text = doc.Errors.Count == 0
                ? (doc.Level.AuthorTime is float t ? string.Create(CultureInfo.InvariantCulture, $"Proven: {t:0.00} s") : "Not proven yet")
                : string.Create(CultureInfo.InvariantCulture, $"{doc.Errors.Count} problem(s), marked red");
            problems.Color = doc.Errors.Count == 0 ? (doc.Level.AuthorTime != null ? UiPalette.Green : UiPalette.SoftText) : UiPalette.Red;
        }
    }

    private void Keys(EditorDocument doc)
    {
        InputState input = Host.Input;
        bool ctrl = input.GetKey(Key.LeftControl);
        if (ctrl && input.GetKeyDown(Key.Z)) Undo();
        else if (ctrl && input.GetKeyDown(Key.Y)) Redo();
        else if (ctrl && input.GetKeyDown(Key.S)) Save();
        else if (input.GetKeyDown(Key.Backspace) && doc.Selection is { } item) Apply(LevelEdits.Remove(item));
        else if (input.GetKeyDown(Key.T)) TestDrive(fromSelection: false);
        else if (input.GetKeyDown(Key.G)) TestDrive(fromSelection: true);
        else if (input.GetKeyDown(Key.P)) Prove();
        else if (input.GetKeyDown(Key.Escape)) ToMenu();
        else if (input.GetKeyDown(Key.R) && doc.Selection is { } turned) Apply(LevelEdits.Rotate(turned, input.GetKey(Key.LeftShift) ? -15f : 15f));
    }

    /// <summary>A press on the view (not on the interface) either drags the camera round or, let go where it began, picks the item under it.</summary>
    private void Pointer(EditorDocument doc)
    {
        InputState input = Host.Input;
        if (input.TouchCount == 0 || editorCamera == null) return;
        Touch touch = input.Touches[0];
        if (touch.Phase == TouchPhase.Began)
        {
            _pressAt = touch.Position;
            _pressOnView = !Host.EventSystem.IsOverInterface(touch.Position);
            editorCamera.dragging = _pressOnView;
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            editorCamera.dragging = false;
            if (_pressOnView && Vector2.Distance(_pressAt, touch.Position) <= ClickSlop) Pick(doc, touch.Position);
            _pressOnView = false;
        }
    }

    private void Pick(EditorDocument doc, Vector2 at)
    {
        if (view == null || camera == null || editorCamera == null || palette?.GetComponent<Widget>()?.Canvas is not { } canvas) return;
        UiRect rect = canvas.Rect;
        (Vector3 origin, Vector3 direction) = editorCamera.Ray(camera, new Vector2(at.X / rect.Width, at.Y / rect.Height), rect.Width / rect.Height);
        EditorItem? best = null;
        float bestScore = float.PositiveInfinity;
        foreach ((Vector3 point, EditorItem item) in view.Picks)
        {
            Vector3 to = point - origin;
            float along = Vector3.Dot(to, direction);
            if (along <= 0f) continue;
            float off = (to - direction * along).Length();
            // Within a few metres of the ray, widening with distance; the nearest along the ray wins, things before road.
            if (off > 3f + along * 0.02f) continue;
            float score = along + (item.Kind == EditorItemKind.Piece ? 15f : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = item;
            }
        }
        doc.Selection = best;
        if (best is { } chosen)
        {
            editorCamera.LookAt(EditorView.PlaceOf(doc, chosen));
            Say("Selected " + chosen.Field, UiPalette.Text);
        }
    }

    private void WatchProof(EditorDocument doc)
    {
        if (_proof == null) return;
        if (proofBar != null) proofBar.FillAmount = _proof.Progress;
        if (_proof.Result is not { } result) return;
        _proof = null;
        proofBox?.SetActive(false);
        if (!result.Finished)
        {
            Say(result.Text, UiPalette.Red);
            if (result.StoppedOnPiece >= 0 && result.StoppedOnPiece < doc.Level.Track.Pieces.Count)
                doc.Selection = new EditorItem(EditorItemKind.Piece, result.StoppedOnPiece);
            return;
        }
        // A level changed while it was being proven waits for a proof of its own.
        if (!ReferenceEquals(_proving, doc.Level))
        {
            Say("The level changed while it was proven: prove it again.", UiPalette.Orange);
            return;
        }
        doc.Proven(ProvenTimes.Apply(doc.Level, result.Seconds));
        if (Save())
            Say($"{Proven(doc.Level.AuthorTime!.Value, doc.Level.TimeLimit)}. Saved to My levels as {Path.GetFileName(doc.FilePath)}", UiPalette.Green);
    }

    /// <summary>"Proven 11.72 s: gold 12.31, silver 14.06, bronze 15.82; limit 16 s".</summary>
    public static string Proven(float authorTime, float timeLimit)
    {
        MedalLadder medals = MedalLadder.From(authorTime, timeLimit);
        return string.Create(CultureInfo.InvariantCulture,
            $"Proven {authorTime:0.00} s: gold {medals.Gold:0.00}, silver {medals.Silver:0.00}, bronze {medals.Bronze:0.00}; limit {timeLimit:0} s");
    }

    private void Say(string words, Engine.Rendering.Color color)
    {
        if (status == null) return;
        status.Text = words;
        status.Color = color;
    }

    private static int Count(EditorDocument doc, EditorItemKind kind) => kind switch
    {
        EditorItemKind.Volume => doc.Level.Volumes.Count,
        EditorItemKind.Prop => doc.Level.Props.Count,
        EditorItemKind.Scenery => doc.Level.Scenery.Count,
        EditorItemKind.Checkpoint => doc.Level.Checkpoints.Count,
        EditorItemKind.Fall => doc.Level.Falls.Count,
        _ => doc.Level.Track.Pieces.Count,
    };

    protected override void OnDestroy() => _proof?.Cancel();
}
