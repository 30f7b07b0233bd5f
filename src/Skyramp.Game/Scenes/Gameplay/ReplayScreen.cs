using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Gameplay.Replays;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Shared;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// The replay's camera and interface: a bar along the top (the word REPLAY, the time, the camera in use), a row of
/// buttons along the foot (back, pause, slower, the speed, faster, the camera) with the keys beside them, all hidden
/// until a replay plays. The camera is deeper than every other of the scene, so showing it takes the picture.
/// </summary>
internal static class ReplayScreen
{
    /// <summary>The replay's camera depth: over the driving, air, cut-scene and the track's zone cameras.</summary>
    public const float CameraDepth = 50f;

    public const string WatchButtonName = "WatchReplay";

    /// <param name="raining">Whether the level rains: the replay's camera then carries the driving camera's rain.</param>
    public static ReplayViewer Build(GameHost host, SceneObject canvas, bool raining)
    {
        SceneObject cameraObject = host.CreateObject("Replay Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Depth = CameraDepth;
        camera.FarClip = GamePlayScript_Handler.FullFarClip;
        camera.FieldOfView = 60f;
        cameraObject.SetActive(false);

        SceneObject hud = UiKit.Group(canvas, "Replay", active: false);
        ReplayViewer viewer = host.CreateObject("Replay").AddComponent<ReplayViewer>();
        viewer.cameraObject = cameraObject;
        viewer.weather = new ReplayWeather(GameplayCameras.Rain(cameraObject.CreateChild("Rain")), raining);
        viewer.hud = hud;

        Image bar = UiKit.Panel(hud, "Bar", UiKit.Top, new Vector2(0f, 14f), new Vector2(760f, 64f), UiPalette.Panel, 0.5f);
        bar.RaycastTarget = false;
        SceneObject b = bar.SceneObject;
        UiKit.Label(b, "Title", "REPLAY", UiKit.Left, new Vector2(28f, 0f), new Vector2(170f, 56f), 34f, UiPalette.Gold, TextAlignment.Left);
        viewer.timeText = UiKit.Label(b, "Time", "", UiKit.Centre, new Vector2(0f, 0f), new Vector2(300f, 56f), 32f, UiPalette.Text);
        viewer.cameraText = UiKit.Label(b, "Camera", "", UiKit.Right, new Vector2(-24f, 0f), new Vector2(230f, 56f), 22f, UiPalette.SoftText, TextAlignment.Right);

        // Back, pause, slower, the speed, faster, camera: one row along the foot, 12 apart.
        var size = new Vector2(84f, 84f);
        var foot = new Vector2(0f, -24f);
        UiKit.Button(hud, "Back", UiKit.Bottom, foot + new Vector2(-336f, 0f), new Vector2(168f, 84f), UiPalette.Grey, "BACK", GameplayPictures.Home, viewer.Back, fontSize: 24f);
        Button pause = UiKit.Button(hud, "Pause", UiKit.Bottom, foot + new Vector2(-156f, 0f), new Vector2(168f, 84f), UiPalette.Blue, "PAUSE", null, viewer.TogglePause, fontSize: 24f);
        viewer.pauseText = pause.SceneObject.Find("Word")!.GetComponent<TextLabel>();
        UiKit.Button(hud, "Slower", UiKit.Bottom, foot + new Vector2(-24f, 0f), size, UiPalette.Panel, null, GameplayPictures.Left, () => viewer.StepSpeed(-1), roundness: 1f);
        Image speedPlate = UiKit.Panel(hud, "Speed", UiKit.Bottom, foot + new Vector2(72f, -14f), new Vector2(96f, 56f), UiPalette.Panel, 0.5f);
        speedPlate.RaycastTarget = false;
        viewer.speedText = UiKit.Label(speedPlate.SceneObject, "Value", "", UiKit.Centre, Vector2.Zero, new Vector2(96f, 56f), 28f, UiPalette.Text);
        UiKit.Button(hud, "Faster", UiKit.Bottom, foot + new Vector2(168f, 0f), size, UiPalette.Panel, null, GameplayPictures.RightArrow, () => viewer.StepSpeed(1), roundness: 1f);
        UiKit.Button(hud, "Camera", UiKit.Bottom, foot + new Vector2(306f, 0f), new Vector2(168f, 84f), UiPalette.Orange, "CAMERA", GameplayPictures.Camera, viewer.NextCamera, fontSize: 22f);
        UiKit.Label(hud, "Keys", "Space pause   1-4 speed   C camera   Esc back", UiKit.Bottom, new Vector2(0f, -116f), new Vector2(700f, 30f), 20f, UiPalette.SoftText, bold: false);
        return viewer;
    }

    /// <summary>"Watch replay" on the results, at the left of its box under the run's time and medals (hidden until there is a run to watch).</summary>
    public static SceneObject WatchButton(SceneObject results, Action watch)
    {
        SceneObject box = results.Find("Box") ?? results;
        Button button = UiKit.Button(box, WatchButtonName, UiKit.TopLeft, new Vector2(16f, 268f), new Vector2(150f, 52f), UiPalette.Blue, "WATCH REPLAY", null, watch, fontSize: 17f);
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    /// <summary>
    /// The attempt's recorder, the ghost and the results' replay: recording from GO, the best kept in the data
    /// folder's replays, the ghost of the best (or the author's run) on the track, and "Watch replay" on the results.
    /// </summary>
    public static AttemptReplay Attempt(GameHost host, GamePlayScript_Handler gph, ReplayViewer viewer, LevelDefinition level, byte[] levelHash,
        IReadOnlyList<VehicleDescription> vehicles)
    {
        GameplayLaunch launch = GameplayLaunch.Of(host);
        SceneObject obj = host.CreateObject("Recording");
        RunRecorder recorder = obj.AddComponent<RunRecorder>();
        recorder.byAutopilot = launch.Autopilot;
        AttemptReplay attempt = obj.AddComponent<AttemptReplay>();
        attempt.recorder = recorder;
        attempt.viewer = viewer;
        attempt.store = new ReplayStore(host.DataDirectory, host.Log);
        attempt.levelHash = levelHash;
        attempt.mode = level.Mode;
        attempt.level = level.Number;
        attempt.fromOwnFile = launch.LevelFile != null;
        attempt.vehicleCount = vehicles.Count;
        // Room for the whole clock and as long again (extra time, a wait at an offer); it grows past that if it must.
        attempt.roomSeconds = Math.Max(60f, level.TimeLimit * 2f);
        attempt.ghostFor = (v, parent) => (uint)v < (uint)vehicles.Count ? RunModels.Ghost(host, vehicles[v], parent) : null;
        attempt.modelFor = (v, parent) => (uint)v < (uint)vehicles.Count
            ? RunModels.Model(host, vehicles[v], parent, v < gph.CarMaterials.Count ? gph.CarMaterials[v]?.Color : null)
            : null;
        attempt.drivingHud = host.Find(GameplayHud.CanvasName);
        if (gph.LevelCompleteCanvas != null) attempt.watchButton = WatchButton(gph.LevelCompleteCanvas, attempt.Watch);
        return attempt;
    }
}
