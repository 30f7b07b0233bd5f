namespace Skyramp.Engine.Physics;

/// <summary>How a force or torque given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the physics step (depends on mass).</summary>
    Force,

    /// <summary>An instant change of momentum in newton-seconds (depends on mass).</summary>
    Impulse,

    /// <summary>An acceleration in metres per second squared, applied over the step (ignores mass).</summary>
    Acceleration,

    /// <summary>An instant change of velocity in metres per second (ignores mass).</summary>
    VelocityChange,
}
