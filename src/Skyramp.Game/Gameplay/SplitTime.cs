namespace Skyramp.Game.Gameplay;

/// <summary>
/// One split: the time at a checkpoint (or the finish) against the personal best's time at the same place, to the
/// hundredth the screens show. Ahead reads "-0.42", behind "+1.10", even "0.00"; without a best there is nothing to say.
/// </summary>
public readonly record struct SplitTime(int DeltaHundredths, SplitKind Kind)
{
    /// <summary>Room for the longest split text.</summary>
    public const int MaxLength = RaceTimeText.MaxLength;

    /// <summary><paramref name="seconds"/> against <paramref name="best"/> (NaN or below zero: no best yet).</summary>
    public static SplitTime Against(float seconds, float best)
    {
        if (!float.IsFinite(best) || best < 0f || !float.IsFinite(seconds)) return new SplitTime(0, SplitKind.NoBest);
        int delta = (int)(MathF.Round(seconds * 100f, MidpointRounding.AwayFromZero) - MathF.Round(best * 100f, MidpointRounding.AwayFromZero));
        SplitKind kind = delta < 0 ? SplitKind.Ahead : delta > 0 ? SplitKind.Behind : SplitKind.Even;
        return new SplitTime(delta, kind);
    }

    /// <summary>Writes the split into <paramref name="into"/> (at least <see cref="MaxLength"/> long); returns its length (0 without a best).</summary>
    public int Write(Span<char> into)
    {
        if (Kind == SplitKind.NoBest) return 0;
        int written = 0;
        if (Kind == SplitKind.Ahead) into[written++] = '-';
        else if (Kind == SplitKind.Behind) into[written++] = '+';
        return written + RaceTimeText.WriteHundredths(Math.Abs((long)DeltaHundredths), into[written..]);
    }

    /// <summary>The split as a string (for the results and tests; the HUD writes it into its label).</summary>
    public override string ToString()
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Write(text)]);
    }
}
