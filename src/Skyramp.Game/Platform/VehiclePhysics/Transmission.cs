using Skyramp.Engine.Core;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// Between engine and wheels: a ratio that multiplies the engine's torque and divides its speed. The engine asks it
/// for the ratio and lets it change gear (or ratio) once per physics step.
/// </summary>
public abstract class Transmission : Component
{
    /// <summary>The transmission picks gears (or ratios) by itself; otherwise the driver's shift inputs do.</summary>
    public bool automatic = true;

    /// <summary>Ratio of the axle, multiplied into every gear.</summary>
    public float finalDrive = 3.5f;

    /// <summary>Overall signed ratio from engine to wheels, final drive included; 0 in neutral, negative in reverse.</summary>
    public abstract float OverallRatio { get; }

    /// <summary>True while the drive is interrupted by a gear change.</summary>
    public virtual bool IsShifting => false;

    /// <summary>
    /// One physics step of gear (or ratio) choice: <paramref name="vp"/> gives the driver's inputs and motion,
    /// <paramref name="wheelRpm"/> the driven wheels' mean speed, <paramref name="maxEngineRpm"/> the engine's limit.
    /// </summary>
    public abstract void StepTransmission(VehicleParent vp, float wheelRpm, float maxEngineRpm, float dt);
}
