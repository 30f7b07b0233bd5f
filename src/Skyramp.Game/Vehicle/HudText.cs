using System.Globalization;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// The driving read-outs' texts. Each text is formatted once and kept, so writing the read-outs every frame
/// allocates nothing once the usual values have been seen.
/// </summary>
internal static class HudText
{
    public const string MphSuffix = " MPH";
    public const string GearPrefix = "Gear: ";
    public const string RatioPrefix = "Ratio: ";
    public const string ScorePrefix = "Score: ";
    public const string NormalSteering = "Normal Steering";
    public const string SkidSteering = "Skid Steering";
    public const string CrabSteering = "Crab Steering";

    private const int CachedMph = 1000;
    private const int CachedRatioHundredths = 2000;

    private static readonly string?[] MphTexts = new string?[CachedMph];
    private static readonly string?[] GearTexts = new string?[32];
    private static readonly string?[] RatioTexts = new string?[2 * CachedRatioHundredths + 1];

    /// <summary>Speed in m/s as whole miles per hour: "30 MPH".</summary>
    public static string Mph(float metresPerSecond)
    {
        int mph = (int)MathF.Round(metresPerSecond * 2.23694f, MidpointRounding.AwayFromZero);
        if ((uint)mph >= CachedMph) return mph.ToString(CultureInfo.InvariantCulture) + MphSuffix;
        return MphTexts[mph] ??= mph.ToString(CultureInfo.InvariantCulture) + MphSuffix;
    }

    /// <summary>Gear index as shown: 0 "R", 1 "N", 2 and up the forward gear number.</summary>
    public static string Gear(int index)
    {
        if ((uint)index >= (uint)GearTexts.Length) return GearPrefix + GearName(index);
        return GearTexts[index] ??= GearPrefix + GearName(index);
    }

    private static string GearName(int index) => index switch
    {
        0 => "R",
        1 => "N",
        _ => (index - 1).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Transmission ratio with exactly two decimals: "Ratio: 1.25".</summary>
    public static string Ratio(float ratio)
    {
        double hundredths = Math.Round(ratio * 100.0, MidpointRounding.AwayFromZero);
        if (double.IsNaN(hundredths) || Math.Abs(hundredths) > CachedRatioHundredths)
            return RatioPrefix + ratio.ToString("0.00", CultureInfo.InvariantCulture);
        int slot = (int)hundredths + CachedRatioHundredths;
        return RatioTexts[slot] ??= RatioPrefix + (hundredths / 100.0).ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes the score with grouped thousands and no decimals ("Score: 12,346") into <paramref name="into"/> (at least
    /// 64 characters) without allocating; returns its length.
    /// </summary>
    public static int WriteScore(float score, Span<char> into)
    {
        ScorePrefix.AsSpan().CopyTo(into);
        if (!score.TryFormat(into[ScorePrefix.Length..], out int written, "n0", CultureInfo.InvariantCulture))
            throw new ArgumentException("The span is too short for a score.", nameof(into));
        return ScorePrefix.Length + written;
    }

    public static string SteeringPreset(int index) => index switch
    {
        0 => NormalSteering,
        1 => SkidSteering,
        _ => CrabSteering,
    };
}
