using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// Root component of a vehicle: the driver's inputs, what the vehicle reports about itself (velocity, reversing,
/// crashing, burnout, wheels on the ground) and the body-wide forces (air drag, low centre of mass). Wheels, engine,
/// transmission and assists below it read the inputs and add their own forces each physics step.
/// </summary>
public sealed class VehicleParent : Component
{
    /// <summary>A pedal above this counts as pressed, 0..1.</summary>
    public const float PedalThreshold = 0.1f;

    /// <summary>Between driving forwards and backwards only below this speed along the car, m/s.</summary>
    public const float ReverseSwitchSpeed = 0.5f;

    /// <summary>Both pedals together spin the wheels on the spot only below this speed, m/s.</summary>
    public const float BurnoutSpeed = 3f;

    /// <summary>Below this speed the air drag is left out, m/s.</summary>
    private const float MinDragSpeed = 0.01f;

    // ---- Inputs (written by the input reader, the AI or game code) ----

    /// <summary>Accelerator, 0..1.</summary>
    public float accelInput;

    /// <summary>Brake, 0..1; with <see cref="brakeIsReverse"/> it also drives backwards from a stop.</summary>
    public float brakeInput;

    /// <summary>Steering, -1 full left .. 1 full right (towards the vehicle's Right).</summary>
    public float steerInput;

    /// <summary>Hand brake, 0..1: locks the rear wheels and lets the tail slide.</summary>
    public float ebrakeInput;

    /// <summary>Whether the boost (nitro) button is held.</summary>
    public bool boostButton;

    /// <summary>Air control: nose down (+) or up (-), turn right (+) or left (-), roll right (+) or left (-).</summary>
    public float pitchInput, yawInput, rollInput;

    /// <summary>Manual gear change requests; a transmission takes each press once.</summary>
    public bool upshiftPressed, downshiftPressed;

    // ---- Settings ----

    /// <summary>Brake input doubles as reverse: held at a stop it drives backwards, and then the accelerator brakes.</summary>
    public bool brakeIsReverse = true;

    /// <summary>Wheel angle at full steering lock, degrees.</summary>
    public float maxSteerAngle = 32f;

    /// <summary>How fast the steering follows its input, in full locks per second.</summary>
    public float steerSpeed = 4f;

    /// <summary>Centre of mass relative to the root, kept low so the vehicle does not tip over on jumps and turns.</summary>
    public Vector3 centerOfMassOffset = new(0f, -0.35f, 0f);

    /// <summary>Air drag: force = dragCoefficient × speed², in N per (m/s)².</summary>
    public float dragCoefficient = 0.35f;

    /// <summary>A change of velocity in one physics step larger than this (m/s) counts as a crash.</summary>
    public float crashSpeedChange = 9f;

    /// <summary>How long the crashing flag stays up after a crash, seconds.</summary>
    public float crashDuration = 0.6f;

    /// <summary>The wheels; collected from the hierarchy at start when left empty.</summary>
    public Wheel[] wheels = Array.Empty<Wheel>();

    // ---- State (read by engines, assists, cameras and the game) ----

    public bool reversing;
    public bool crashing;

    /// <summary>0..1: accelerator and brake together at a stand-still spin the driven wheels on the spot.</summary>
    public float burnout;

    public Vector3 velocity;
    public Vector3 localVelocity;
    public Vector3 angularVelocity;
    public Vector3 localAngularVelocity;
    public float velMag;

    /// <summary>Number of wheels touching the ground after the last physics step.</summary>
    public int groundedWheels;

    /// <summary>
    /// In the air: no wheel on the ground and the body touching nothing after the last physics step. Air control,
    /// stunts and the in-flight assists act only then; a car lying on its roof or side is not in the air.
    /// </summary>
    public bool inAir;

    /// <summary>Steering as the wheels apply it (smoothed input), -1..1.</summary>
    public float steerAmount;

    /// <summary>Share of the steering lock available (driving assists narrow it at speed), 0..1.</summary>
    public float steerRangeFactor = 1f;

    private RigidBody? rb;
    private Vector3 previousVelocity;
    private float crashTimer;
    private bool hasPreviousVelocity;

    public RigidBody? Body => rb;

    /// <summary>Throttle the engine should give: the accelerator, or the brake while reversing.</summary>
    public float DriveInput => reversing ? brakeInput : accelInput;

    /// <summary>Brake the wheels should give: the brake, or the accelerator while reversing.</summary>
    public float WheelBrakeInput => reversing ? accelInput : brakeInput;

    protected override void Awake()
    {
        rb = GetComponent<RigidBody>();
        if (wheels.Length == 0) wheels = SceneObject.GetComponentsInChildren<Wheel>(includeInactive: true).ToArray();
    }

    protected override void Start()
    {
        rb ??= GetComponent<RigidBody>();
        if (rb != null) rb.CenterOfMassOffset = centerOfMassOffset;
    }

    protected override void FixedUpdate()
    {
        if (rb == null) return;
        float dt = Host.Time.DeltaTime;
        velocity = rb.Velocity;
        angularVelocity = rb.AngularVelocity;
        localVelocity = Transform.InverseTransformDirection(velocity);
        localAngularVelocity = Transform.InverseTransformDirection(angularVelocity);
        velMag = velocity.Length();

        int grounded = 0;
        for (int i = 0; i < wheels.Length; i++) if (wheels[i].grounded) grounded++;
        groundedWheels = grounded;
        inAir = grounded == 0 && !rb.IsKinematic && !rb.IsTouchingAnything;

        UpdateSteering(dt);
        UpdateReversing();
        UpdateBurnout();
        UpdateCrash(dt);

        if (!rb.IsKinematic && velMag > MinDragSpeed)
            rb.AddForce(-velocity * (velMag * dragCoefficient), ForceMode.Force);
    }

    private void UpdateSteering(float dt)
    {
        float target = Math.Clamp(steerInput, -1f, 1f);
        float maxChange = steerSpeed * dt;
        steerAmount += Math.Clamp(target - steerAmount, -maxChange, maxChange);
    }

    private void UpdateReversing()
    {
        if (!brakeIsReverse) return; // then the transmission's gear says whether the vehicle reverses
        float forward = localVelocity.Z;
        if (!reversing)
        {
            if (brakeInput > PedalThreshold && accelInput < PedalThreshold && forward < ReverseSwitchSpeed) reversing = true;
        }
        else if (accelInput > PedalThreshold && forward > -ReverseSwitchSpeed)
        {
            reversing = false;
        }
    }

    private void UpdateBurnout()
    {
        bool standing = MathF.Abs(localVelocity.Z) < BurnoutSpeed && groundedWheels > 0 && !reversing;
        burnout = standing ? MathF.Min(Math.Clamp(accelInput, 0f, 1f), Math.Clamp(brakeInput, 0f, 1f)) : 0f;
    }

    private void UpdateCrash(float dt)
    {
        if (hasPreviousVelocity && (velocity - previousVelocity).LengthSquared() > crashSpeedChange * crashSpeedChange)
            crashTimer = crashDuration;
        previousVelocity = velocity;
        hasPreviousVelocity = true;
        if (crashTimer > 0f) crashTimer -= dt;
        crashing = crashTimer > 0f;
    }

    /// <summary>Forgets the last step's velocity, so a teleport or reset does not count as a crash.</summary>
    public void ForgetMotion()
    {
        hasPreviousVelocity = false;
        crashTimer = 0f;
        crashing = false;
    }
}
