using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// Air control and self-righting. With no wheel on the ground the driver's pitch, yaw and roll inputs turn the
/// vehicle with <see cref="flipPower"/> (angular acceleration per axis, rad/s²: x pitch, y yaw, z roll; a negative
/// strength turns that axis the other way), <see cref="rotationCorrection"/> levels it towards the world's up and
/// turns its nose into its flight direction (x pitch, y yaw, z roll), and <see cref="stopFlip"/> brakes any rotation
/// the driver is not asking for. A vehicle lying on its side or roof at a stand-still is rolled back onto its wheels.
/// </summary>
public sealed class FlipControl : Component
{
    public Vector3 flipPower;
    public Vector3 rotationCorrection;
    public bool stopFlip;

    /// <summary>Rotation braking of <see cref="stopFlip"/>, 1/s.</summary>
    public float stopFlipDamping = 3f;

    /// <summary>Seconds stuck upside down before the vehicle rights itself (0 never).</summary>
    public float flipOverDelay = 1.5f;

    /// <summary>Roll acceleration that rights a stuck vehicle, rad/s².</summary>
    public float flipOverPower = 14f;

    private VehicleParent? vp;
    private float stuckTime;

    protected override void Start() => vp = GetComponentInParent<VehicleParent>() ?? SceneObject.GetComponentInChildren<VehicleParent>();

    protected override void FixedUpdate()
    {
        if (vp == null || vp.Body == null || vp.Body.IsKinematic) return;
        float dt = Host.Time.DeltaTime;
        Transform t = vp.Transform;
        Vector3 worldUp = GlobalControl.worldUpDir;
        Vector3 w = vp.localAngularVelocity;

        if (vp.groundedWheels == 0)
        {
            // Local axes: +X is the vehicle's left (nose down), +Y up (nose left), +Z forward (roll right).
            Vector3 local = new(
                vp.pitchInput * flipPower.X,
                -vp.yawInput * flipPower.Y,
                vp.rollInput * flipPower.Z);
            local += Correction(t, worldUp, w);
            if (stopFlip)
            {
                if (MathF.Abs(vp.pitchInput) < 0.1f) local.X -= w.X * stopFlipDamping;
                if (MathF.Abs(vp.yawInput) < 0.1f) local.Y -= w.Y * stopFlipDamping;
                if (MathF.Abs(vp.rollInput) < 0.1f) local.Z -= w.Z * stopFlipDamping;
            }
            if (local.LengthSquared() > 0f) vp.Body.AddTorque(t.TransformDirection(local), ForceMode.Acceleration);
        }

        RightWhenStuck(t, worldUp, dt);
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
        if (flat.LengthSquared() > 4f)
        {
            Vector3 localFlat = t.InverseTransformDirection(flat);
            yawError = MathF.Atan2(localFlat.X, MathF.Max(localFlat.Z, 0.1f));
        }
        Vector3 k = rotationCorrection;
        return new Vector3(
            k.X * levelAxis.X - 2f * MathF.Sqrt(MathF.Abs(k.X)) * w.X,
            k.Y * yawError - 2f * MathF.Sqrt(MathF.Abs(k.Y)) * w.Y,
            k.Z * levelAxis.Z - 2f * MathF.Sqrt(MathF.Abs(k.Z)) * w.Z);
    }

    private void RightWhenStuck(Transform t, Vector3 worldUp, float dt)
    {
        bool assisted = stopFlip || rotationCorrection != Vector3.Zero;
        VehicleParent v = vp!;
        bool overturned = Vector3.Dot(t.Up, worldUp) < 0.3f && v.groundedWheels < 2 && v.velMag < 3f;
        stuckTime = assisted && overturned && flipOverDelay > 0f ? stuckTime + dt : 0f;
        if (stuckTime < flipOverDelay || flipOverDelay <= 0f) return;
        // Roll the short way back: about the forward axis, in the sense that turns the vehicle's up towards the world's.
        float side = Vector3.Dot(Vector3.Cross(t.Up, worldUp), t.Forward) >= 0f ? 1f : -1f;
        RigidBody body = v.Body!;
        body.AddTorque(t.Forward * (side * flipOverPower), ForceMode.Acceleration);
        body.AddForce(worldUp * 4f, ForceMode.Acceleration);
    }
}
