using System.Globalization;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The level clock's text, "M : SS": minutes, then " : " for 10 seconds or more or " : 0" below, then the seconds. The
/// running clock writes it into its label's own characters every second (<see cref="Write"/>), so a clock that a time
/// pick-up puts past any second seen before still makes no string.
/// </summary>
internal static class ClockText
{
    /// <summary>Room for the longest clock text (any whole number of minutes).</summary>
    public const int MaxLength = 24;

    /// <summary>The clock text as a string, for the label's first text.</summary>
    public static string Of(int wholeSeconds)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Write(wholeSeconds, text)]);
    }

    /// <summary>Writes the clock text into <paramref name="into"/> (at least <see cref="MaxLength"/> long); returns its length.</summary>
    public static int Write(int wholeSeconds, Span<char> into)
    {
        if (wholeSeconds < 0) wholeSeconds = 0;
        int minutes = wholeSeconds / 60, seconds = wholeSeconds % 60;
        minutes.TryFormat(into, out int written, default, CultureInfo.InvariantCulture);
        string separator = seconds >= 10 ? " : " : " : 0";
        separator.AsSpan().CopyTo(into[written..]);
        written += separator.Length;
        seconds.TryFormat(into[written..], out int secondsWritten, default, CultureInfo.InvariantCulture);
        return written + secondsWritten;
    }
}
