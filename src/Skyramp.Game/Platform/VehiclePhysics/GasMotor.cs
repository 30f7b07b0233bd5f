using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Physics;
using Skyramp.Game.Platform.Tweening;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// A combustion engine. Each physics step it turns the throttle (through <see cref="Motor.inputCurve"/>) into torque
/// along its torque curve, lets the transmission choose the ratio, and hands the torque to the driven wheels. Its
/// speed follows the wheels through the transmission, with a slipping clutch at a standing start and free revving in
/// neutral, during a shift or with the wheels in the air. Torque stops at the rev limit.
/// </summary>
public sealed class GasMotor : Motor
{
    /// <summary><see cref="maxRPM"/> and <see cref="idleRPM"/> are in thousands of revolutions per minute.</summary>
    private const float RpmPerThousand = 1000f;

    /// <summary>A standing start slips the clutch up to this share of the rev range at full throttle.</summary>
    private const float LaunchRpmShare = 0.45f;

    /// <summary>The engine speed may overshoot the rev limit by this factor before the limiter holds it.</summary>
    private const float OverRevShare = 1.05f;

    /// <summary>Off the throttle in the air the engine note fades at this rate, per second.</summary>
    private const float AirPitchFade = 0.5f;

    /// <summary>The engine note idling on the ground is this share of what the revs alone would give.</summary>
    private const float IdlePitchShare = 0.5f;

    /// <summary>Torque (as a share of <see cref="Motor.power"/>, the peak torque in N·m) over the engine speed as a share of <see cref="maxRPM"/>.</summary>
    public AnimationCurve torqueCurve = new(new Keyframe(0f, 0.7f), new Keyframe(0.6f, 1f), new Keyframe(1f, 0.85f));

    /// <summary>Highest engine speed, in thousands of revolutions per minute (7 for 7000 rpm).</summary>
    public float maxRPM = 7f;

    /// <summary>Idle speed, in thousands of revolutions per minute.</summary>
    public float idleRPM = 0.9f;

    /// <summary>How quickly the engine speed follows its target, per second.</summary>
    public float rpmResponse = 15f;

    /// <summary>The engine sound rises and falls over a gear change instead of dropping and recovering.</summary>
    public bool pitchIncreaseBetweenShift;

    /// <summary>Extra push of a nitro boost, m/s², multiplied by <see cref="Motor.boostPowerCurve"/> at the current speed.</summary>
    public float boostAcceleration = 45f;

    public Transmission? transmission;
    public DriveForce? targetDrive;

    /// <summary>Wheels the engine drives; those with a drive share when left empty.</summary>
    public Wheel[] driveWheels = Array.Empty<Wheel>();

    /// <summary>Current engine speed, revolutions per minute.</summary>
    public float engineRPM;

    /// <summary>True while the gearbox changes gear.</summary>
    public bool shifting;

    private float driveShareSum;
    private bool drivenWheelGrounded;

    /// <summary>The stepped gearbox, when the transmission is one.</summary>
    public GearboxTransmission? gearbox => transmission as GearboxTransmission;

    public float MaxEngineRpm => maxRPM * RpmPerThousand;

    protected override void Start()
    {
        base.Start();
        transmission ??= GetComponent<Transmission>() ?? vp?.GetComponentInChildren<Transmission>();
        targetDrive ??= GetComponent<DriveForce>();
        if (driveWheels.Length == 0 && vp != null)
        {
            int count = 0;
            foreach (Wheel w in vp.wheels) if (w.driveShare > 0f) count++;
            driveWheels = new Wheel[count];
            count = 0;
            foreach (Wheel w in vp.wheels) if (w.driveShare > 0f) driveWheels[count++] = w;
        }
        driveShareSum = 0f;
        foreach (Wheel w in driveWheels) driveShareSum += w.driveShare;
        engineRPM = ignition ? idleRPM * RpmPerThousand : 0f;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (vp == null || vp.Body == null) return;
        float dt = Host.Time.DeltaTime;

        bool running = ignition && health > 0f;
        float throttle = Math.Clamp(MathF.Max(vp.DriveInput, vp.burnout), 0f, 1f);
        actualInput = running ? Math.Clamp(inputCurve.Evaluate(throttle), 0f, 1f) : 0f;

        float wheelRpm = 0f;
        drivenWheelGrounded = false;
        for (int i = 0; i < driveWheels.Length; i++)
        {
            wheelRpm += driveWheels[i].rpm;
            drivenWheelGrounded |= driveWheels[i].grounded;
        }
        if (driveWheels.Length > 0) wheelRpm /= driveWheels.Length;

        float maxRpm = MaxEngineRpm;
        transmission?.StepTransmission(vp, wheelRpm, maxRpm, dt);
        shifting = transmission != null && transmission.IsShifting;
        float ratio = transmission?.OverallRatio ?? 1f;

        float idle = idleRPM * RpmPerThousand;
        float freeRpm = idle + (maxRpm - idle) * actualInput;
        float target;
        if (!running) target = 0f;
        else if (ratio == 0f || shifting || !drivenWheelGrounded || vp.burnout > 0f) target = freeRpm;
        else
        {
            // The clutch slips until the wheels have caught up with the engine.
            float coupled = MathF.Abs(wheelRpm * ratio);
            float launch = idle + (maxRpm * LaunchRpmShare - idle) * actualInput;
            target = MathF.Max(coupled, launch);
        }
        engineRPM = MathF.Min(MathX.Lerp(engineRPM, target, dt * rpmResponse), maxRpm * OverRevShare);

        bool limiter = engineRPM >= maxRpm;
        float torque = running && !limiter ? power * torqueCurve.Evaluate(engineRPM / maxRpm) * actualInput : 0f;
        float wheelTorque = shifting ? 0f : torque * ratio;
        for (int i = 0; i < driveWheels.Length; i++)
            driveWheels[i].driveTorque = driveShareSum > 0f ? wheelTorque * driveWheels[i].driveShare / driveShareSum : 0f;

        if (boosting)
        {
            float push = boostPowerCurve.Evaluate(vp.velMag) * boostAcceleration;
            vp.Body.AddForce(vp.Transform.Forward * push, ForceMode.Acceleration);
        }

        if (targetDrive != null)
        {
            targetDrive.torque = torque;
            targetDrive.rpm = freeRpm;
            targetDrive.feedbackRPM = engineRPM;
        }
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        bool grounded = vp != null && vp.groundedWheels > 0;
        airPitch = grounded || actualInput != 0f ? 1f : MathX.Lerp(airPitch, 0f, dt * AirPitchFade);
        float groundFactor = actualInput == 0f && grounded ? IdlePitchShare : 1f;
        float shiftFactor = 1f;
        GearboxTransmission? box = gearbox;
        if (shifting && box != null && box.shiftDelay > 0f)
        {
            float t = box.shiftTime, d = box.shiftDelay;
            shiftFactor = pitchIncreaseBetweenShift ? MathF.Sin(t / d * MathF.PI) : MathF.Min(d, t * t) / d;
        }
        pitchFactor = groundFactor * shiftFactor * airPitch;
        float feedback = targetDrive != null ? targetDrive.feedbackRPM : engineRPM;
        targetPitch = maxRPM > 0f ? MathF.Abs(feedback / RpmPerThousand / maxRPM) * pitchFactor : 0f;
        base.Update();
    }
}
