using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// A vehicle's livery ("livery" in its file): its race number in a roundel on each side and a stripe along its flanks,
/// in colours of their own. The paint colours the body under them and leaves them as they are.
/// </summary>
public sealed record VehicleLivery
{
    /// <summary>The race number on the roundels, 0 to 99.</summary>
    public int Number { get; init; }

    /// <summary>The stripe's and the roundels' colour.</summary>
    public Color Stripe { get; init; } = Color.White;

    /// <summary>The number's colour and the stripe's pinstripe edge.</summary>
    public Color Ink { get; init; } = new(0.08f, 0.08f, 0.1f);
}
