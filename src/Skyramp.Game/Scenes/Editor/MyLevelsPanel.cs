/*
 * Lists the player's level files on a panel that takes the place of the mode selection, with
 * buttons to play, edit, delete or create a level. Build makes the panel empty and hidden, and its
 * button calls Open, which swaps the two views and has Fill lay everything out from the folder.
 * Fill makes one Row per level and hands it a callback to itself, so a deletion redraws the whole
 * panel. The class keeps no state of its own: what lasts between clicks lives in the scene objects
 * and in the handlers' captured variables.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Editor;
using Skyramp.Game.Frontend;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Editor;

/// <summary>
/// "My levels" in the level selection: the player's own levels (the data folder's levels/), each with play (once
/// proven), edit and delete (a second click confirms), where the folder is (so a level can be given to another
/// player, or one from another player put there), and a button to make a new one. Opened from the mode selection.
/// </summary>
public static class MyLevelsPanel
{
    /// <summary>
    /// Levels past this count get no row. It also sets the list's height: 8 rows of 46 plus 16 give
    /// 384, which leaves a margin of 8 above the first row and below the last.
    /// </summary>
    public const int MaxShown = 8;
    private const float RowHeight = 46f, Width = 900f;

    /// <summary>Builds the panel (hidden) and the button on <paramref name="modeSelection"/> that opens it.</summary>
    public static SceneObject Build(SceneObject canvas, SceneObject modeSelection)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(modeSelection);
        SceneObject panel = UiKit.Group(canvas, "MyLevels", active: false);
        // Bottom left, clear of the cards and of the hint under them on a 4:3 window.
        UiKit.TextButton(modeSelection, "MyLevels", "My levels", UiKit.BottomLeft, new Vector2(28f, -28f), new Vector2(170f, 56f), UiPalette.Blue,
            UiSounds.ClickThen(() => Open(panel, modeSelection)), 22f);
        return panel;
    }

    /// <summary>Shows the panel with the folder's levels as they are now.</summary>
    public static void Open(SceneObject panel, SceneObject modeSelection)
    {
        modeSelection.SetActive(false);
        panel.SetActive(true);
        Fill(panel, modeSelection);
    }

    private static void Fill(SceneObject panel, SceneObject modeSelection)
    {
        // Everything on the panel is rebuilt, so a second Open does not stack a new set on the old
        // one. Counting down keeps the remaining indices valid if a child leaves the list when
        // destroyed.
        for (int i = panel.ChildCount - 1; i >= 0; i--) panel.GetChild(i).Destroy();
        GameHost host = panel.Host;
        var folder = new MyLevels(host.DataDirectory);
        IReadOnlyList<MyLevel> levels = folder.List();
        UiKit.Label(panel, "Title", "MY LEVELS", UiKit.Top, new Vector2(0f, 40f), new Vector2(600f, 70f), 54f, UiPalette.Text);
        UiKit.TextButton(panel, "Back", "Back", UiKit.TopLeft, new Vector2(28f, 28f), new Vector2(160f, 64f), UiPalette.Panel, UiSounds.ClickThen(() =>
        {
            // Back only hides the panel; the old rows stay on it until the next Open clears them.
            panel.SetActive(false);
            modeSelection.SetActive(true);
        }), 26f);
        UiKit.TextButton(panel, "New", "New level", UiKit.TopRight, new Vector2(-28f, 110f), new Vector2(200f, 52f), UiPalette.Orange,
            UiSounds.ClickThen(() => EditorSession.Of(host).Edit(new EditorDocument(NewLevel.Create()))), 22f);
        Image list = UiKit.Panel(panel, "List", UiKit.Top, new Vector2(0f, 170f), new Vector2(Width, MaxShown * RowHeight + 16f), UiPalette.Panel);
        if (levels.Count == 0)
            UiKit.Label(list.SceneObject, "Empty", "No levels yet: make one with New level, or put a level file in the folder below.", UiKit.Top, new Vector2(0f, 20f),
                new Vector2(Width - 40f, 40f), 20f, UiPalette.SoftText);
        // The callback refills the panel and not the list, because Fill destroys the list along
        // with its rows.
        for (int i = 0; i < Math.Min(levels.Count, MaxShown); i++) Row(list.SceneObject, i, levels[i], () => Fill(panel, modeSelection), modeSelection);
        UiKit.Label(panel, "Folder", "Level files are in " + folder.Folder, UiKit.Bottom, new Vector2(0f, -30f), new Vector2(1060f, 30f), 16f, UiPalette.Text, bold: false);
    }

    private static void Row(SceneObject list, int i, MyLevel level, Action refill, SceneObject modeSelection)
    {
        GameHost host = list.Host;
        SceneObject row = UiKit.Group(list, "Level" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        float y = 8f + i * RowHeight;
        // Errors are tested first, so an unreadable level shows its first reason whatever else
        // holds. The medal text relies on Playable meaning that both the level and its author time
        // are present.
        string state = level.Errors.Count > 0 ? "cannot be read: " + level.Errors[0].Reason
            : level.Playable ? string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"gold {State.MedalLadder.From(level.Level!.AuthorTime!.Value, level.Level.TimeLimit).Gold:0.00} s, limit {level.Level.TimeLimit:0} s")
            : "draft: prove it in the editor to play it";
        UiKit.Label(row, "Name", level.Name, UiKit.TopLeft, new Vector2(16f, y), new Vector2(300f, RowHeight - 6f), 22f, UiPalette.Text, TextAlignment.Left);
        UiKit.Label(row, "State", state, UiKit.TopLeft, new Vector2(320f, y), new Vector2(290f, RowHeight - 6f), 15f, level.Playable ? UiPalette.Green : UiPalette.SoftText,
            TextAlignment.Left, bold: false);
        Button play = UiKit.TextButton(row, "Play", "Play", UiKit.TopLeft, new Vector2(620f, y + 3f), new Vector2(80f, RowHeight - 10f), UiPalette.Green,
            UiSounds.ClickThen(() => EditorSession.Of(host).Play(level.FilePath)), 18f);
        play.Interactable = level.Playable;
        Button edit = UiKit.TextButton(row, "Edit", "Edit", UiKit.TopLeft, new Vector2(708f, y + 3f), new Vector2(80f, RowHeight - 10f), UiPalette.Blue,
            UiSounds.ClickThen(() =>
            {
                // An empty result from Open means the level loaded, and the session's document is
                // then expected to be set. Otherwise the click leaves the player on this panel.
                if (EditorScene.Open(host, level.FilePath).Count == 0) EditorSession.Of(host).Edit(EditorSession.Of(host).Document!);
            }), 18f);
        edit.Interactable = level.Errors.Count == 0;
        // Made with an empty action because the real handler needs the button's own label, which
        // exists only once the button does.
        Button delete = UiKit.TextButton(row, "Delete", "Delete", UiKit.TopLeft, new Vector2(796f, y + 3f), new Vector2(90f, RowHeight - 10f), UiPalette.Red, () => { }, 18f);
        TextLabel words = delete.SceneObject.GetComponentInChildren<TextLabel>()!;
        delete.Clicked += UiSounds.ClickThen(() =>
        {
            // The label itself remembers the first click, separately for each row. It stays at
            // "Sure?" until a refill builds new rows.
            if (words.Text != "Sure?")
            {
                words.Text = "Sure?";
                return;
            }
            new MyLevels(host.DataDirectory).Delete(level.FilePath);
            // This destroys the row whose click is still running, so nothing after it may use the
            // row.
            refill();
        });
    }
}
