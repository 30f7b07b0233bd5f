using System.Numerics;
using Skyramp.Engine.Physics;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// A hover engine: no gears and no driven wheels, a thrust along the vehicle's forward axis (backwards while
/// reversing) that fades out towards <see cref="maxSpeed"/>. The vehicle floats on wheels used as hover pads
/// (suspension and sideways grip, no drive). Its engine speed is a blend of speed and throttle.
/// </summary>
public sealed class HoverMotor : Motor
{
    /// <summary>The engine speed read-out is this share throttle, the rest speed.</summary>
    private const float ThrottleShareOfPitch = 0.3f;

    /// <summary>Thrust at full throttle, m/s², multiplied by <see cref="Motor.power"/>.</summary>
    public float thrustAcceleration = 10f;

    /// <summary>Speed at which the thrust has faded to nothing, m/s.</summary>
    public float maxSpeed = 45f;

    /// <summary>Share of the thrust available backwards.</summary>
    public float reverseThrust = 0.5f;

    /// <summary>Extra push of a nitro boost, m/s², multiplied by <see cref="Motor.boostPowerCurve"/> at the current speed.</summary>
    public float boostAcceleration = 45f;

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (vp == null || vp.Body == null) return;
        bool running = ignition && health > 0f;
        actualInput = running ? Math.Clamp(inputCurve.Evaluate(Math.Clamp(vp.DriveInput, 0f, 1f)), 0f, 1f) : 0f;
        if (vp.groundedWheels == 0) return; // thrust needs the pads near the ground

        Vector3 forward = vp.Transform.Forward;
        float speedAlong = Vector3.Dot(vp.velocity, forward);
        float direction = vp.reversing ? -reverseThrust : 1f;
        float fade = maxSpeed > 0f ? Math.Clamp(1f - MathF.Abs(speedAlong) / maxSpeed, 0f, 1f) : 0f;
        float push = power * thrustAcceleration * actualInput * direction * fade;
        if (boosting) push += boostPowerCurve.Evaluate(vp.velMag) * boostAcceleration;
        vp.Body.AddForce(forward * push, ForceMode.Acceleration);
    }

    protected override void Update()
    {
        float speedShare = vp != null && maxSpeed > 0f ? Math.Clamp(vp.velMag / maxSpeed, 0f, 1f) : 0f;
        pitchFactor = 1f;
        airPitch = 1f;
        targetPitch = ignition ? Math.Clamp(speedShare * (1f - ThrottleShareOfPitch) + actualInput * ThrottleShareOfPitch, 0f, 1f) : 0f;
        base.Update();
    }
}
