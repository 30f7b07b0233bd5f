using System.Globalization;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The level clock's texts, "M : SS", kept once made: the clock rewrites its label every second, and a kept text
/// costs nothing the next time. <see cref="Prepare"/> makes a level's texts before it starts.
/// </summary>
internal static class ClockText
{
    /// <summary>Texts are kept up to this many seconds (100 minutes); longer times are made each time.</summary>
    public const int MaxPrepared = 6000;

    private static readonly string?[] Texts = new string?[MaxPrepared + 1];

    /// <summary>Minutes, then " : " for 10 seconds or more or " : 0" below, then the seconds.</summary>
    public static string Of(int wholeSeconds)
    {
        if (wholeSeconds < 0) wholeSeconds = 0;
        if (wholeSeconds > MaxPrepared) return Make(wholeSeconds);
        return Texts[wholeSeconds] ??= Make(wholeSeconds);
    }

    /// <summary>Makes the texts from 0 up to <paramref name="maxSeconds"/>.</summary>
    public static void Prepare(int maxSeconds)
    {
        int top = Math.Clamp(maxSeconds, 0, MaxPrepared);
        for (int s = 0; s <= top; s++) Texts[s] ??= Make(s);
    }

    private static string Make(int wholeSeconds)
    {
        int minutes = wholeSeconds / 60, seconds = wholeSeconds % 60;
        return minutes.ToString(CultureInfo.InvariantCulture) + (seconds >= 10 ? " : " : " : 0") + seconds.ToString(CultureInfo.InvariantCulture);
    }
}
