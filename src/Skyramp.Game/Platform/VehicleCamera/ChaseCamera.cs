using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Physics;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Platform.VehicleCamera;

/// <summary>
/// Follows <see cref="target"/> from behind and above, easing into place after the frame's movement (late update),
/// where the target is drawn this frame (between physics steps). Driving up a wall or round a loop it turns with the
/// car, so the car stays in view upside down; in the air (or tumbling) it looks along the car's path rather than the
/// spinning nose.
/// It never sits behind a wall or under the track: a ray from the car to the camera pulls it in front of whatever
/// is in between. When the same object carries a <see cref="CarCamera"/> showing another mode, that camera has the
/// picture.
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>The camera turns with the car once the car's up is this many degrees from the world's, on its wheels.</summary>
    public const float FollowSurfaceDegrees = 35f;

    /// <summary>Above this speed, m/s, a car off its wheels is followed along its path, m/s.</summary>
    public const float FlightDirectionSpeed = 3f;

    /// <summary>The car counts as on its wheels with at least this many on the ground.</summary>
    public const int MinWheelsToFollow = 2;

    /// <summary>Facing more nearly backwards than this cosine counts as turned right round; the turn then starts this much to one side.</summary>
    private const float ReversedCosine = -0.999f;
    private const float ReversedNudge = 0.05f;

    /// <summary>The camera never comes closer to the car than this when something is in between, metres.</summary>
    public const float MinPulledDistance = 1.2f;

    public Transform? target;

    /// <summary>Height above the target, metres.</summary>
    public float height = 2.4f;

    /// <summary>Distance behind the target, metres.</summary>
    public float distance = 6.5f;

    /// <summary>Point looked at, metres above the target's origin.</summary>
    public float lookAtHeight = 0.8f;

    /// <summary>How quickly the camera catches up with the target's heading, height and position, per second.</summary>
    public float rotationDamping = 4f;
    public float heightDamping = 3f;
    public float positionDamping = 12f;

    /// <summary>How quickly the camera's up turns to the car's (in a loop) and back, per second.</summary>
    public float upDamping = 3f;

    /// <summary>Room kept between the camera and a wall or the track in front of it, metres.</summary>
    public float clearance = 0.3f;

    /// <summary>How quickly the camera moves back out once nothing is in between, per second.</summary>
    public float pullOutDamping = 2f;

    /// <summary>A hard landing knocks the camera down a little (the player's camera-shake setting).</summary>
    public bool shakeOnLanding = true;

    /// <summary>Off its wheels at least this long, seconds, a landing counts as one.</summary>
    public const float MinAirSeconds = 0.2f;

    private Vector3 up = Vector3.UnitY;
    private Vector3 forward = Vector3.UnitZ;
    private float heightLag;
    private float reach;
    private Vector3 smoothedTarget;
    private Vector3 lastTarget;
    private Transform? followed;
    private RigidBody? targetBody;
    private VehicleParent? targetVehicle;
    private CarCamera? carCamera;
    private readonly LandingKick kick = new();
    private float airSeconds;
    private float fallSpeed;

    /// <summary>How far a landing has knocked the camera down now, metres (negative: down).</summary>
    public float KickOffset => kick.Offset;

    /// <summary>Jumps straight to the resting place behind the target (after a spawn or a target change).</summary>
    public void Initialize()
    {
        carCamera = GetComponent<CarCamera>();
        if (target == null) return;
        Follow(target);
        TargetPose(out Vector3 position, out Quaternion rotation);
        up = GlobalControl.worldUpDir;
        forward = Flatten(Vector3.Transform(Vector3.UnitZ, rotation), up, Vector3.UnitZ);
        heightLag = 0f;
        reach = distance;
        smoothedTarget = lastTarget = position;
        kick.Reset();
        airSeconds = fallSpeed = 0f;
        Place(0f);
    }

    protected override void Start() => carCamera = GetComponent<CarCamera>();

    protected override void LateUpdate()
    {
        if (target == null || target.Owner.IsDestroyed) return;
        if (carCamera != null && carCamera.IsActiveAndEnabled && carCamera.car != null && carCamera.mode != CarCameraMode.ThirdPersonChase) return;
        if (target != followed) Initialize();
        float dt = Host.Time.DeltaTime;
        TargetPose(out Vector3 position, out Quaternion rotation);
        Vector3 carUp = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 carForward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 worldUp = GlobalControl.worldUpDir;

        // On its wheels the car is followed by its nose, and up a wall or round a loop by its up too; in the air, or
        // tumbling along on its roof, by where it is going (or not at all when it lies still).
        bool onWheels = targetVehicle == null || targetVehicle.groundedWheels >= MinWheelsToFollow;
        WatchLanding(onWheels, worldUp, dt);
        bool turnWithCar = onWheels && Vector3.Dot(carUp, worldUp) < MathF.Cos(FollowSurfaceDegrees * MathX.Deg2Rad);
        up = Blend(up, turnWithCar ? carUp : worldUp, dt * upDamping);

        Vector3 heading = carForward;
        if (!onWheels) heading = targetVehicle!.velMag > FlightDirectionSpeed ? targetVehicle.velocity : forward;
        Vector3 wantedForward = Flatten(heading, up, forward);
        // Turned right round, blending would stall halfway: start the turn to one side.
        if (Vector3.Dot(wantedForward, forward) < ReversedCosine) wantedForward = Vector3.Normalize(wantedForward + Vector3.Cross(up, forward) * ReversedNudge);
        forward = Blend(forward, wantedForward, dt * rotationDamping);
        forward = Flatten(forward, up, forward);

        // The camera trails the target's rise and fall, then catches up.
        heightLag -= Vector3.Dot(position - lastTarget, up);
        heightLag *= 1f - MathX.Clamp01(dt * heightDamping);
        lastTarget = position;
        smoothedTarget = Vector3.Lerp(smoothedTarget, position, MathX.Clamp01(dt * positionDamping));
        Place(dt);
    }

    // Off the wheels the fastest fall is kept; back on them after a real flight, it kicks the camera.
    private void WatchLanding(bool onWheels, Vector3 worldUp, float dt)
    {
        if (!onWheels)
        {
            airSeconds += dt;
            if (targetVehicle != null) fallSpeed = MathF.Max(fallSpeed, -Vector3.Dot(targetVehicle.velocity, worldUp));
        }
        else
        {
            if (airSeconds >= MinAirSeconds && shakeOnLanding) kick.Land(fallSpeed);
            airSeconds = fallSpeed = 0f;
        }
        kick.Step(dt);
    }

    private void Place(float dt)
    {
        // The kick moves the camera and, by half as much, the point it looks at: a dip with a nod.
        Vector3 look = smoothedTarget + up * (lookAtHeight + kick.Offset * 0.5f);
        Vector3 wanted = smoothedTarget + up * (height + heightLag + kick.Offset) - forward * distance;
        Vector3 toCamera = wanted - look;
        float free = toCamera.Length();
        Vector3 direction = free > 1e-4f ? toCamera / free : -forward;
        float allowed = free;
        if (Host.Physics.Raycast(look, direction, free + clearance, out RaycastHit hit, targetBody))
            allowed = MathF.Max(MathF.Min(free, hit.Distance - clearance), MathF.Min(free, MinPulledDistance));
        // In at once when something comes between, back out gently once it has gone.
        reach = allowed < reach || dt <= 0f ? allowed : MathX.Lerp(reach, allowed, dt * pullOutDamping);
        Vector3 position = look + direction * reach;
        Transform.SetPositionAndRotation(position, MathX.LookRotation(look - position, up));
    }

    private void Follow(Transform t)
    {
        followed = t;
        targetBody = t.Owner.GetComponent<RigidBody>();
        targetVehicle = t.Owner.GetComponent<VehicleParent>();
    }

    private void TargetPose(out Vector3 position, out Quaternion rotation) => DrawnPose.Of(target!, targetBody, out position, out rotation);

    /// <summary><paramref name="direction"/> laid flat across <paramref name="normal"/>, normalised; <paramref name="fallback"/> when it points along it.</summary>
    private static Vector3 Flatten(Vector3 direction, Vector3 normal, Vector3 fallback)
    {
        Vector3 flat = direction - normal * Vector3.Dot(direction, normal);
        const float MinLengthSquared = 1e-4f;
        if (flat.LengthSquared() > MinLengthSquared) return Vector3.Normalize(flat);
        Vector3 other = fallback - normal * Vector3.Dot(fallback, normal);
        return other.LengthSquared() > MinLengthSquared ? Vector3.Normalize(other) : Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitX));
    }

    /// <summary>A unit direction turned a share <paramref name="amount"/> of the way towards another.</summary>
    private static Vector3 Blend(Vector3 from, Vector3 to, float amount)
    {
        Vector3 mixed = Vector3.Lerp(from, to, MathX.Clamp01(amount));
        return mixed.LengthSquared() > 1e-8f ? Vector3.Normalize(mixed) : to;
    }
}
