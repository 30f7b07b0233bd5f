using System.Globalization;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// The driving read-outs' texts, written into a span of characters (at least <see cref="MaxLength"/> long) that a label
/// takes without making a string: the speed and the score change all the time, and a string per new value would
/// allocate in the middle of a drive. Each writer returns the length written.
/// </summary>
internal static class HudText
{
    /// <summary>Room for the longest read-out with any number in it.</summary>
    public const int MaxLength = 64;

    public const string MphSuffix = " MPH";
    public const string GearPrefix = "Gear: ";
    public const string RatioPrefix = "Ratio: ";
    public const string ScorePrefix = "Stunt score: ";
    public const string NormalSteering = "Normal Steering";
    public const string SkidSteering = "Skid Steering";
    public const string CrabSteering = "Crab Steering";

    /// <summary>Ratios up to this many hundredths are rounded to whole hundredths before they are written.</summary>
    private const int RoundedRatioHundredths = 2000;

    /// <summary>Speed in m/s as whole miles per hour: "30 MPH".</summary>
    public static int WriteMph(float metresPerSecond, Span<char> into)
    {
        int mph = (int)MathF.Round(metresPerSecond * 2.23694f, MidpointRounding.AwayFromZero);
        int written = WriteNumber(mph, into);
        return written + Append(MphSuffix, into[written..]);
    }

    /// <summary>Gear index as shown: 0 "R", 1 "N", 2 and up the forward gear number ("Gear: 3").</summary>
    public static int WriteGear(int index, Span<char> into)
    {
        int written = Append(GearPrefix, into);
        return index switch
        {
            0 => written + Append("R", into[written..]),
            1 => written + Append("N", into[written..]),
            _ => written + WriteNumber(index - 1, into[written..]),
        };
    }

    /// <summary>Transmission ratio with exactly two decimals: "Ratio: 1.25".</summary>
    public static int WriteRatio(float ratio, Span<char> into)
    {
        int written = Append(RatioPrefix, into);
        double hundredths = Math.Round(ratio * 100.0, MidpointRounding.AwayFromZero);
        bool rounded = !double.IsNaN(hundredths) && Math.Abs(hundredths) <= RoundedRatioHundredths;
        bool ok = rounded
            ? (hundredths / 100.0).TryFormat(into[written..], out int number, "0.00", CultureInfo.InvariantCulture)
            : ratio.TryFormat(into[written..], out number, "0.00", CultureInfo.InvariantCulture);
        if (!ok) throw new ArgumentException("The span is too short for a ratio.", nameof(into));
        return written + number;
    }

    /// <summary>The stunt score with its label, grouped thousands and no decimals: "Stunt score: 12,346".</summary>
    public static int WriteScore(float score, Span<char> into)
    {
        int written = Append(ScorePrefix, into);
        if (!score.TryFormat(into[written..], out int number, "n0", CultureInfo.InvariantCulture))
            throw new ArgumentException("The span is too short for a score.", nameof(into));
        return written + number;
    }

    public static string SteeringPreset(int index) => index switch
    {
        0 => NormalSteering,
        1 => SkidSteering,
        _ => CrabSteering,
    };

    private static int WriteNumber(int value, Span<char> into)
    {
        if (!value.TryFormat(into, out int written, default, CultureInfo.InvariantCulture))
            throw new ArgumentException("The span is too short for a number.", nameof(into));
        return written;
    }

    private static int Append(string text, Span<char> into)
    {
        text.AsSpan().CopyTo(into);
        return text.Length;
    }
}
