using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>
/// A run against its records on the fixture field: gates at z = 60 and 150 and the finish at 250, the car carried
/// a metre a frame (50 m/s), so it meets the first gate 1.26 s after GO, waits there while the split shows, and
/// finishes about 7 s after GO. The author time is 7 s: gold 7.35, silver 8.4, bronze 9.8.
/// </summary>
public sealed class RunRecordsTests
{
    private const float AuthorTime = 7f;

    private static LevelDefinition Level() => FixtureLevels.Flat() with
    {
        AuthorTime = AuthorTime,
        Checkpoints = new[] { new LevelCheckpoint { Position = new Vector3(0f, 0f, 60f) }, new LevelCheckpoint { Position = new Vector3(0f, 0f, 150f) } },
    };

    public static TheoryData<string, float, SplitKind> Bests() => new()
    {
        { "no best yet", float.NaN, SplitKind.NoBest },
        { "a slower best", 9f, SplitKind.Ahead },
        { "a faster best", 5f, SplitKind.Behind },
    };

    [Theory]
    [MemberData(nameof(Bests))]
    public void The_splits_compare_with_the_best_run_and_the_results_keep_a_faster_time_with_its_medal(string name, float best, SplitKind kind)
    {
        _ = name;
        // The best's gate times are in the same proportion as its finish: 0.24 and 0.6 of it.
        float[] bestSplits = [best * 0.24f, best * 0.6f];
        using var rig = new GameplayRig(Level(), before: _ =>
        {
            if (!float.IsNaN(best)) PersonalBests.Record(0, 1, 0, new FinishedRun(best, false, 10, bestSplits, Medal.Silver));
        });
        rig.ToDriving();
        RunRecords records = rig.Gameplay.records!;

        Carry(rig, 0f, 62f);
        SceneObject plate = records.splitPlate!;
        Assert.Equal(kind != SplitKind.NoBest, plate.ActiveSelf);
        if (kind != SplitKind.NoBest)
        {
            Assert.Equal(SplitTime.Against(records.Splits[0], bestSplits[0]).ToString(), records.splitText!.Text);
            Assert.Equal(kind == SplitKind.Ahead ? RunRecords.AheadColor : RunRecords.BehindColor, records.splitText.Color);
        }
        rig.Seconds(RunRecords.SplitSeconds + 0.1f);
        Assert.False(plate.ActiveSelf);

        Carry(rig, 62f, 252f);
        float time = rig.Gameplay.runSeconds;
        Assert.InRange(time, 6.5f, 7.5f);
        // At the finish: the difference to the best (none without one) and the way to the next medal.
        Assert.True(plate.ActiveSelf);
        Assert.Equal(float.IsNaN(best) ? RaceTimeText.Of(time) : SplitTime.Against(time, best).ToString(), records.splitText!.Text);
        Medal won = MedalLadder.From(AuthorTime, 60f).MedalFor(time);
        Assert.Equal(MedalNotes.ToNext(won, MedalLadder.Next(won), time, MedalLadder.From(AuthorTime, 60f).TimeOf(MedalLadder.Next(won))), records.splitNote!.Text);

        rig.Complete();
        bool faster = float.IsNaN(best) || time < best;
        PersonalBest kept = PersonalBests.Of(0, 1, 0);
        Assert.Equal(faster ? time : best, kept.Seconds);
        Assert.Equal(faster ? records.Splits : bestSplits, kept.Splits);
        Assert.Equal(won > Medal.Silver || float.IsNaN(best) ? won : Medal.Silver, PersonalBests.MedalOf(0, 1));
        Assert.Equal(MedalNotes.NameOf(won), Results(rig, "Medal"));
        Assert.Equal(RaceTimeText.Of(time), Results(rig, "RunTime"));
        Assert.Equal(faster ? ResultsRecords.NewBestLine : ResultsRecords.BestPrefix + RaceTimeText.Of(best), Results(rig, "Best"));
        Medal next = MedalLadder.Next(won);
        Assert.Equal(next == Medal.None ? "" : MedalNotes.NameOf(next) + ResultsRecords.AtText + RaceTimeText.Of(MedalLadder.From(AuthorTime, 60f).TimeOf(next)), Results(rig, "NextMedal"));
        // The seeded best scored 10; the carried car does no stunt.
        Assert.Equal(float.IsNaN(best) ? "BEST 0" : "BEST 10", Results(rig, "BestScore"));
    }

    [Fact]
    public void A_revived_run_completes_the_level_but_sets_no_best_time_and_wins_no_medal_and_the_results_say_so()
    {
        using var rig = new GameplayRig(Level());
        rig.ToDriving();
        Carry(rig, 0f, 62f);
        // As a revival counts it; the car's clock would have stopped at the fall.
        GameConstant.respawnCount = 2;
        Carry(rig, 62f, 252f);
        Assert.False(rig.Gameplay.records!.splitPlate!.ActiveSelf);
        rig.Complete();

        Assert.True(GameConstant.GetLevelStatus(0, 1));
        Assert.False(PersonalBests.Of(0, 1, 0).HasTime);
        Assert.Equal(Medal.None, PersonalBests.MedalOf(0, 1));
        Assert.Equal(ResultsRecords.RevivedLine, Results(rig, "Medal"));
        Assert.Equal(ResultsRecords.NoBestLine, Results(rig, "Best"));
        Assert.Equal(ResultsRecords.NoMedalLine, Results(rig, "NextMedal"));
    }

    [Fact]
    public void The_medal_times_and_the_best_show_over_the_countdown_and_go_at_GO()
    {
        using var rig = new GameplayRig(Level(), before: _ => PersonalBests.Record(0, 1, 0, new FinishedRun(5.5f, false, 0, [], Medal.Silver)));
        SceneObject row = rig.Host.Find("Records")!.Find("Medals")!;
        rig.Until(() => rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf && !rig.Gameplay.loadingScreenObject!.ActiveSelf);
        rig.Frames(1);
        Assert.True(row.ActiveSelf);
        Assert.Equal(["GOLD 7.35", "SILVER 8.40", "BRONZE 9.80", "BEST 5.50"], row.GetComponentsInChildren<TextLabel>().Select(l => l.Text));
        rig.Click(rig.Gameplay.WatchVideoDialogue_Nos, "Box/Skip");
        rig.Until(() => rig.Gameplay.controls!.ActiveSelf);
        rig.Frames(1);
        Assert.False(row.ActiveSelf);
    }

    private static string Results(GameplayRig rig, string line) => rig.Gameplay.LevelCompleteCanvas!.Find("Box/" + line)!.GetComponent<TextLabel>()!.Text;

    // Carried along the road a metre a frame, as driving would take it through the gates and the finish.
    private static void Carry(GameplayRig rig, float fromZ, float toZ)
    {
        Transform car = rig.Spawner.vp!.Transform;
        car.Owner.GetComponent<RigidBody>()!.IsKinematic = true;
        for (float z = fromZ; z <= toZ; z += 1f)
        {
            car.Position = new Vector3(0f, 0.6f, z);
            rig.Frames(1);
        }
    }
}
