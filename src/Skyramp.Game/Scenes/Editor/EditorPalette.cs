/*
 * Fills a panel from top to bottom with a row of tabs, the open tab's title and one button per
 * row. Build first collects name, text and click action for the tab given, then draws the rows in
 * one loop, so every tab shares one layout. It keeps no state: a tab click goes to
 * EditorInterface.ShowTab, and the row clicks hand a LevelEdits edit to EditorInterface.Apply.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Editor;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Editor;

/// <summary>
/// The palette on the left: a tab for each sort of thing (pieces, volumes, props, scenery, the looks), and under it
/// a button for every kind the content registry knows, so a new kind's file puts it here too. A click adds one at
/// the selected piece (a piece after it, the rest on it).
/// </summary>
internal static class EditorPalette
{
    /// <summary>
    /// The position of a name is its tab number and must match the cases in Build. Each name needs
    /// at least three characters, since the tab button shows the first three ("Pie", "Vol").
    /// </summary>
    public static readonly string[] Tabs = ["Pieces", "Volumes", "Props", "Scenery", "Looks"];

    public const float Width = 230f, RowHeight = 30f, Gap = 4f;

    public static void Build(SceneObject parent, EditorInterface ui, int tab)
    {
        ContentKinds kinds = ContentKinds.Shipped;
        // Shares out what the 10-unit margins and the gaps leave: (230 - 20 - 4 * 4) / 5 = 38.8,
        // so the fifth tab ends at 220.
        float tabWidth = (Width - 20f - Gap * (Tabs.Length - 1)) / Tabs.Length;
        for (int i = 0; i < Tabs.Length; i++)
        {
            // A for loop has one variable for all its passes; without this copy every tab would
            // open number 5.
            int chosen = i;
            UiKit.TextButton(parent, "Tab" + Tabs[i], Tabs[i][..3], UiKit.TopLeft, new Vector2(10f + i * (tabWidth + Gap), 10f), new Vector2(tabWidth, 30f),
                i == tab ? UiPalette.Blue : UiPalette.Grey, () => ui.ShowTab(chosen), 15f);
        }
        UiKit.Label(parent, "TabTitle", Tabs[tab], UiKit.TopLeft, new Vector2(10f, 46f), new Vector2(Width - 20f, 26f), 20f, UiPalette.Gold, Engine.UI.TextAlignment.Left);
        var rows = new List<(string Name, string Text, Action Click)>();
        switch (tab)
        {
            case 0:
                // CurrentPiece is read at the click, not when the row is built, so the edit
                // follows the selection of that moment.
                foreach (PieceKind k in kinds.Pieces.All) rows.Add((k.Name, k.Name, () => ui.Apply(LevelEdits.AddPiece(k, ui.Document.CurrentPiece), selectNewPiece: true)));
                break;
            case 1:
                foreach (VolumeKind k in kinds.Volumes.All) rows.Add((k.Name, k.Name, () => ui.Apply(LevelEdits.AddVolume(k, ui.Document.CurrentPiece), select: EditorItemKind.Volume)));
                rows.Add(("checkpoint", "checkpoint", () => ui.Apply(LevelEdits.AddCheckpoint(ui.Document.CurrentPiece), select: EditorItemKind.Checkpoint)));
                rows.Add(("fall", "fall box", () => ui.Apply(LevelEdits.AddFall(ui.Document.CurrentPiece), select: EditorItemKind.Fall)));
                break;
            case 2:
                foreach (PropKind k in kinds.Props.All) rows.Add((k.Name, k.Name, () => ui.Apply(LevelEdits.AddProp(k, ui.Document.CurrentPiece), select: EditorItemKind.Prop)));
                break;
            case 3:
                foreach (SceneryKind k in kinds.Scenery.All) rows.Add((k.Name, k.Name, () => ui.Apply(LevelEdits.AddScenery(k, ui.Document.CurrentPiece), select: EditorItemKind.Scenery)));
                break;
            default:
                // The position in this array is the mode number SetLook receives, so reordering
                // the texts changes what the buttons do.
                string[] looks = ["beginner: daylight", "amateur: sky", "pro: night"];
                for (int m = 0; m < looks.Length; m++)
                {
                    int mode = m;
                    rows.Add(("look" + m, looks[m], () => ui.Apply(LevelEdits.SetLook(mode))));
                }
                break;
        }
        for (int i = 0; i < rows.Count; i++)
            UiKit.TextButton(parent, "Add " + rows[i].Name, rows[i].Text, UiKit.TopLeft, new Vector2(10f, 76f + i * (RowHeight + Gap)), new Vector2(Width - 20f, RowHeight),
                UiPalette.PanelLight, rows[i].Click, 17f);
    }
}
