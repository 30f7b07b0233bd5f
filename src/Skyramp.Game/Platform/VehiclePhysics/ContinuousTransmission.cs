namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// A continuously variable transmission: one ratio that slides between <see cref="lowRatio"/> and
/// <see cref="highRatio"/>. Automatic, it keeps the engine near the speed that the throttle asks for; by hand, the
/// shift inputs move the ratio a notch at a time. While the vehicle reverses the ratio is <see cref="reverseRatio"/>.
/// </summary>
public sealed class ContinuousTransmission : Transmission
{
    /// <summary>Below this wheel speed (rpm) the ratio stays at its lowest, ready to pull away.</summary>
    private const float MinWheelRpm = 1f;

    /// <summary>The ratio in use (without the final drive), negative while reversing.</summary>
    public float currentRatio = 3f;

    public float lowRatio = 3.2f;
    public float highRatio = 0.9f;
    public float reverseRatio = -3f;

    /// <summary>How fast the ratio can move, ratio units per second.</summary>
    public float ratioSpeed = 2.5f;

    /// <summary>Change of ratio per manual shift press.</summary>
    public float manualStep = 0.3f;

    /// <summary>Engine speed the automatic mode aims for, as fractions of the maximum at no and at full throttle.</summary>
    public float idleTargetFraction = 0.35f;
    public float fullThrottleTargetFraction = 0.85f;

    public override float OverallRatio => currentRatio * finalDrive;

    public override void StepTransmission(VehicleParent vp, float wheelRpm, float maxEngineRpm, float dt)
    {
        if (vp.reversing)
        {
            currentRatio = reverseRatio;
            return;
        }
        if (currentRatio < 0f) currentRatio = lowRatio;

        if (!automatic)
        {
            if (vp.upshiftPressed) { vp.upshiftPressed = false; currentRatio -= manualStep; }
            else if (vp.downshiftPressed) { vp.downshiftPressed = false; currentRatio += manualStep; }
            currentRatio = Math.Clamp(currentRatio, highRatio, lowRatio);
            return;
        }

        float wanted = lowRatio;
        float wheel = MathF.Abs(wheelRpm);
        if (wheel > MinWheelRpm && finalDrive > 0f)
        {
            float targetFraction = idleTargetFraction + (fullThrottleTargetFraction - idleTargetFraction) * Math.Clamp(vp.DriveInput, 0f, 1f);
            wanted = Math.Clamp(targetFraction * maxEngineRpm / (wheel * finalDrive), highRatio, lowRatio);
        }
        float maxChange = ratioSpeed * dt;
        currentRatio += Math.Clamp(wanted - currentRatio, -maxChange, maxChange);
    }
}
