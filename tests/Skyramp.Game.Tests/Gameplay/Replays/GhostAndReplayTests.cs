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

    private static LevelDefinition ShortLevel(bool rain = false) => FixtureLevels.Flat(rain: rain, volumes:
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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_replay_shows_the_levels_rain_in_view_from_its_first_frame_and_after_a_cut_and_holds_it_while_paused(bool raining)
    {
        using var rig = new GameplayRig(level: ShortLevel(raining));
        var keys = new ScriptedInput();
        rig.Host.Input.Source = keys;
        DriveToFinish(rig, keys);
        rig.Until(() => rig.Gameplay.LevelCompleteCanvas!.ActiveSelf, 20f);
        rig.Seconds(0.1f);
        ReplayViewer viewer = rig.Host.FindFirst<ReplayViewer>()!;
        Engine.Rendering.ParticleSystem rain = viewer.weather!.Rain;
        rig.Click(rig.Gameplay.LevelCompleteCanvas, "Box/" + ReplayScreen.WatchButtonName);
        Assert.True(viewer.Watching);
        Assert.Equal(raining, rain.SceneObject.ActiveInHierarchy);
        if (!raining)
        {
            rig.Frames(10);
            Assert.Equal(0, rain.ParticleCount);
            return;
        }

        // Falling already in the picture on the first frame, as on the driving camera.
        Assert.True(InView(viewer, rain) > 150, $"{InView(viewer, rain)} drops in the replay camera's view on its first frame");
        rig.Frames(20, 1f / 60f);
        Assert.True(InView(viewer, rain) > 150, $"{InView(viewer, rain)} drops in view while it plays");

        // Paused, the drops hang where they were, though the scene's frames go on.
        viewer.TogglePause();
        Vector3 first = rain.Particles[0].Position, last = rain.Particles[^1].Position;
        rig.Frames(10, 1f / 60f);
        Assert.Equal(first, rain.Particles[0].Position);
        Assert.Equal(last, rain.Particles[^1].Position);
        viewer.TogglePause();

        // A cut to a camera beside the road finds the rain there at once.
        Vector3 before = viewer.cameraObject!.Transform.Position;
        viewer.NextCamera();
        viewer.NextCamera();
        Assert.Equal(ReplayCameraMode.Trackside, viewer.Mode);
        rig.Frames(1, 1f / 60f);
        Assert.True(Vector3.Distance(before, viewer.cameraObject.Transform.Position) > ReplayWeather.CutDistance, "the trackside camera did not move away");
        Assert.True(InView(viewer, rain) > 150, $"{InView(viewer, rain)} drops in view on the frame after the cut");
    }

    /// <summary>How many drops lie within 60 m in front of the replay camera and inside its picture.</summary>
    private static int InView(ReplayViewer viewer, Engine.Rendering.ParticleSystem rain)
    {
        Transform camera = viewer.cameraObject!.Transform;
        Quaternion back = Quaternion.Inverse(camera.Rotation);
        float tanHalf = MathF.Tan(30f * MathF.PI / 180f);
        int n = 0;
        foreach (Engine.Rendering.Particle p in rain.Particles)
        {
            Vector3 local = Vector3.Transform(p.Position - camera.Position, back);
            if (local.Z > 0.5f && local.Z < 60f && MathF.Abs(local.Y) < local.Z * tanHalf && MathF.Abs(local.X) < local.Z * tanHalf * 16f / 9f) n++;
        }
        return n;
    }
}
