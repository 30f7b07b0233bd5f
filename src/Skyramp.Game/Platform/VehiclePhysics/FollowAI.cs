using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// Drives its vehicle towards <see cref="target"/>: steers at it, keeps up speed when far, brakes when close, and
/// backs out for a moment when it has been stuck. It writes the vehicle's inputs every physics step.
/// </summary>
public sealed class FollowAI : Component
{
    /// <summary>With the target more than this many degrees off the nose (behind), turn round at this share of the throttle.</summary>
    private const float BehindAngle = 100f;
    private const float BehindThrottle = 0.5f;

    /// <summary>Close to the target it brakes until slower than this, m/s.</summary>
    private const float StoppedSpeed = 0.5f;

    /// <summary>Slower than this with the throttle open counts as stuck, m/s.</summary>
    private const float StuckSpeed = 1f;

    public Transform? target;

    /// <summary>Throttle when far from the target, 0..1.</summary>
    public float speed = 1f;

    /// <summary>Distance at which the vehicle brakes to a stop, metres.</summary>
    public float stopDistance = 6f;

    /// <summary>Angle to the target that gives full steering lock, degrees.</summary>
    public float fullLockAngle = 30f;

    /// <summary>Seconds with throttle but no progress before reversing out, and how long to reverse.</summary>
    public float stuckTime = 2f;
    public float reverseTime = 1.2f;

    private VehicleParent? vp;
    private float stuckTimer;
    private float reverseTimer;

    protected override void Start() => vp = GetComponentInParent<VehicleParent>() ?? SceneObject.GetComponentInChildren<VehicleParent>();

    protected override void FixedUpdate()
    {
        if (vp == null) return;
        float dt = Host.Time.DeltaTime;
        if (target == null || target.Owner.IsDestroyed)
        {
            vp.accelInput = 0f;
            vp.brakeInput = 1f;
            vp.steerInput = 0f;
            return;
        }

        Vector3 local = vp.Transform.InverseTransformPoint(target.Position);
        float distance = local.Length();
        // Right is -X locally, so an angle towards the right is positive.
        float angle = MathF.Atan2(-local.X, local.Z) * MathX.Rad2Deg;
        float steer = Math.Clamp(angle / fullLockAngle, -1f, 1f);

        if (reverseTimer > 0f)
        {
            reverseTimer -= dt;
            vp.brakeIsReverse = true;
            vp.accelInput = 0f;
            vp.brakeInput = 1f;
            vp.steerInput = -steer;
            return;
        }

        bool close = distance < stopDistance;
        vp.accelInput = close ? 0f : speed * (MathF.Abs(angle) > BehindAngle ? BehindThrottle : 1f);
        vp.brakeInput = close && vp.localVelocity.Z > StoppedSpeed ? 1f : 0f;
        vp.steerInput = steer;
        vp.ebrakeInput = 0f;

        stuckTimer = !close && vp.velMag < StuckSpeed ? stuckTimer + dt : 0f;
        if (stuckTimer > stuckTime)
        {
            stuckTimer = 0f;
            reverseTimer = reverseTime;
        }
    }
}
