using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Game.Platform.VehicleCamera;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// Follows <see cref="target"/> from behind and above, easing into place after the frame's movement (late update).
/// When the same object carries a <see cref="CarCamera"/> showing another mode, that camera has the picture.
/// </summary>
public sealed class ChaseCamera : Component
{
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

    private float yaw;
    private float currentHeight;
    private Vector3 smoothedTarget;
    private CarCamera? carCamera;

    /// <summary>Jumps straight to the resting place behind the target (after a spawn or a target change).</summary>
    public void Initialize()
    {
        carCamera = GetComponent<CarCamera>();
        if (target == null) return;
        yaw = Heading(target.Forward);
        currentHeight = target.Position.Y + height;
        smoothedTarget = target.Position;
        Place();
    }

    protected override void Start() => carCamera = GetComponent<CarCamera>();

    protected override void LateUpdate()
    {
        if (target == null || target.Owner.IsDestroyed) return;
        if (carCamera != null && carCamera.IsActiveAndEnabled && carCamera.car != null && carCamera.mode != CarCameraMode.ThirdPersonChase) return;
        float dt = Host.Time.DeltaTime;
        Vector3 forward = target.Forward;
        Vector3 flat = new(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() > 1e-4f)
        {
            float wanted = Heading(flat);
            float delta = MathF.IEEERemainder(wanted - yaw, 360f);
            yaw += delta * MathX.Clamp01(dt * rotationDamping);
        }
        currentHeight = MathX.Lerp(currentHeight, target.Position.Y + height, dt * heightDamping);
        smoothedTarget = Vector3.Lerp(smoothedTarget, target.Position, MathX.Clamp01(dt * positionDamping));
        Place();
    }

    private void Place()
    {
        Quaternion heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        Vector3 behind = Vector3.Transform(-Vector3.UnitZ, heading) * distance;
        Vector3 position = new(smoothedTarget.X + behind.X, currentHeight, smoothedTarget.Z + behind.Z);
        Vector3 look = smoothedTarget + new Vector3(0f, lookAtHeight, 0f);
        Transform.SetPositionAndRotation(position, MathX.LookRotation(look - position, Vector3.UnitY));
    }

    /// <summary>Heading in degrees of a direction: 0 along +Z, 90 along +X.</summary>
    private static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathX.Rad2Deg;
}
