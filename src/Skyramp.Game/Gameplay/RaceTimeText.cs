using System.Globalization;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// A race time as the screens show it, to the hundredth: "35.87" under a minute, "1:05.30" from a minute on. Written
/// into a label's own characters (<see cref="Write"/>), so the read-outs make no strings while driving.
/// </summary>
public static class RaceTimeText
{
    /// <summary>Room for the longest time text.</summary>
    public const int MaxLength = 24;

    /// <summary>The time as a string, for the results and the menu (not for the running HUD).</summary>
    public static string Of(float seconds)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Write(seconds, text)]);
    }

    /// <summary>Writes <paramref name="seconds"/> into <paramref name="into"/> (at least <see cref="MaxLength"/> long); returns its length. No time (NaN, below zero) is "--.--".</summary>
    public static int Write(float seconds, Span<char> into)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            "--.--".AsSpan().CopyTo(into);
            return 5;
        }
        long hundredths = (long)MathF.Round(seconds * 100f, MidpointRounding.AwayFromZero);
        long minutes = hundredths / 6000, rest = hundredths % 6000;
        int written = 0;
        if (minutes > 0)
        {
            minutes.TryFormat(into, out written, default, CultureInfo.InvariantCulture);
            into[written++] = ':';
            if (rest < 1000) into[written++] = '0';
        }
        return written + WriteHundredths(rest, into[written..]);
    }

    /// <summary>Writes a whole number of hundredths (not below zero) as seconds: 42 is "0.42", 110 is "1.10".</summary>
    internal static int WriteHundredths(long hundredths, Span<char> into)
    {
        (hundredths / 100).TryFormat(into, out int written, default, CultureInfo.InvariantCulture);
        into[written++] = '.';
        long fraction = hundredths % 100;
        into[written++] = (char)('0' + fraction / 10);
        into[written++] = (char)('0' + fraction % 10);
        return written;
    }
}
