using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// A ray-cast wheel. Its object marks the top of the suspension; each physics step a ray down the vehicle's up axis
/// finds the ground within the suspension travel plus the radius. A spring and damper push the body up at the
/// contact, and the tyre pushes along and across the wheel: drive and brake along it, and across it as much as
/// cancels the sideways slide, both within the grip the load allows (arcade-grippy: the tyre holds until it is
/// overloaded, then slides). The child object named "mesh" follows the suspension and spins.
/// </summary>
public sealed class Wheel : Component
{
    private const float RadPerSecToRpm = 60f / (2f * MathF.PI);

    /// <summary>Sideways offset of the second ray cast after a miss, metres.</summary>
    private const float SeamNudge = 0.02f;

    /// <summary>A hand brake or pedal above this counts as applied, 0..1.</summary>
    private const float PedalThreshold = 0.1f;

    /// <summary>Spin of a driven wheel in a full burnout, rad/s, and how quickly it gets there, per second.</summary>
    private const float BurnoutSpin = 120f;
    private const float BurnoutSpinResponse = 4f;

    /// <summary>In the air: spin gained per N·m of drive torque per second, rad/s, the bearings' drag and the brakes' drag at full brake, per second, and the fastest spin, rad/s.</summary>
    private const float FreeSpinPerTorque = 0.5f;
    private const float BearingDrag = 0.3f;
    private const float FreeSpinBrakeDrag = 4f;
    private const float MaxFreeSpin = 300f;

    /// <summary>
    /// How much of its speed against the wheel a loose body under the tyre is given back, 0..1: shoved ahead faster
    /// than the wheel, it slips out from under the tyre instead of riding along beneath it.
    /// </summary>
    private const float LooseShoveBounce = 0.5f;

    public float radius = 0.35f;

    /// <summary>Suspension travel in metres.</summary>
    public float suspensionDistance = 0.3f;

    /// <summary>Spring rate, N per metre of compression.</summary>
    public float spring = 40000f;

    /// <summary>Damper rate, N per m/s of compression speed.</summary>
    public float damper = 4000f;

    /// <summary>
    /// Stiffness of the bump stop, N per metre the ground comes closer than full travel allows: it carries the hardest
    /// loads (the bottom of a loop, a heavy landing) before the body itself meets the ground.
    /// </summary>
    public float bumpStop = 300000f;

    /// <summary>
    /// Damper rate while the spring extends again, N per m/s. Stiffer than <see cref="damper"/>, so the energy a hard
    /// landing stores in the springs does not throw the car back into the air.
    /// </summary>
    public float reboundDamper = 12000f;

    /// <summary>Friction coefficients along and across the tyre.</summary>
    public float forwardGrip = 1.4f;
    public float sidewaysGrip = 1.6f;

    /// <summary>Share of the sideways grip left while the hand brake locks this wheel.</summary>
    public float ebrakeGripFactor = 0.45f;

    /// <summary>How much of the steering lock this wheel takes: 1 front, 0 fixed, -1 opposite (set by steering presets).</summary>
    public float steerFactor;

    /// <summary>Share of the transmission's torque this wheel receives.</summary>
    public float driveShare;

    /// <summary>Brake torque at full brake, N·m.</summary>
    public float brakeTorque = 2500f;

    /// <summary>Whether the hand brake acts on this wheel, and with what torque.</summary>
    public bool ebrake;
    public float ebrakeTorque = 3000f;

    /// <summary>Rolling resistance as a share of the load.</summary>
    public float rollingResistance = 0.015f;

    /// <summary>The wheel on the other side of the axle, and the anti-roll bar's stiffness (N per unit of compression difference).</summary>
    public Wheel? antiRollPartner;
    public float antiRoll = 12000f;

    /// <summary>The visible wheel; found as the child "mesh" when left empty.</summary>
    public Transform? mesh;

    // ---- State ----

    public bool grounded;
    public Vector3 contactPoint;
    public Vector3 contactNormal;
    public Collider? contactCollider;

    /// <summary>Suspension compression, 0 fully extended .. 1 fully compressed.</summary>
    public float compression;

    /// <summary>Load on the tyre from the suspension, N.</summary>
    public float normalForce;

    /// <summary>Drive torque from the transmission for the next step, N·m (negative drives backwards).</summary>
    public float driveTorque;

    /// <summary>Signed wheel speed in revolutions per minute (positive rolling forwards).</summary>
    public float rpm;

    /// <summary>Current steering angle in degrees, positive to the right.</summary>
    public float steerAngle;

    /// <summary>Sliding speeds of the contact along and across the tyre, m/s.</summary>
    public float forwardSlip, sidewaysSlip;

    private VehicleParent? vp;
    private RigidBody? rb;
    private float compressionDistance;

    // How far the ground reaches into the suspension, unclamped: past full travel the body sits on the ground, and
    // the dampers still need to see it rise again.
    private float reach;
    private float angularVelocity;
    private float spinDegrees;
    private Quaternion baseRotation = Quaternion.Identity;
    private Func<Collider, bool>? bearsLoad;

    protected override void Start()
    {
        vp = GetComponentInParent<VehicleParent>();
        rb = vp?.Body;
        bearsLoad = BearsLoad;
        mesh ??= Transform.Find("mesh");
        baseRotation = Transform.LocalRotation;
    }

    protected override void FixedUpdate()
    {
        if (vp == null || rb == null) return;
        float dt = Host.Time.DeltaTime;
        Steer();

        Vector3 up = vp.Transform.Up;
        Vector3 origin = Transform.Position;
        float rayLength = suspensionDistance + radius;
        float previousReach = reach;

        bool found = FindGround(origin, -up, rayLength, out RaycastHit hit);
        // A ray can slip through the seam between two triangles of a track mesh (a band about a millimetre wide);
        // one a hair to the side finds the road the wheel was on.
        if (!found && grounded) found = FindGround(origin + Transform.Right * SeamNudge, -up, rayLength, out hit);
        if (found && !rb.IsKinematic)
        {
            grounded = true;
            contactPoint = hit.Point;
            contactNormal = hit.Normal;
            contactCollider = hit.Collider;
            reach = MathF.Max(0f, rayLength - hit.Distance);
            compressionDistance = MathF.Min(reach, suspensionDistance);
            compression = suspensionDistance > 0f ? compressionDistance / suspensionDistance : 1f;
            ApplySuspension(up, previousReach, dt);
            ApplyTyre(dt);
        }
        else
        {
            grounded = false;
            contactCollider = null;
            compressionDistance = 0f;
            reach = 0f;
            compression = 0f;
            normalForce = 0f;
            forwardSlip = sidewaysSlip = 0f;
            SpinFree(dt);
        }
        PlaceMesh();
    }

    /// <summary>
    /// The ground under the wheel. A loose body lighter than the share of the car this wheel carries (a brick, a pin,
    /// a crate) cannot hold the wheel up: the tyre shoves it out of the way and stands on whatever lies beneath, as
    /// a real car ploughs through light debris instead of climbing onto it.
    /// </summary>
    private bool FindGround(Vector3 origin, Vector3 down, float rayLength, out RaycastHit hit)
    {
        if (!Host.Physics.Raycast(origin, down, rayLength, out hit, rb)) return false;
        if (BearsLoad(hit.Collider)) return true;
        ShoveLoose(hit.Body!, hit.Point, down);
        return Host.Physics.Raycast(origin, down, rayLength, out hit, rb, accept: bearsLoad);
    }

    /// <summary>Whether the wheel may stand on <paramref name="collider"/>: anything but a light body free to move.</summary>
    private bool BearsLoad(Collider collider)
    {
        RigidBody? body = collider.AttachedBody;
        if (body == null || body.IsKinematic) return true;
        return body.Mass >= rb!.Mass / Math.Max(1, vp!.wheels.Length);
    }

    /// <summary>
    /// The tyre runs into a loose body: it is shoved ahead of the wheel along the road (the car feels the push back).
    /// One already moving away faster than the wheel is left alone.
    /// </summary>
    private void ShoveLoose(RigidBody body, Vector3 point, Vector3 down)
    {
        Vector3 travel = rb!.GetPointVelocity(point);
        travel -= down * Vector3.Dot(travel, down);
        Vector3 closing = travel - body.GetPointVelocity(point);
        closing -= down * Vector3.Dot(closing, down);
        if (Vector3.Dot(closing, travel) <= 0f) return;
        Vector3 impulse = closing * (body.Mass * (1f + LooseShoveBounce));
        body.AddForceAtPosition(impulse, point, ForceMode.Impulse);
        rb.AddForceAtPosition(-impulse, point, ForceMode.Impulse);
    }

    /// <summary>The visible wheel turns every frame, so it spins smoothly whatever the frame rate.</summary>
    protected override void Update()
    {
        if (mesh == null) return;
        spinDegrees = MathX.Wrap360(spinDegrees + angularVelocity * Host.Time.DeltaTime * MathX.Rad2Deg);
        // Rolling forwards turns the top of the wheel forwards: a positive turn about the wheel's left (+X) axis.
        mesh.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinDegrees * MathX.Deg2Rad);
    }

    private void Steer()
    {
        steerAngle = vp!.steerAmount * vp.lockDegrees * steerFactor;
        // A positive angle turns the wheel to the right, which is a negative turn about the up axis here.
        Transform.LocalRotation = baseRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -steerAngle * MathX.Deg2Rad);
    }

    private void ApplySuspension(Vector3 up, float previousReach, float dt)
    {
        float speed = dt > 0f ? (reach - previousReach) / dt : 0f;
        float force = spring * compressionDistance + bumpStop * (reach - compressionDistance) + (speed >= 0f ? damper : reboundDamper) * speed;
        if (antiRollPartner != null) force += antiRoll * (compression - antiRollPartner.compression);
        normalForce = MathF.Max(0f, force);
        rb!.AddForceAtPosition(up * normalForce, contactPoint, ForceMode.Force);
    }

    private void ApplyTyre(float dt)
    {
        Vector3 n = contactNormal;
        Vector3 forward = Transform.Forward;
        forward -= n * Vector3.Dot(forward, n);
        if (forward.LengthSquared() < 1e-8f) return;
        forward = Vector3.Normalize(forward);
        Vector3 left = Vector3.Cross(n, forward);

        Vector3 v = rb!.GetPointVelocity(contactPoint);
        float vForward = Vector3.Dot(v, forward);
        float vSide = Vector3.Dot(v, left);
        int wheelCount = Math.Max(1, vp!.wheels.Length);
        // The mass this wheel carries: enough force to stop its share of the body in one step, no more.
        float massShare = rb.Mass / wheelCount;
        float stopForce = dt > 0f ? massShare / dt : 0f;

        bool locked = ebrake && vp.ebrakeInput > PedalThreshold;
        float grip = normalForce;
        float maxForward = forwardGrip * grip;
        float maxSide = sidewaysGrip * grip * (locked ? ebrakeGripFactor : 1f);

        float burnout = driveShare > 0f ? vp.burnout : 0f;
        float drive = burnout > 0f ? 0f : driveTorque / radius;
        float brakeTorqueNow = brakeTorque * Math.Clamp(vp.WheelBrakeInput, 0f, 1f) * (driveShare > 0f && burnout > 0f ? 0f : 1f);
        if (locked) brakeTorqueNow += ebrakeTorque * Math.Clamp(vp.ebrakeInput, 0f, 1f);
        float brake = MathF.Min(brakeTorqueNow / radius + rollingResistance * normalForce, MathF.Abs(vForward) * stopForce);
        float fForward = drive - MathF.Sign(vForward) * brake;
        float fSide = -vSide * stopForce;

        // Friction ellipse: the tyre slides once drive, brake and cornering together ask for more than the load gives.
        float fx = maxForward > 0f ? fForward / maxForward : 0f;
        float fy = maxSide > 0f ? fSide / maxSide : 0f;
        float demand = MathF.Sqrt(fx * fx + fy * fy);
        if (demand > 1f)
        {
            fForward /= demand;
            fSide /= demand;
        }
        forwardSlip = demand > 1f ? vForward - angularVelocity * radius : 0f;
        sidewaysSlip = vSide;
        rb.AddForceAtPosition(forward * fForward + left * fSide, contactPoint, ForceMode.Force);

        if (locked) angularVelocity = 0f;
        else if (burnout > 0f) angularVelocity = MathX.Lerp(angularVelocity, BurnoutSpin * burnout, dt * BurnoutSpinResponse);
        else angularVelocity = vForward / radius;
        rpm = angularVelocity * RadPerSecToRpm;
    }

    private void SpinFree(float dt)
    {
        // In the air the wheel keeps spinning, slowed by its bearings and the brakes, sped up by the drive.
        if (ebrake && vp!.ebrakeInput > PedalThreshold) angularVelocity = 0f;
        else
        {
            angularVelocity += driveTorque * dt * FreeSpinPerTorque;
            angularVelocity *= 1f - Math.Clamp(dt * (BearingDrag + FreeSpinBrakeDrag * vp!.WheelBrakeInput), 0f, 1f);
            angularVelocity = Math.Clamp(angularVelocity, -MaxFreeSpin, MaxFreeSpin);
        }
        rpm = angularVelocity * RadPerSecToRpm;
    }

    private void PlaceMesh()
    {
        if (mesh != null) mesh.LocalPosition = new Vector3(0f, -(suspensionDistance - compressionDistance), 0f);
    }
}
