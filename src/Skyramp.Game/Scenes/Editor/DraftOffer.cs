using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;
using Skyramp.Game.Editor;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Editor;

/// <summary>
/// The editor's offer of the draft an earlier run left unsaved (the window closed, the game killed or crashed): a
/// panel over the editor, which takes no edits until it is answered. Recover (Enter) opens the draft as it was, still
/// unsaved; Discard (Backspace) deletes it and edits what was opened; Not now (Escape) goes back to the menu and
/// keeps the draft for the next time the editor opens.
/// </summary>
public sealed class DraftOffer : Component
{
    public EditorSession? session;
    public EditorDraft? draft;
    public EditorDraft.Found? found;

    private long _answeredOnFrame = -1;

    /// <summary>True until the offer is answered.</summary>
    public bool Open => SceneObject.ActiveSelf;

    /// <summary>True while the offer stands and on the frame it is answered, whose key the editor must not take as well.</summary>
    public bool HoldsInput => Open || _answeredOnFrame == Host.Time.FrameCount;

    /// <summary>Shows the offer of <paramref name="found"/> over the editor's interface on <paramref name="canvas"/>.</summary>
    public static DraftOffer Build(SceneObject canvas, EditorSession session, EditorDraft draft, EditorDraft.Found found)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(found);
        SceneObject cover = UiKit.Cover(canvas, "DraftOffer", UiPalette.Shade).SceneObject;
        DraftOffer offer = cover.AddComponent<DraftOffer>();
        offer.session = session;
        offer.draft = draft;
        offer.found = found;
        Image box = UiKit.Panel(cover, "Box", UiKit.Centre, Vector2.Zero, new Vector2(660f, 250f), UiPalette.ModalPanel);
        SceneObject b = box.SceneObject;
        UiKit.Label(b, "Title", "Unsaved changes", UiKit.Top, new Vector2(0f, 18f), new Vector2(620f, 44f), 30f, UiPalette.Gold);
        string when = found.WrittenUtc.ToLocalTime().ToString("HH:mm, d MMM", CultureInfo.InvariantCulture);
        UiKit.Label(b, "Words", $"\"{found.Level!.Name}\" was left unsaved when the editor closed ({when}).", UiKit.Top, new Vector2(0f, 74f), new Vector2(620f, 30f), 18f,
            UiPalette.Text, bold: false);
        UiKit.Label(b, "Question", "Recover the changes?", UiKit.Top, new Vector2(0f, 106f), new Vector2(620f, 30f), 18f, UiPalette.Text, bold: false);
        UiKit.TextButton(b, "Recover", "Recover", UiKit.Bottom, new Vector2(-210f, -24f), new Vector2(190f, 56f), UiPalette.Green, offer.Recover, 22f);
        UiKit.TextButton(b, "Discard", "Discard", UiKit.Bottom, new Vector2(0f, -24f), new Vector2(190f, 56f), UiPalette.Red, offer.Discard, 22f);
        UiKit.TextButton(b, "NotNow", "Not now", UiKit.Bottom, new Vector2(210f, -24f), new Vector2(190f, 56f), UiPalette.Grey, offer.NotNow, 22f);
        UiKit.Label(b, "Keys", "Enter: recover   Backspace: discard   Esc: not now", UiKit.Bottom, new Vector2(0f, 6f), new Vector2(620f, 20f), 13f, UiPalette.SoftText, bold: false);
        return offer;
    }

    /// <summary>Opens the draft in the editor, unsaved, as it stood after its last change.</summary>
    public void Recover()
    {
        if (!Open || session == null || found?.Level == null) return;
        Close();
        var document = new EditorDocument(found.Level, found.SavedAs) { Unsaved = true };
        session.Edit(document);
    }

    /// <summary>Deletes the draft; the editor goes on with what it opened.</summary>
    public void Discard()
    {
        if (!Open) return;
        Close();
        draft?.Discard();
    }

    /// <summary>Back to the menu with the draft kept: the editor offers it again when it next opens.</summary>
    public void NotNow()
    {
        if (!Open) return;
        Close();
        if (session != null) session.DraftLooked = false;
        Host.Time.Scale = 1f;
        SceneNavigation.ToMenu(Host);
    }

    private void Close()
    {
        _answeredOnFrame = Host.Time.FrameCount;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!Open) return;
        InputState input = Host.Input;
        if (input.GetKeyDown(Key.Enter)) Recover();
        else if (input.GetKeyDown(Key.Backspace)) Discard();
        else if (input.GetKeyDown(Key.Escape)) NotNow();
    }
}
