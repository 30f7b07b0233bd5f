/*
 * Fills the inspector panel from the document's current selection, stacking widgets downwards with
 * a running y. Nothing here updates in place: EditorInterface destroys the panel's children and
 * calls Build again when the document's version, the selection or the palette tab changes. Button
 * actions therefore hold the values read at build time and work out the new value from those.
 * Every edit goes through EditorInterface.Apply, which puts the result or the refusal in the
 * status line, so this code changes no level data itself.
 */
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Editor;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Editor;

/// <summary>
/// The panel on the right: what is selected, its measures with buttons to make each smaller or larger, the speed
/// the autopilot drives a piece at, buttons to move, turn and delete it, and the validator's words on it.
/// </summary>
internal static class EditorInspector
{
    public const float Width = 290f, RowHeight = 32f, Gap = 4f;

    /// <summary>
    /// Only adds children, so the caller must empty the parent first, or old and new rows would
    /// overlap. Reading ui.Document throws if the session has no level.
    /// </summary>
    public static void Build(SceneObject parent, EditorInterface ui)
    {
        EditorDocument doc = ui.Document;
        float y = 10f;
        if (doc.Selection is not { } item)
        {
            UiKit.Label(parent, "Nothing", "Click a piece or a thing to change it. New things go after the last piece.", UiKit.TopLeft,
                new Vector2(10f, y), new Vector2(Width - 20f, 90f), 17f, UiPalette.SoftText, TextAlignment.Left);
            return;
        }
        UiKit.Label(parent, "Title", Title(doc, item), UiKit.TopLeft, new Vector2(10f, y), new Vector2(Width - 20f, 28f), 21f, UiPalette.Gold, TextAlignment.Left);
        y += 34f;
        // The label ends at x = 190, minus starts at 194 and plus covers 240 to 280, which leaves
        // a margin of 10 at the right edge.
        foreach ((string name, string text, Action less, Action more) in Rows(doc, item, ui))
        {
            UiKit.Label(parent, "Measure " + name, text, UiKit.TopLeft, new Vector2(10f, y), new Vector2(Width - 110f, RowHeight), 16f, UiPalette.Text, TextAlignment.Left);
            UiKit.TextButton(parent, "Less " + name, "-", UiKit.TopLeft, new Vector2(Width - 96f, y), new Vector2(40f, RowHeight), UiPalette.Grey, less, 22f);
            UiKit.TextButton(parent, "More " + name, "+", UiKit.TopLeft, new Vector2(Width - 50f, y), new Vector2(40f, RowHeight), UiPalette.Grey, more, 22f);
            y += RowHeight + Gap;
        }
        y += 4f;
        // Three equal columns between margins of 10 with two gaps: (290 - 20 - 8) / 3, about 87.3.
        float third = (Width - 20f - 2f * Gap) / 3f;
        (string Name, string Text, Vector3 By)[] moves =
        [
            ("MoveLeft", "x -", new Vector3(-1f, 0f, 0f)), ("MoveBack", "z -", new Vector3(0f, 0f, -1f)), ("MoveRight", "x +", new Vector3(1f, 0f, 0f)),
            ("MoveDown", "down", new Vector3(0f, -1f, 0f)), ("MoveAhead", "z +", new Vector3(0f, 0f, 1f)), ("MoveUp", "up", new Vector3(0f, 1f, 0f)),
        ];
        // The array's order is the layout, three to a row: MoveUp, at i = 5, lands in column 2 of
        // row 1.
        for (int i = 0; i < moves.Length; i++)
        {
            // Copied inside the loop because the action runs later; reading moves[i] there would
            // use the final i, 6, which is past the end.
            Vector3 by = moves[i].By;
            UiKit.TextButton(parent, moves[i].Name, moves[i].Text, UiKit.TopLeft, new Vector2(10f + (i % 3) * (third + Gap), y + (i / 3) * (RowHeight + Gap)),
                new Vector2(third, RowHeight), UiPalette.PanelLight, () => ui.Apply(LevelEdits.Move(item, by)), 16f);
        }
        // Skips the two rows the six move buttons take; more moves would need more rows here.
        y += 2f * (RowHeight + Gap);
        UiKit.TextButton(parent, "TurnLeft", "turn L", UiKit.TopLeft, new Vector2(10f, y), new Vector2(third, RowHeight), UiPalette.PanelLight, () => ui.Apply(LevelEdits.Rotate(item, 15f)), 16f);
        UiKit.TextButton(parent, "TurnRight", "turn R", UiKit.TopLeft, new Vector2(10f + third + Gap, y), new Vector2(third, RowHeight), UiPalette.PanelLight, () => ui.Apply(LevelEdits.Rotate(item, -15f)), 16f);
        UiKit.TextButton(parent, "Delete", "Delete", UiKit.TopLeft, new Vector2(10f + 2f * (third + Gap), y), new Vector2(third, RowHeight), UiPalette.Red, () => ui.Apply(LevelEdits.Remove(item)), 16f);
        y += RowHeight + 8f;
        string problems = string.Join("\n", doc.ErrorsOn(item).Take(3).Select(e => e.Field + ": " + e.Reason));
        if (problems.Length > 0)
            UiKit.Label(parent, "Problems", problems, UiKit.TopLeft, new Vector2(10f, y), new Vector2(Width - 20f, 120f), 14f, UiPalette.Red, TextAlignment.Left, bold: false);
    }

    /// <summary>
    /// The index must be valid in the list for its kind. Numbers are shown from 1, and the last arm
    /// takes every kind not named above it.
    /// </summary>
    private static string Title(EditorDocument doc, EditorItem item) => item.Kind switch
    {
        EditorItemKind.Piece => $"Piece {item.Index + 1}: {doc.Level.Track.Pieces[item.Index].Kind.Name}",
        EditorItemKind.Volume => $"Volume: {doc.Level.Volumes[item.Index].Tag}",
        EditorItemKind.Prop => $"Prop: {doc.Level.Props[item.Index].Kind.Name}",
        EditorItemKind.Scenery => $"Scenery: {doc.Level.Scenery[item.Index].Kind.Name}",
        EditorItemKind.Checkpoint => $"Checkpoint {item.Index + 1}",
        _ => $"Fall box {item.Index + 1}",
    };

    /// <summary>The item's measures: its kind's fields, a volume's box, a piece's driving speed.</summary>
    private static IEnumerable<(string, string, Action, Action)> Rows(EditorDocument doc, EditorItem item, EditorInterface ui)
    {
        LevelDefinition level = doc.Level;
        (ContentKind? kind, object? entry) = item.Kind switch
        {
            EditorItemKind.Piece => ((ContentKind?)level.Track.Pieces[item.Index].Kind, (object?)level.Track.Pieces[item.Index]),
            EditorItemKind.Prop => (level.Props[item.Index].Kind, level.Props[item.Index]),
            EditorItemKind.Scenery => (level.Scenery[item.Index].Kind, level.Scenery[item.Index]),
            _ => (null, null),
        };
        // Volumes, checkpoints and fall boxes have no kind here, so they get no field rows.
        if (kind != null && entry != null)
            foreach (KindField field in kind.Fields)
            {
                if (field is not (NumberField or ChoiceField)) continue;
                // A piece with no width of its own shows the track's width, and a click steps from
                // that number. Other missing values show as 0.
                float value = KindMeasures.Get(entry, field) ?? (field is NumberField n && item.Kind == EditorItemKind.Piece && n.Name == "width" ? level.Track.Width : 0f);
                if (field is ChoiceField choice)
                {
                    // The clamp keeps an index outside the list from throwing while the row is
                    // drawn.
                    int index = (int)value;
                    yield return (field.Name, $"{field.Name}: {choice.Choices[Math.Clamp(index, 0, choice.Choices.Count - 1)]}",
                        () => ui.Apply(LevelEdits.SetMeasure(item, field, 0f)), () => ui.Apply(LevelEdits.SetMeasure(item, field, 1f)));
                    continue;
                }
                // The step comes from the value shown and serves both buttons: 25 metres goes to
                // 20 or 30, while 15 goes to 14 or 16.
                float step = Step((NumberField)field, value);
                yield return (field.Name, $"{field.Name}: {Number(value)} {Unit((NumberField)field)}",
                    () => ui.Apply(LevelEdits.SetMeasure(item, field, value - step)), () => ui.Apply(LevelEdits.SetMeasure(item, field, value + step)));
            }
        // The layout can be absent or hold fewer pieces than the track; the driving rows are then
        // left out.
        if (item.Kind == EditorItemKind.Piece && doc.Layout is { } layout && item.Index < layout.Pieces.Count)
        {
            float at = layout.Pieces[item.Index].StartDistance;
            LevelSpeedMark? mark = null;
            // Keeps the last mark at or before the piece's start, which relies on the path being
            // in order of distance. With marks at 0 and 50, a piece starting at 60 shows the speed
            // set at 50. The 0.01 allows for rounding.
            foreach (LevelSpeedMark m in level.Path)
                if (m.Distance <= at + 0.01f) mark = m;
            float speed = mark?.Speed ?? 20f;
            bool boost = mark?.Boost ?? false;
            // SetSpeed takes speed and boost together, so each row passes the other's value along
            // unchanged.
            yield return ("speed", $"drive at: {Number(speed)} m/s", () => ui.Apply(LevelEdits.SetSpeed(item.Index, speed - 1f, boost)), () => ui.Apply(LevelEdits.SetSpeed(item.Index, speed + 1f, boost)));
            yield return ("boost", $"nitro: {(boost ? "on" : "off")}", () => ui.Apply(LevelEdits.SetSpeed(item.Index, speed, false)), () => ui.Apply(LevelEdits.SetSpeed(item.Index, speed, true)));
        }
        if (item.Kind == EditorItemKind.Volume)
        {
            Vector3 size = level.Volumes[item.Index].Size;
            string[] names = ["width", "height", "length"];
            for (int axis = 0; axis < 3; axis++)
            {
                int a = axis;
                float v = a == 0 ? size.X : a == 1 ? size.Y : size.Z;
                // Declared inside the loop, so each pair of buttons keeps its own axis and changes
                // that side by 1 metre.
                Vector3 unit = a == 0 ? Vector3.UnitX : a == 1 ? Vector3.UnitY : Vector3.UnitZ;
                yield return (names[a], $"{names[a]}: {Number(v)} m", () => ui.Apply(LevelEdits.SetVolumeSize(item.Index, size - unit)), () => ui.Apply(LevelEdits.SetVolumeSize(item.Index, size + unit)));
            }
        }
    }

    /// <summary>A step a click makes: 5 degrees, a whole count, or about a tenth of a length in round metres.</summary>
    private static float Step(NumberField field, float value) => field.Type switch
    {
        "degrees" => 5f,
        "count" => 1f,
        "metres" => MathF.Abs(value) >= 100f ? 10f : MathF.Abs(value) >= 20f ? 5f : 1f,
        _ => MathF.Max(0.1f, (field.Max - field.Min) / 50f),
    };

    private static string Unit(NumberField field) => field.Type switch { "metres" => "m", "degrees" => "°", "seconds" => "s", _ => "" };

    /// <summary>
    /// Rounds only the text: 1.24 reads "1.2", but a click still steps from 1.24.
    /// </summary>
    private static string Number(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
