using Skyramp.Engine.Core;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Gameplay.Replays;

/// <summary>
/// The gameplay scene's side of recording and replays. Once the car is spawned (its vehicle is known then) it makes
/// the attempt's recording, finds the ghost's run (the best, or the author's, as the setting says) and puts the ghost
/// on the track; on the results it offers the attempt's replay, which plays over the level with the results hidden
/// and goes back to them.
/// </summary>
public sealed class AttemptReplay : Component
{
    public RunRecorder? recorder;
    public ReplayViewer? viewer;
    public ReplayStore? store;

    /// <summary>The level's identity and where its replays are named from.</summary>
    public byte[] levelHash = [];
    public int mode;
    public int level;
    public bool fromOwnFile;

    public int vehicleCount = 1;

    /// <summary>Seconds of driving the recording makes room for at the start (it grows past them if it must).</summary>
    public float roomSeconds = 300f;

    /// <summary>Makes a model of vehicle v under the given parent and returns its vehicle root: opaque, or see-through for the ghost.</summary>
    public Func<int, SceneObject, SceneObject?>? modelFor;
    public Func<int, SceneObject, SceneObject?>? ghostFor;

    /// <summary>The driving interface (clock, speed, progress), hidden while the replay plays.</summary>
    public SceneObject? drivingHud;

    /// <summary>The results' "Watch replay" button, shown once the attempt has a finished run to watch.</summary>
    public SceneObject? watchButton;

    private bool _prepared;
    private SceneObject? _replayModel;

    /// <summary>The ghost on the track (null without one).</summary>
    public GhostCar? Ghost { get; private set; }

    /// <summary>Whether the attempt has a whole run to watch.</summary>
    public bool CanWatch => recorder is { Ended: true, Recording: { Finished: true, Count: > 0 } };

    protected override void Update()
    {
        if (!_prepared && VehicleMenu.VM is { } spawner && spawner.Host == Host && spawner.vp.Exists()) Prepare(GameConstant.vehicleNo);
        if (watchButton != null)
        {
            bool show = CanWatch && viewer is { Watching: false };
            if (watchButton.ActiveSelf != show) watchButton.SetActive(show);
        }
    }

    /// <summary>The attempt's recording for vehicle <paramref name="vehicle"/>, and the ghost.</summary>
    private void Prepare(int vehicle)
    {
        _prepared = true;
        if (recorder == null) return;
        float step = Host.Time.FixedStep;
        recorder.Recording = new RunRecording(levelHash, mode, level, vehicle, step, (int)(roomSeconds / step));
        recorder.vehicleCount = vehicleCount;
        if (store == null) return;
        recorder.store = store;
        recorder.bestPath = store.PathOf(mode, level, fromOwnFile, levelHash, vehicle);
        recorder.authorPath = store.PathOf(mode, level, fromOwnFile, levelHash, vehicle, author: true);
        GhostChoice choice = GhostSetting.Current;
        if (choice == GhostChoice.Off || ghostFor == null) return;
        RunRecording? run = null;
        if (choice == GhostChoice.Author) run = store.Load(recorder.authorPath, levelHash, vehicle, vehicleCount);
        run ??= store.Load(recorder.bestPath, levelHash, vehicle, vehicleCount);
        if (run is not { SetsBest: true }) return;
        SceneObject holder = Host.CreateObject("Ghost");
        SceneObject? root = ghostFor(vehicle, holder);
        if (root == null)
        {
            holder.Destroy();
            return;
        }
        Ghost = holder.AddComponent<GhostCar>();
        Ghost.Show(run, root);
    }

    /// <summary>The results' "Watch replay": the attempt plays over the level, the results hidden until back.</summary>
    public void Watch()
    {
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        if (!CanWatch || viewer == null || viewer.Watching || gph == null || modelFor == null) return;
        RunRecording run = recorder!.Recording!;
        _replayModel ??= modelFor(run.Vehicle, Host.CreateObject("Replay car"));
        if (_replayModel == null) return;
        SceneObject? results = gph.LevelCompleteCanvas;
        SceneObject? levelObject = gph.currentArchitecture?.SceneObject;
        bool hudShown = drivingHud is { ActiveSelf: true };
        gph.replayShown = true;
        results?.SetActive(false);
        drivingHud?.SetActive(false);
        levelObject?.SetActive(true);
        viewer.back = () =>
        {
            levelObject?.SetActive(false);
            drivingHud?.SetActive(hudShown);
            results?.SetActive(true);
            gph.replayShown = false;
        };
        viewer.Watch(run, _replayModel);
    }
}
