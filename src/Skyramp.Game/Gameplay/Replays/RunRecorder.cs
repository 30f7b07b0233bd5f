using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.State;
using Skyramp.Game.Track;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Gameplay.Replays;

/// <summary>
/// Records the attempt: from GO, the car's pose, body lean and wheels after every physics step (so each frame is
/// the pose the step left, the one the car is drawn from), up to the finish or the end of the attempt. At the finish
/// it keeps the run as the best of its level and vehicle when it is faster than the best held (and, driven by the
/// autopilot, as the author's run). The run's time is the controller's race time (<see cref="GamePlayScript_Handler.runSeconds"/>),
/// the one the personal bests keep, so the best replay and the best time are the same run.
/// </summary>
public sealed class RunRecorder : Component, IPhysicsStepSystem
{
    private enum Stage
    {
        Waiting,
        Recording,
        Ended,
    }

    private Stage _stage;
    private bool _registered;
    private VehicleParent? _car;
    private VehicleLookMotion? _look;
    private FinishLineHandler? _finish;

    /// <summary>The attempt's recording (made by the scene with room for the level's time); null records nothing.</summary>
    public RunRecording? Recording;

    /// <summary>Where bests are kept, and the files of this level and vehicle there; null keeps nothing.</summary>
    public ReplayStore? store;
    public string? bestPath;
    public string? authorPath;

    /// <summary>Whether the autopilot drives: its finished run is the author's.</summary>
    public bool byAutopilot;

    /// <summary>How many vehicles the game has (a held file naming another is not this level's best).</summary>
    public int vehicleCount = 1;

    /// <summary>True once the run reached the finish and was kept where it was a best.</summary>
    public bool KeptAsBest { get; private set; }

    /// <summary>True once the attempt is over (finished or not): the recording is complete.</summary>
    public bool Ended => _stage == Stage.Ended;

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

    /// <summary>After the physics world's step: the frame of the pose it left.</summary>
    public void Step(float stepSeconds)
    {
        if (_stage == Stage.Ended || Recording == null || !Enabled || !SceneObject.ActiveInHierarchy) return;
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        VehicleParent? car = VehicleMenu.VM?.vp;
        if (gph == null || gph.Host != Host || car == null || !car.Exists()) return;
        if (_stage == Stage.Waiting)
        {
            if (!gph.IsGameStarted) return;
            _stage = Stage.Recording;
        }
        if (car != _car)
        {
            // Looked up once per car, not per step.
            _car = car;
            _look = car.GetComponent<VehicleLookMotion>();
            _finish = car.GetComponent<FinishLineHandler>();
        }
        Capture(car, _look, out RunFrame frame);
        Recording.Add(frame);
        if (_finish is { Finishing: true } || (gph.level_complete_or_fail_event && gph.level_fail is not { ActiveSelf: true })) Finish(gph);
        else if (gph.level_complete_or_fail_event) _stage = Stage.Ended;
    }

    private void Finish(GamePlayScript_Handler gph)
    {
        _stage = Stage.Ended;
        RunRecording recording = Recording!;
        recording.Finished = true;
        recording.Revived = GameConstant.respawnCount > 1;
        recording.FinishSeconds = gph.runSeconds;
        if (store == null) return;
        if (bestPath != null) KeptAsBest = store.OfferBest(bestPath, recording, vehicleCount);
        if (byAutopilot && authorPath != null) store.OfferBest(authorPath, recording, vehicleCount);
    }

    /// <summary>The car's frame as it stands: root pose, the body's lean and each wheel's steer, drop and spin.</summary>
    public static void Capture(VehicleParent car, VehicleLookMotion? look, out RunFrame frame)
    {
        ArgumentNullException.ThrowIfNull(car);
        Transform t = car.Transform;
        frame = RunFrame.Of(t.Position, t.Rotation, look?.Roll ?? 0f, look?.Pitch ?? 0f);
        Wheel[] wheels = car.wheels;
        int count = Math.Min(wheels.Length, RunWheels.Count);
        for (int i = 0; i < count; i++)
        {
            Wheel w = wheels[i];
            Transform? mesh = w.mesh;
            float drop = mesh != null ? -mesh.LocalPosition.Y : 0f;
            float spin = mesh != null ? SpinDegrees(mesh.LocalRotation) : 0f;
            frame.Wheels[i] = RunWheel.Of(w.steerAngle, drop, spin);
        }
    }

    // The wheel turns about its own X axis only.
    private static float SpinDegrees(Quaternion q) => 2f * MathF.Atan2(q.X, q.W) * (180f / MathF.PI);
}
