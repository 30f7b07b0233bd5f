/*
 * Checks the edits of LevelEdits as an EditorDocument applies, refuses, undoes and redoes them.
 * Most tests start from Road, a valid level of four pieces and a finish, and compare levels by the
 * text LevelWriter gives, so a change anywhere in the written level shows. Items are named by
 * zero-based index, while the messages count pieces from one.
 */
using System.Numerics;
using Skyramp.Game.Editor;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;

namespace Skyramp.Game.Tests.Editor;

public sealed class LevelEditTests
{
    private static readonly ContentKinds Kinds = ContentKinds.Shipped;

    /// <summary>A short road: straight, ramp, gap, straight, and a finish on the last.</summary>
    internal static EditorDocument Road()
    {
        var doc = new EditorDocument(NewLevel.Create("Test road"));
        foreach (string kind in new[] { "straight", "ramp", "gap", "straight" }) Assert.True(doc.Do(LevelEdits.AddPiece(Kinds.Pieces[kind], doc.CurrentPiece)), doc.Refusal);
        // Index 3 is the last of the four pieces. LevelProofTests and the tests here count on this
        // order: 0 straight, 1 ramp, 2 gap, 3 straight.
        Assert.True(doc.Do(LevelEdits.AddVolume(Kinds.Volumes[Skyramp.Game.Track.TrackTags.Levelcomplete], 3)), doc.Refusal);
        return doc;
    }

    /// <summary>
    /// Passes on the names alone; the test looks up the function itself, so a failing case is
    /// listed by a readable name.
    /// </summary>
    public static TheoryData<string> Edits() => new(EditsByName.Keys);

    /// <summary>
    /// The indexes are those of Road: piece 1 is the ramp and volume 0 the finish. An entry has to
    /// change the written level and leave it without errors, or the test that runs it fails.
    /// </summary>
    private static readonly Dictionary<string, Func<EditorDocument, LevelEdit>> EditsByName = new()
    {
        ["add a loop after the first piece"] = d => LevelEdits.AddPiece(Kinds.Pieces["loop"], 0),
        ["remove the ramp"] = d => LevelEdits.Remove(new EditorItem(EditorItemKind.Piece, 1)),
        ["lengthen the first straight"] = d => LevelEdits.SetPieceMeasure(0, Kinds.Pieces["straight"].Fields[0], 90f),
        ["move the finish"] = d => LevelEdits.Move(new EditorItem(EditorItemKind.Volume, 0), new Vector3(0f, 0f, 3f)),
        ["turn the whole track"] = d => LevelEdits.Rotate(new EditorItem(EditorItemKind.Piece, 0), 45f),
        ["move the whole track"] = d => LevelEdits.Move(new EditorItem(EditorItemKind.Piece, 2), new Vector3(5f, 1f, 0f)),
        ["add crates"] = d => LevelEdits.AddProp(Kinds.Props["crates"], 0),
        ["add runway lights"] = d => LevelEdits.AddScenery(Kinds.Scenery["runwayLights"], 3),
        ["add a checkpoint"] = d => LevelEdits.AddCheckpoint(3),
        ["change the look to pro"] = d => LevelEdits.SetLook(2),
        ["set the ramp's speed"] = d => LevelEdits.SetSpeed(1, 31f, boost: true),
        ["rename"] = d => LevelEdits.Rename("Other road"),
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_is_undone_to_the_level_before_and_redone_to_the_level_after(string name)
    {
        EditorDocument doc = Road();
        string before = LevelWriter.Write(doc.Level);

        Assert.True(doc.Do(EditsByName[name](doc)), doc.Refusal);
        string after = LevelWriter.Write(doc.Level);
        // Guards against an edit that is accepted but does nothing, for which undo and redo would
        // pass without proof.
        Assert.NotEqual(before, after);
        Assert.Empty(doc.Errors);

        Assert.True(doc.Undo());
        Assert.Equal(before, LevelWriter.Write(doc.Level));
        Assert.True(doc.Redo());
        Assert.Equal(after, LevelWriter.Write(doc.Level));
    }

    [Fact]
    public void A_hundred_and_more_edits_undo_back_to_the_empty_level_and_redo_to_the_last()
    {
        var doc = new EditorDocument(NewLevel.Create());
        string empty = LevelWriter.Write(doc.Level);
        var states = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            // Edits 0, 3, 6 and so on add a straight, 40 in all, and the others set the current
            // one's length. The length 10 + i differs each time, from 11 to 129, so two edits
            // never ask for the same value.
            LevelEdit edit = i % 3 == 0 || doc.Level.Track.Pieces.Count == 0
                ? LevelEdits.AddPiece(Kinds.Pieces["straight"], doc.CurrentPiece)
                : LevelEdits.SetPieceMeasure(doc.CurrentPiece, Kinds.Pieces["straight"].Fields[0], 10f + i);
            Assert.True(doc.Do(edit), doc.Refusal);
            states.Add(LevelWriter.Write(doc.Level));
        }
        // states[i] is the level after edit i, so the first undo leads to the last but one, index
        // 118. The loop makes 119 undos, and the one after it takes back the very first edit.
        for (int i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(doc.Undo());
            Assert.Equal(states[i], LevelWriter.Write(doc.Level));
        }
        Assert.True(doc.Undo());
        Assert.Equal(empty, LevelWriter.Write(doc.Level));
        // With all 120 edits undone there is nothing left, and Undo says so by returning false.
        Assert.False(doc.Undo());
        for (int i = 0; i < states.Count; i++) Assert.True(doc.Redo());
        Assert.Equal(states[^1], LevelWriter.Write(doc.Level));
    }

    [Fact]
    public void Things_along_the_road_go_with_their_piece_when_a_piece_before_them_changes()
    {
        EditorDocument doc = Road();
        // Held from before the edit. The comparison needs the edit to put a new entry in the level
        // and leave this one as it was.
        LevelVolume finish = doc.Level.Volumes[0];
        Assert.True(doc.Do(LevelEdits.SetPieceMeasure(0, Kinds.Pieces["straight"].Fields[0], 100f)));
        // The road runs along Z here. The first straight grows from 40 to 100, so the finish on
        // the last piece moves 60 with it.
        Assert.Equal(finish.Position.Z + 60f, doc.Level.Volumes[0].Position.Z, 2);
        Assert.Equal(finish.Position.X, doc.Level.Volumes[0].Position.X, 2);
    }

    /// <summary>
    /// Each row pairs a case with a part of the reason it must give. The gap at index 2 is named as
    /// piece 3, and the ramp at index 1 as piece 2.
    /// </summary>
    public static TheoryData<string, string> Refusals() => new()
    {
        { "finish before any piece", "needs a piece of road to stand on" },
        { "prop on a gap", "cannot stand on a gap (piece 3)" },
        { "curve back over the road", "would lie on piece" },
        { "ramp too steep", "Piece 2 (ramp)" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_placement_the_level_cannot_take_is_refused_with_its_reason_and_changes_nothing(string what, string reason)
    {
        EditorDocument doc = what == "finish before any piece" ? new EditorDocument(NewLevel.Create()) : Road();
        // A curve of three quarters brings the road back across the straight before it: the straight that follows would cross it.
        if (what == "curve back over the road")
            Assert.True(doc.Do(LevelEdits.AddPiece(KindMeasures.With(KindMeasures.With(KindMeasures.NewPiece(Kinds.Pieces["curve"]),
                Kinds.Pieces["curve"].Fields[2], 270f), Kinds.Pieces["curve"].Fields[1], 20f), 3)), doc.Refusal);
        // Taken after the curve has been added, so the snapshot and the undo count cover the
        // refused edit alone.
        string before = LevelWriter.Write(doc.Level);
        int undo = doc.History.UndoCount;
        // The curve case adds its straight after index 4, where the curve was put. The default arm
        // is the steep ramp, which sets the ramp's second measure to 150.
        LevelEdit edit = what switch
        {
            "finish before any piece" => LevelEdits.AddVolume(Kinds.Volumes[Skyramp.Game.Track.TrackTags.Levelcomplete], 0),
            "prop on a gap" => LevelEdits.AddProp(Kinds.Props["crates"], 2),
            "curve back over the road" => LevelEdits.AddPiece(KindMeasures.With(KindMeasures.NewPiece(Kinds.Pieces["straight"]), Kinds.Pieces["straight"].Fields[0], 80f), 4),
            _ => LevelEdits.SetPieceMeasure(1, Kinds.Pieces["ramp"].Fields[1], 150f),
        };

        Assert.False(doc.Do(edit));

        Assert.Contains(reason, doc.Refusal);
        Assert.Equal(before, LevelWriter.Write(doc.Level));
        // A refused edit must not leave a step in the history, or the next undo would appear to do
        // nothing.
        Assert.Equal(undo, doc.History.UndoCount);
    }

    [Fact]
    public void The_validator_s_errors_are_shown_on_the_items_they_name()
    {
        // Shows that a level with an error can still be edited: Do accepts the move of 30000 along
        // Z, and the position error is then found under the finish and not under piece 0.
        EditorDocument doc = Road();
        // A volume box too small for the reader: the edit is taken, and the error lands on the volume.
        Assert.True(doc.Do(LevelEdits.Move(new EditorItem(EditorItemKind.Volume, 0), new Vector3(0f, 0f, 30000f))));
        LevelError error = Assert.Single(doc.ErrorsOn(new EditorItem(EditorItemKind.Volume, 0)));
        Assert.StartsWith("volumes[0].position", error.Field);
        Assert.Empty(doc.ErrorsOn(new EditorItem(EditorItemKind.Piece, 0)));
    }
}
