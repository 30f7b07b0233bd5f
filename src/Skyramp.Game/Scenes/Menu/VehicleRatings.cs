using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>
/// How a vehicle compares with the rest of the garage, each from a quarter (the weakest) to one (the strongest):
/// speed from its top speed, acceleration from power per kilogram, handling from tyre grip less a little for weight,
/// nitro from its boost's push.
/// </summary>
public readonly record struct VehicleRatings(float Speed, float Acceleration, float Handling, float Nitro)
{
    /// <summary>The weakest vehicle's bar is this full, so every bar shows.</summary>
    public const float Floor = 0.25f;

    public static VehicleRatings[] Rate(IReadOnlyList<VehicleDescription> fleet)
    {
        ArgumentNullException.ThrowIfNull(fleet);
        var ratings = new VehicleRatings[fleet.Count];
        for (int i = 0; i < fleet.Count; i++)
        {
            VehicleDescription d = fleet[i];
            ratings[i] = new VehicleRatings(
                Share(fleet, d, static v => v.TopSpeed),
                Share(fleet, d, static v => v.Power / v.Mass),
                Share(fleet, d, HandlingOf),
                Share(fleet, d, static v => v.Nitro));
        }
        return ratings;
    }

    private static float HandlingOf(VehicleDescription d) => d.Grip - 0.12f * d.Mass / 1000f;

    private static float Share(IReadOnlyList<VehicleDescription> fleet, VehicleDescription d, Func<VehicleDescription, float> value)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (VehicleDescription v in fleet)
        {
            min = MathF.Min(min, value(v));
            max = MathF.Max(max, value(v));
        }
        return max > min ? Floor + (1f - Floor) * (value(d) - min) / (max - min) : 1f;
    }
}
