using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Shared;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// What the gameplay scene shows of the records: the split beside the clock (the difference to the best, and at the
/// finish the way to the next medal), the medal times over the intro and the countdown, and on the results a column
/// left of the stars with the medal won, the time, the best and the next medal, and the best stunt score under the score.
/// </summary>
internal static class RecordsHud
{
    /// <summary>The split's plate, right of the clock's pill at the top middle.</summary>
    public static readonly Vector2 SplitAt = new(270f, GameplayHud.ClockTop), SplitSize = new(210f, GameplayHud.ClockHeight);

    public static void Build(GameHost host, GamePlayScript_Handler gph, VehicleMenu spawner, LevelDefinition level)
    {
        SceneObject canvas = UiKit.Canvas(host, "Records", 1);
        RunRecords records = canvas.AddComponent<RunRecords>();
        records.spawner = spawner;
        records.ladder = level.AuthorTime is float author ? MedalLadder.From(author, level.TimeLimit) : null;
        gph.records = records;

        Image plate = UiKit.Panel(canvas, "Split", UiKit.Top, SplitAt, SplitSize, GameplayHud.Plate, 1f);
        plate.RaycastTarget = false;
        records.splitPlate = plate.SceneObject;
        records.splitText = UiKit.Label(plate.SceneObject, "Time", "", UiKit.Top, new Vector2(0f, 2f), new Vector2(200f, 46f), 40f, RunRecords.EvenColor);
        records.splitNote = UiKit.Label(plate.SceneObject, "Note", "", UiKit.Bottom, new Vector2(0f, -4f), new Vector2(200f, 26f), 20f, MedalNotes.NoneColor);
        plate.SceneObject.SetActive(false);

        MedalPreviewRow(canvas, records);
        if (gph.LevelCompleteCanvas?.Find("Box") is { } box) ResultsColumn(gph.LevelCompleteCanvas, box, records);
    }

    private static void MedalPreviewRow(SceneObject canvas, RunRecords records)
    {
        // Under the clock, between the track bar and the camera button, clear of the car's read-outs at the foot.
        Image row = UiKit.Panel(canvas, "Medals", UiKit.Top, new Vector2(0f, GameplayHud.ClockTop + GameplayHud.ClockHeight + 8f), new Vector2(620f, 44f), GameplayHud.Plate, 1f);
        row.RaycastTarget = false;
        MedalPreview preview = canvas.AddComponent<MedalPreview>();
        preview.records = records;
        preview.row = row.SceneObject;
        preview.gold = UiKit.Label(row.SceneObject, "Gold", "", UiKit.Left, new Vector2(8f, 0f), new Vector2(140f, 42f), 20f, MedalNotes.GoldColor);
        preview.silver = UiKit.Label(row.SceneObject, "Silver", "", UiKit.Left, new Vector2(148f, 0f), new Vector2(150f, 42f), 20f, MedalNotes.SilverColor);
        preview.bronze = UiKit.Label(row.SceneObject, "Bronze", "", UiKit.Left, new Vector2(298f, 0f), new Vector2(175f, 42f), 20f, MedalNotes.BronzeColor);
        preview.best = UiKit.Label(row.SceneObject, "Best", "", UiKit.Left, new Vector2(473f, 0f), new Vector2(140f, 42f), 20f, RunRecords.EvenColor);
        row.SceneObject.SetActive(false);
    }

    private static void ResultsColumn(SceneObject results, SceneObject box, RunRecords records)
    {
        ResultsRecords writer = results.AddComponent<ResultsRecords>();
        writer.records = records;
        var size = new Vector2(150f, 30f);
        writer.medalLine = UiKit.Label(box, "Medal", "", UiKit.TopLeft, new Vector2(14f, 96f), size, 26f, MedalNotes.GoldColor);
        writer.timeLine = UiKit.Label(box, "RunTime", "", UiKit.TopLeft, new Vector2(14f, 128f), new Vector2(150f, 38f), 34f, RunRecords.EvenColor);
        var small = new Vector2(150f, 26f);
        writer.bestLine = UiKit.Label(box, "Best", "", UiKit.TopLeft, new Vector2(14f, 168f), small, 20f, MedalNotes.NoneColor, bold: false);
        writer.nextLine = UiKit.Label(box, "NextMedal", "", UiKit.TopLeft, new Vector2(14f, 196f), small, 18f, MedalNotes.NoneColor);
        writer.gapLine = UiKit.Label(box, "ToNextMedal", "", UiKit.TopLeft, new Vector2(14f, 224f), small, 18f, MedalNotes.NoneColor, bold: false);
        // Under the stunt score at the panel's right, as the time's best is under the time.
        writer.bestScoreLine = UiKit.Label(box, "BestScore", "", UiKit.TopRight, new Vector2(-18f, 198f), new Vector2(130f, 26f), 18f, MedalNotes.NoneColor, bold: false);
    }
}
