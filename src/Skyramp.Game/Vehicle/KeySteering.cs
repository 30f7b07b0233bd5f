namespace Skyramp.Game.Vehicle;

/// <summary>
/// How a vehicle's wheels answer the steering keys, which are all or nothing: they ease toward the lock and back
/// instead of jumping, and the lock narrows with speed so a key held through a bend draws a curve the tyres can hold.
/// A stick steers directly and is not touched by these.
/// </summary>
public sealed record KeySteering
{
    /// <summary>Seconds from the centre to full lock while a key is held ("lockSeconds").</summary>
    public float LockSeconds { get; init; } = 0.5f;

    /// <summary>Seconds from full lock back to the centre once the key is let go ("centreSeconds").</summary>
    public float CentreSeconds { get; init; } = 0.3f;

    /// <summary>
    /// Sideways acceleration of a held key's turn at speed, m/s² ("sideAcceleration"): below what the tyres hold,
    /// enough for the beginner bends at the speed a car reaches on them.
    /// </summary>
    public float SideAcceleration { get; init; } = 11f;
}
