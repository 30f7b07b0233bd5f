using Skyramp.Engine.Core;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// The engine's output shaft, on the engine's object: the torque the engine gives this step, the speed it would run
/// at unloaded, and the speed the drivetrain holds it at (<see cref="feedbackRPM"/>, which the engine sound follows).
/// </summary>
public sealed class DriveForce : Component
{
    /// <summary>Engine torque delivered to the transmission, N·m.</summary>
    public float torque;

    /// <summary>Engine speed the throttle asks for, revolutions per minute.</summary>
    public float rpm;

    /// <summary>Engine speed as the wheels and transmission hold it, revolutions per minute.</summary>
    public float feedbackRPM;
}
