using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Game.Gameplay.Replays;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Gameplay;

namespace Skyramp.Game.Tests.Gameplay.Replays;

/// <summary>
/// A run driven to the finish on a short fixture level is recorded, kept as the level's best, raced as a ghost in the
/// next attempt and watched from the results. One step a frame (the rig's 1/50 s), so steps and frames count alike.
/// </summary>
public sealed class GhostAndReplayTests
{
    private const float Step = GameplayRig.Frame;

    private static LevelDefinition ShortLevel() => FixtureLevels.Flat(volumes:
        [new LevelVolume { Tag = "Levelcomplete", Position = new Vector3(0f, 2f, 90f), Size = new Vector3(12f, 4f, 2f) }]);

    /// <summary>Holds Up from GO to the finish; the car's pose after the step that reached it.</summary>
    private static (Vector3 Position, Quaternion Rotation) DriveToFinish(GameplayRig rig, ScriptedInput keys)
    {
        rig.ToDriving();
        keys.Press(Key.Up);
        rig.Until(() => !rig.Gameplay.IsGameStarted, 30f);
        keys.Release(Key.Up);
        Transform car = rig.Spawner.vp!.Transform;
        return (car.Position, car.Rotation);
    }

    [Fact]
    public void The_ghost_stands_where_the_recorded_car_stood_at_the_finish_on_the_same_step()
    {
        using var rig = new GameplayRig(level: ShortLevel());
        var keys = new ScriptedInput();
        rig.Host.Input.Source = keys;
        (Vector3 finish, Quaternion finishTurn) = DriveToFinish(rig, keys);
        RunRecorder recorder = rig.Host.FindFirst<RunRecorder>()!;
        Assert.True(recorder.Recording!.SetsBest, "the run was not finished");
        Assert.True(recorder.KeptAsBest, "the first finished run is not kept as the best");

        // The next attempt: nobody drives, the ghost does.
        rig.Host.Scenes.LoadNow(GameplayScene.BuildIndex);
        rig.ToDriving();
        rig.Until(() => rig.Gameplay.IsGameStarted);
        GhostCar ghost = rig.Host.FindFirst<AttemptReplay>()!.Ghost!;
        Assert.NotNull(ghost);
        int last = ghost.Run!.Count - 1;
        // The frame after GO shows the first frame; the last is as many steps later as the run had.
        rig.Frames(1);
        Assert.Equal(0, ghost.FrameIndex);
        rig.Frames(last);
        Assert.Equal(last, ghost.FrameIndex);
        Transform shown = rig.Host.Find("Ghost")!.Transform.GetChild(0).GetChild(0);
        Assert.True(Vector3.Distance(shown.Position, finish) < 0.01f, $"the ghost stands {Vector3.Distance(shown.Position, finish):0.0000} m from the finish pose");
        float degrees = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(shown.Rotation, finishTurn)))) * 180f / MathF.PI;
        Assert.True(degrees < 0.1f, $"the ghost is turned {degrees:0.000} degrees from the finish pose");
        // No collider, no body: the player's car drives through it.
        Assert.Null(shown.Owner.GetComponentInChildren<Skyramp.Engine.Physics.Collider>());
    }

    [Fact]
    public void The_replay_from_the_results_ends_at_the_finish_time_and_goes_back_to_the_results()
    {
        using var rig = new GameplayRig(level: ShortLevel());
        var keys = new ScriptedInput();
        rig.Host.Input.Source = keys;
        DriveToFinish(rig, keys);
        rig.Until(() => rig.Gameplay.LevelCompleteCanvas!.ActiveSelf, 20f);
        rig.Seconds(0.1f);
        rig.Click(rig.Gameplay.LevelCompleteCanvas, "Box/" + ReplayScreen.WatchButtonName);
        ReplayViewer viewer = rig.Host.FindFirst<ReplayViewer>()!;
        Assert.True(viewer.Watching);
        Assert.False(rig.Gameplay.LevelCompleteCanvas!.ActiveSelf);
        Assert.True(rig.Gameplay.currentArchitecture!.SceneObject.ActiveSelf, "the level is not there to watch");

        RunRecording run = viewer.Run!;
        // Watched at 2x in frames of a sixtieth, as a window would show it: it stops at its last frame.
        viewer.ChooseSpeed(3);
        rig.Until(() => viewer.Paused, run.Duration, 1f / 60f);
        Assert.Equal(run.Duration, viewer.Time);
        Assert.True(MathF.Abs(viewer.Time - run.FinishSeconds) <= Step, $"the replay ends at {viewer.Time} s, the run finished at {run.FinishSeconds} s");

        keys.Press(Key.Escape);
        rig.Frames(1);
        keys.Release(Key.Escape);
        rig.Frames(1);
        Assert.False(viewer.Watching);
        Assert.True(rig.Gameplay.LevelCompleteCanvas.ActiveSelf, "back did not lead to the results");
        Assert.False(rig.Gameplay.pause_dailoug!.ActiveSelf, "the back key paused the game as well");
        Assert.False(rig.Gameplay.currentArchitecture.SceneObject.ActiveSelf);
    }
}
