using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// Driving assists, switched on and off as a whole by enabling the component: downforce that grows with speed,
/// a steering lock that narrows at speed, and yaw damping that catches a slide when the driver lets go of the wheel.
/// </summary>
public sealed class VehicleAssist : Component
{
    /// <summary>Downforce with all wheels grounded, N per (m/s)².</summary>
    public float downforce = 1.2f;

    /// <summary>Share of the steering lock left at <see cref="steerLimitSpeed"/> and above.</summary>
    public float steerLimitAtSpeed = 0.35f;
    public float steerLimitSpeed = 45f;

    /// <summary>Yaw damping while grounded and not steering, 1/s.</summary>
    public float driftDamping = 1.5f;

    private VehicleParent? vp;

    protected override void Start() => vp = GetComponentInParent<VehicleParent>() ?? SceneObject.GetComponentInChildren<VehicleParent>();

    protected override void OnDisable()
    {
        if (vp != null) vp.steerRangeFactor = 1f;
    }

    protected override void FixedUpdate()
    {
        if (vp == null || vp.Body == null) return;
        RigidBody rb = vp.Body;
        float speed = vp.velMag;
        float share = steerLimitSpeed > 0f ? Math.Clamp(speed / steerLimitSpeed, 0f, 1f) : 0f;
        vp.steerRangeFactor = 1f + (steerLimitAtSpeed - 1f) * share;
        if (vp.groundedWheels == 0 || rb.IsKinematic) return;

        Vector3 up = vp.Transform.Up;
        float grounded = vp.wheels.Length > 0 ? (float)vp.groundedWheels / vp.wheels.Length : 1f;
        rb.AddForce(-up * (downforce * speed * speed * grounded), ForceMode.Force);

        if (MathF.Abs(vp.steerInput) < VehicleParent.PedalThreshold && vp.ebrakeInput < VehicleParent.PedalThreshold)
        {
            float yawRate = Vector3.Dot(vp.angularVelocity, up);
            rb.AddTorque(-up * (yawRate * driftDamping * grounded), ForceMode.Acceleration);
        }
    }
}
