using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// Air control and self-righting. Only in the air (<see cref="VehicleParent.inAir"/>: no wheel down and the body
/// touching nothing), the driver's pitch, yaw and roll inputs turn the vehicle: each strength of
/// <see cref="flipPower"/> (x pitch, y yaw, z roll; a negative one turns that axis the other way) asks for a rate of
/// turn of <see cref="RatePerStrength"/> rad/s per unit at full input, reached through a damped controller whose
/// push is limited to <see cref="AccelerationPerStrength"/> rad/s² per unit, so a held input turns the car steadily
/// (about one flip in two seconds at strength 10) instead of spinning it ever faster.
/// <see cref="rotationCorrection"/> levels it towards the world's up and turns its nose into its flight direction
/// (x pitch, y yaw, z roll), and <see cref="stopFlip"/> brakes any rotation the driver is not asking for and, just
/// before a landing that is nearly right, settles the car onto the surface below. A vehicle lying on its side or
/// roof at a stand-still for <see cref="flipOverDelay"/> seconds is rolled back onto its wheels.
/// </summary>
public sealed class FlipControl : Component
{
    /// <summary>Rate of turn per unit of strength at full input, rad/s (strength 10: 3.5 rad/s, 200 degrees a second).</summary>
    public const float RatePerStrength = 0.35f;

    /// <summary>Most angular acceleration the controller gives per unit of strength, rad/s².</summary>
    public const float AccelerationPerStrength = 1.4f;

    /// <summary>How hard the controller closes the gap to the rate asked for, per second.</summary>
    public const float RateResponse = 8f;

    /// <summary>Inputs smaller than this count as none.</summary>
    public const float InputDeadZone = 0.1f;

    /// <summary>The landing settle looks this far ahead along the flight, seconds, plus <see cref="LandingLookMargin"/> metres.</summary>
    public const float LandingLookAheadSeconds = 0.35f;
    public const float LandingLookMargin = 1.2f;

    /// <summary>A landing is "nearly right" when the car's up is within this many degrees of the surface's.</summary>
    public const float LandingForgivenDegrees = 65f;

    /// <summary>Stiffness (1/s²) of the spring that settles a nearly right landing, critically damped.</summary>
    public const float LandingStiffness = 60f;

    /// <summary>The car's up must be this close to the world's (cosine) for a self-righting to count as done.</summary>
    public const float UprightCosine = 0.8f;

    /// <summary>Below this cosine of the angle between the car's up and the world's the car counts as overturned.</summary>
    public const float OverturnedCosine = 0.3f;

    /// <summary>Overturned counts as stuck only below this speed, m/s.</summary>
    public const float StuckSpeed = 3f;

    /// <summary>With fewer wheels than this on the ground an overturned car counts as lying on its roof or side.</summary>
    public const int MinWheelsToStand = 2;

    /// <summary>Slower than this, m/s, the landing settle looks straight down instead of along the flight.</summary>
    public const float LandingLookMinSpeed = 1f;

    /// <summary>Rate of roll while righting itself, rad/s.</summary>
    public const float RightingRollRate = 7f;

    /// <summary>Upward speed of the hop that starts a self-righting, m/s (about 40 cm up).</summary>
    public const float RightingHopSpeed = 2.8f;

    /// <summary>Once past its side, the car is pressed back down onto its wheels this hard, m/s², on top of gravity (the roll over its edge throws it up).</summary>
    public const float RightingPressDown = 10f;

    /// <summary>How hard the righting roll closes the gap to its rate, per second.</summary>
    public const float RightingResponse = 25f;

    /// <summary>A self-righting gives up after this many seconds (something holds the car down).</summary>
    public const float RightingTimeout = 2.5f;

    public Vector3 flipPower;
    public Vector3 rotationCorrection;
    public bool stopFlip;

    /// <summary>Rotation braking of <see cref="stopFlip"/>, 1/s.</summary>
    public float stopFlipDamping = 3f;

    /// <summary>Seconds stuck upside down before the vehicle rights itself (0 never).</summary>
    public float flipOverDelay = 1.5f;

    /// <summary>Most roll acceleration while righting a stuck vehicle, rad/s².</summary>
    public float flipOverPower = 40f;

    private VehicleParent? vp;
    private float stuckTime;
    private float rightingTime = -1f;

    /// <summary>True while the vehicle rolls itself back onto its wheels.</summary>
    public bool Righting => rightingTime >= 0f;

    private bool Assisted => stopFlip || rotationCorrection != Vector3.Zero;

    protected override void Start() => vp = GetComponentInParent<VehicleParent>() ?? SceneObject.GetComponentInChildren<VehicleParent>();

    protected override void OnDisable()
    {
        stuckTime = 0f;
        rightingTime = -1f;
    }

    protected override void FixedUpdate()
    {
        if (vp == null || vp.Body == null || vp.Body.IsKinematic) return;
        float dt = Host.Time.DeltaTime;
        Transform t = vp.Transform;
        Vector3 worldUp = GlobalControl.worldUpDir;

        if (vp.inAir && !Righting)
        {
            Vector3 local = AirControl(vp.localAngularVelocity);
            local += Correction(t, worldUp, vp.localAngularVelocity);
            if (stopFlip) SettleLanding(t, ref local);
            if (local.LengthSquared() > 0f) vp.Body.AddTorque(t.TransformDirection(local), ForceMode.Acceleration);
        }

        RightWhenStuck(t, worldUp, dt);
    }

    /// <summary>Angular acceleration in the car's axes (+X its left: nose down; +Y up: nose left; +Z forward: roll right).</summary>
    private Vector3 AirControl(Vector3 w) => new(
        Axis(vp!.pitchInput, flipPower.X, w.X),
        Axis(-vp.yawInput, flipPower.Y, w.Y),
        Axis(vp.rollInput, flipPower.Z, w.Z));

    private float Axis(float input, float strength, float rate)
    {
        if (MathF.Abs(input) < InputDeadZone || strength == 0f) return stopFlip ? -rate * stopFlipDamping : 0f;
        float wanted = Math.Clamp(input, -1f, 1f) * strength * RatePerStrength;
        float limit = MathF.Abs(strength) * AccelerationPerStrength;
        return Math.Clamp((wanted - rate) * RateResponse, -limit, limit);
    }

    /// <summary>A damped spring per axis towards level flight, nose along the flight direction.</summary>
    private Vector3 Correction(Transform t, Vector3 worldUp, Vector3 w)
    {
        if (rotationCorrection == Vector3.Zero) return Vector3.Zero;
        // The axis that would turn the vehicle's up onto the world's up, scaled by the angle's sine.
        Vector3 levelAxis = t.InverseTransformDirection(Vector3.Cross(t.Up, worldUp));
        Vector3 velocity = vp!.velocity;
        Vector3 flat = velocity - worldUp * Vector3.Dot(velocity, worldUp);
        float yawError = 0f;
        const float MinFlatSpeedSquared = 4f; // below 2 m/s across the ground there is no flight direction to face
        const float MinForwardShare = 0.1f;
        if (flat.LengthSquared() > MinFlatSpeedSquared)
        {
            Vector3 localFlat = t.InverseTransformDirection(flat);
            yawError = MathF.Atan2(localFlat.X, MathF.Max(localFlat.Z, MinForwardShare));
        }
        Vector3 k = rotationCorrection;
        return new Vector3(
            k.X * levelAxis.X - 2f * MathF.Sqrt(MathF.Abs(k.X)) * w.X,
            k.Y * yawError - 2f * MathF.Sqrt(MathF.Abs(k.Y)) * w.Y,
            k.Z * levelAxis.Z - 2f * MathF.Sqrt(MathF.Abs(k.Z)) * w.Z);
    }

    /// <summary>
    /// Just before touching down on a surface the car nearly faces, pitch and roll it onto that surface (a spring
    /// that overrides the driver's pitch and roll for those last moments), so a nearly right landing lands right.
    /// </summary>
    private void SettleLanding(Transform t, ref Vector3 local)
    {
        Vector3 velocity = vp!.velocity;
        float speed = velocity.Length();
        float reach = speed * LandingLookAheadSeconds + LandingLookMargin;
        Vector3 direction = speed > LandingLookMinSpeed ? velocity / speed : -GlobalControl.worldUpDir;
        if (!Host.Physics.Raycast(vp.Body!.WorldCenterOfMass, direction, reach, out RaycastHit hit, vp.Body)) return;
        Vector3 up = t.Up;
        if (Vector3.Dot(up, hit.Normal) < MathF.Cos(LandingForgivenDegrees * MathX.Deg2Rad)) return;
        Vector3 axis = t.InverseTransformDirection(Vector3.Cross(up, hit.Normal));
        Vector3 w = vp.localAngularVelocity;
        float damping = 2f * MathF.Sqrt(LandingStiffness);
        local.X = LandingStiffness * axis.X - damping * w.X;
        local.Z = LandingStiffness * axis.Z - damping * w.Z;
    }

    /// <summary>
    /// Overturned at a stand-still for the delay: roll the short way back onto the wheels at a steady rate, until
    /// upright (or the timeout).
    /// </summary>
    private void RightWhenStuck(Transform t, Vector3 worldUp, float dt)
    {
        VehicleParent v = vp!;
        RigidBody body = v.Body!;
        float upright = Vector3.Dot(t.Up, worldUp);
        if (Righting)
        {
            rightingTime += dt;
            if (upright > UprightCosine || rightingTime > RightingTimeout || !Assisted)
            {
                rightingTime = -1f;
                stuckTime = 0f;
                return;
            }
            Vector3 axis = Vector3.Cross(t.Up, worldUp);
            // Roll about the car's length, the short way round (either way when it lies exactly on its roof).
            float side = Vector3.Dot(axis, t.Forward) >= 0f ? 1f : -1f;
            float rate = Vector3.Dot(body.AngularVelocity, t.Forward);
            float push = Math.Clamp((side * RightingRollRate - rate) * RightingResponse, -flipOverPower, flipOverPower);
            body.AddTorque(t.Forward * push, ForceMode.Acceleration);
            if (upright > 0f && v.groundedWheels == 0) body.AddForce(-worldUp * RightingPressDown, ForceMode.Acceleration);
            return;
        }

        bool overturned = upright < OverturnedCosine && v.groundedWheels < MinWheelsToStand && v.velMag < StuckSpeed && !v.inAir;
        stuckTime = Assisted && overturned && flipOverDelay > 0f ? stuckTime + dt : 0f;
        if (flipOverDelay <= 0f || stuckTime < flipOverDelay) return;
        rightingTime = 0f;
        // A hop clears the roof off the ground, so the roll is not held back by the roof's edge digging in.
        body.AddForce(worldUp * RightingHopSpeed, ForceMode.VelocityChange);
    }
}
