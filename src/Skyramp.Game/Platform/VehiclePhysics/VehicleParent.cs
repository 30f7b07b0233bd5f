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

    /// <summary>How fast the steering follows its input, in full locks per second (a stick, the game's own steering).</summary>
    public float steerSpeed = 4f;

    /// <summary>
    /// The steering input comes from keys (on or off, nothing between): the wheels then ease toward the lock over
    /// <see cref="keyLockSeconds"/>, come back over <see cref="keyCentreSeconds"/>, and the lock shrinks with speed so
    /// a held key never asks for more than <see cref="keySideAcceleration"/>.
    /// </summary>
    public bool steerByKeys;

    /// <summary>With keys: seconds from the centre to full lock while a steering key is held.</summary>
    public float keyLockSeconds = 0.5f;

    /// <summary>With keys: seconds from full lock back to the centre once the key is let go.</summary>
    public float keyCentreSeconds = 0.3f;

    /// <summary>
    /// With keys: sideways acceleration a held key turns the car with at speed, m/s². The wheels' lock is cut to the
    /// angle whose circle gives this at the car's speed, so a key held through a bend draws a curve the tyres hold.
    /// </summary>
    public float keySideAcceleration = 11f;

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

    /// <summary>Wheel angle at full lock this step, degrees: the lock the assists leave, cut further at speed for keys.</summary>
    public float lockDegrees = 32f;

    /// <summary>Distance between the steered and the fixed axle, metres (found from the wheels at start).</summary>
    public float wheelbase = 2.6f;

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
        wheelbase = Wheelbase(wheels, wheelbase);
    }

    /// <summary>Distance along the car between the mean steered and the mean fixed wheel; <paramref name="fallback"/> without both.</summary>
    private static float Wheelbase(Wheel[] wheels, float fallback)
    {
        float front = 0f, rear = 0f;
        int fronts = 0, rears = 0;
        foreach (Wheel w in wheels)
        {
            float z = w.Transform.LocalPosition.Z;
            if (w.steerFactor != 0f) { front += z; fronts++; }
            else { rear += z; rears++; }
        }
        return fronts > 0 && rears > 0 ? MathF.Max(0.5f, MathF.Abs(front / fronts - rear / rears)) : fallback;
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
        float lockLeft = maxSteerAngle * steerRangeFactor;
        if (!steerByKeys)
        {
            float maxChange = steerSpeed * dt;
            steerAmount += Math.Clamp(target - steerAmount, -maxChange, maxChange);
            lockDegrees = lockLeft;
            return;
        }
        // A key is all or nothing, so the wheels ease: out towards the held side at the lock rate, and back to the
        // centre at the centring rate, both when the key is let go and on the way over to the other side.
        bool outwards = target != 0f && MathF.Sign(target) * steerAmount >= 0f;
        float seconds = outwards ? keyLockSeconds : keyCentreSeconds;
        float step = seconds > 0f ? dt / seconds : 2f;
        float goal = outwards ? target : 0f;
        steerAmount += Math.Clamp(goal - steerAmount, -step, step);
        lockDegrees = MathF.Min(lockLeft, KeyLockAtSpeed(velMag));
    }

    /// <summary>The wheel angle, degrees, whose circle at <paramref name="speed"/> gives <see cref="keySideAcceleration"/>.</summary>
    public float KeyLockAtSpeed(float speed)
    {
        float v2 = speed * speed;
        if (v2 < 1e-3f || keySideAcceleration <= 0f) return maxSteerAngle;
        return MathF.Min(maxSteerAngle, MathF.Atan(wheelbase * keySideAcceleration / v2) * (180f / MathF.PI));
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
