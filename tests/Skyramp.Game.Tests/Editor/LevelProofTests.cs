/*
 * Checks that LevelProof drives a level with the autopilot and reports either the time it took or
 * the piece it stopped on. RampLoopAndFinish builds the level through the editor's edits. The main
 * test takes it the whole way: proof, times applied, saved, read back and driven again. The others
 * prove shipped levels against their own limits and follow a run that fails.
 */
using Skyramp.Game.Editor;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Scenes.Editor;
using Skyramp.Game.Tests.Levels;
using Skyramp.Game.Track;

namespace Skyramp.Game.Tests.Editor;

public sealed class LevelProofTests
{
    private static readonly ContentKinds Kinds = ContentKinds.Shipped;

    /// <summary>Straight, ramp over a gap, a loop and a finish deck, laid only through the editor's edits.</summary>
    internal static EditorDocument RampLoopAndFinish()
    {
        var doc = new EditorDocument(NewLevel.Create("Ramp and loop"));
        // Measures are given by the index of the kind's field. With hands back the changed piece,
        // so its result is carried from one measure to the next.
        void Add(string kind, params (int Field, float Value)[] measures)
        {
            LevelPiece piece = KindMeasures.NewPiece(Kinds.Pieces[kind]);
            foreach ((int field, float value) in measures) piece = KindMeasures.With(piece, Kinds.Pieces[kind].Fields[field], value);
            Assert.True(doc.Do(LevelEdits.AddPiece(piece, doc.CurrentPiece)), doc.Refusal);
            // Selecting the piece just added makes it the current one, so the next Add goes after
            // it.
            doc.Selection = new EditorItem(EditorItemKind.Piece, doc.Level.Track.Pieces.Count - 1);
        }
        Add("straight", (0, 60f));
        Add("ramp");
        Add("gap");
        Add("straight", (0, 80f));
        Add("loop");
        Add("straight", (0, 160f));
        // Index 3 is the straight after the gap, 0 the first straight and 5 the last, so the
        // finish lies beyond the loop.
        Assert.True(doc.Do(LevelEdits.AddProp(Kinds.Props["crates"], 3)), doc.Refusal);
        Assert.True(doc.Do(LevelEdits.AddVolume(Kinds.Volumes[TrackTags.NosPickUp], 0)), doc.Refusal);
        Assert.True(doc.Do(LevelEdits.AddVolume(Kinds.Volumes[TrackTags.Levelcomplete], 5)), doc.Refusal);
        Assert.Empty(doc.Errors);
        return doc;
    }

    [Fact]
    public void A_level_made_in_the_editor_is_proven_and_then_finished_by_the_autopilot_inside_the_time_it_was_given()
    {
        EditorDocument doc = RampLoopAndFinish();
        using var data = new TempFolder();
        var shares = new List<float>();

        // The proof works in a folder of its own under the test's data folder, apart from where
        // the level is saved below.
        ProofResult proof = LevelProof.Run(doc.Level, data.Combine("proving"), shares.Add);

        Assert.True(proof.Finished, proof.Text);
        Assert.NotEmpty(shares);
        // The shares are the progress reported during the run; the last one must say it is
        // complete.
        Assert.Equal(1f, shares[^1]);
        LevelDefinition proven = ProvenTimes.Apply(doc.Level, proof.Seconds);
        Assert.True(proven.TimeLimit >= proof.Seconds * ProvenTimes.LeastMargin);
        string saved = new MyLevels(data.Path).Save(proven, existingPath: null);

        LevelReadResult read = LevelReader.ReadFile(saved, MyLevels.Mode, MyLevels.Number);
        Assert.True(read.IsValid, string.Join("\n", read.Errors));
        LevelDefinition played = read.Level!;
        Assert.Equal(proven.AuthorTime, played.AuthorTime);
        // Drives the level as read from the saved file, so the margin is shown to hold for what a
        // player would load and not just for the copy in memory.
        LevelAttempt attempt = LevelAttempt.Drive(played);
        Assert.True(attempt.Completed, attempt.Report);
        Assert.True(attempt.Margin >= ProvenTimes.LeastMargin, attempt.Report);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    public void A_shipped_level_is_proven_in_a_time_its_limit_gives_the_room_the_level_tests_ask_for(int mode, int number)
    {
        LevelReadResult read = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number), mode, number);
        Assert.True(read.IsValid, string.Join("\n", read.Errors));
        using var data = new TempFolder();

        ProofResult proof = LevelProof.Run(read.Level!, data.Path);

        Assert.True(proof.Finished, proof.Text);
        // The proven time with its margin must fit in the level's own limit. The lower bound of 5
        // catches a proof that ends implausibly soon.
        Assert.InRange(proof.Seconds * ProvenTimes.LeastMargin, 5f, read.Level!.TimeLimit);
    }

    [Fact]
    public void A_level_the_autopilot_cannot_finish_says_where_it_stopped()
    {
        EditorDocument doc = RampLoopAndFinish();
        // A gap too long to jump before the loop.
        Assert.True(doc.Do(LevelEdits.AddPiece(KindMeasures.With(KindMeasures.NewPiece(Kinds.Pieces["gap"]), Kinds.Pieces["gap"].Fields[0], 60f), 3)), doc.Refusal);
        using var data = new TempFolder();

        ProofResult proof = LevelProof.Run(doc.Level, data.Path);

        Assert.False(proof.Finished);
        // The gap goes in after index 3 and so becomes index 4, ahead of the loop. The result
        // counts from zero, while its text says piece 5.
        Assert.Equal(4, proof.StoppedOnPiece);
        Assert.Contains("on piece 5", proof.Text);
        // The result can be written as one line and parsed back without loss, for a failed run
        // too.
        Assert.Equal(proof, ProofResult.Parse(proof.Line));
    }
}
