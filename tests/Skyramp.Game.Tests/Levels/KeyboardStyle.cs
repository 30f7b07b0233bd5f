namespace Skyramp.Game.Tests.Levels;

/// <summary>
/// How a <see cref="KeyboardPlayer"/> judges the keys; speeds are in m/s against the speed the road asks.
/// </summary>
/// <param name="AimDeadBand">The point looked at may be this many degrees off the nose before the steering is touched.</param>
/// <param name="UpOffAbove">The accelerator is let go this much above the road's speed.</param>
/// <param name="UpOnBelow">It is pressed again this much below the road's speed.</param>
/// <param name="BrakeAbove">The brake is held while the car is this much faster than the road asks.</param>
internal sealed record KeyboardStyle(float AimDeadBand, float UpOffAbove, float UpOnBelow, float BrakeAbove)
{
    /// <summary>The careful player the level tests are played with.</summary>
    public static KeyboardStyle Careful { get; } = new(AimDeadBand: 1.5f, UpOffAbove: 1f, UpOnBelow: 0.5f, BrakeAbove: 2f);
}
