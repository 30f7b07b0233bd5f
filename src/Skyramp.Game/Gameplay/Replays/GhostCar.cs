using Skyramp.Engine.Core;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Gameplay.Replays;

/// <summary>
/// The ghost: a see-through model of a recorded run that drives beside the player, step for step with the level
/// clock. Its first frame is the first step the clock runs, as the recording's was, so at every step it stands where
/// the recorded car stood that long after GO; between steps it is drawn as far between two frames as the player's
/// car is between its two physics poses. It has no body and no sound, and it hides while the player's car is hidden
/// (pause, results). After its last frame it waits at the finish.
/// </summary>
public sealed class GhostCar : Component, IPhysicsStepSystem
{
    private RunModel? _model;
    private RunRecording? _run;
    private bool _registered;
    private bool _running;
    private int _index;

    /// <summary>The frame shown at the last physics step (0 until GO).</summary>
    public int FrameIndex => _index;

    /// <summary>The run being shown.</summary>
    public RunRecording? Run => _run;

    /// <summary>Shows <paramref name="run"/> on the model whose vehicle root is <paramref name="vehicleRoot"/>.</summary>
    public void Show(RunRecording run, SceneObject vehicleRoot)
    {
        ArgumentNullException.ThrowIfNull(run);
        _run = run;
        _model = new RunModel(vehicleRoot);
        _model.Show(run, 0, 0, 0f);
    }

    protected override void Awake()
    {
        Host.AddPhysicsSystem(this);
        _registered = true;
    }

    protected override void OnDestroy()
    {
        if (_registered) Host.RemovePhysicsSystem(this);
        _registered = false;
    }

    /// <summary>One step of the level: the next frame once the clock has started.</summary>
    public void Step(float stepSeconds)
    {
        if (_run == null) return;
        if (_running)
        {
            if (_index < _run.Count - 1) _index++;
            return;
        }
        if (GamePlayScript_Handler.gph is { IsGameStarted: true } gph && gph.Host == Host) _running = true;
    }

    protected override void LateUpdate()
    {
        if (_run == null || _model == null) return;
        VehicleParent? car = VehicleMenu.VM?.vp;
        bool carShown = car != null && car.Exists() && car.SceneObject.ActiveInHierarchy;
        // The model's own object is the one shown and hidden; this component sits on its parent and keeps running.
        SceneObject model = _model.Root.Owner;
        if (model.ActiveSelf != carShown) model.SetActive(carShown);
        if (!carShown) return;
        int first = _index;
        float t = 0f;
        if (_running && _index > 0 && _index < _run.Count - 1)
        {
            first = _index - 1;
            t = Host.Time.PhysicsStepFraction;
        }
        _model.Show(_run, first, _index, t);
    }
}
