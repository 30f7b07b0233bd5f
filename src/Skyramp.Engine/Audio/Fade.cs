namespace Skyramp.Engine.Audio;

/// <summary>
/// A short raised-cosine fade in or out that the mixer lays over a sound as it starts, stops or is replaced, so no
/// start or stop is a step in the wave (a click). Counts the frames done; a value type for the mixing loops.
/// </summary>
internal struct Fade
{
    /// <summary>How long every fade lasts, seconds.</summary>
    public const float Seconds = 0.008f;

    public int Done;
    public int Length;
    public bool Out;

    public static Fade In(int sampleRate) => new() { Length = Frames(sampleRate) };

    public static Fade Away(int sampleRate) => new() { Length = Frames(sampleRate), Out = true };

    /// <summary>Fade length at <paramref name="sampleRate"/>, in frames.</summary>
    public static int Frames(int sampleRate) => Math.Max(1, (int)MathF.Round(Seconds * sampleRate));

    /// <summary>Nothing left to do: a fade-in has reached full level.</summary>
    public readonly bool Finished => Done >= Length;

    /// <summary>The level <paramref name="frame"/> frames on from where the fade stands (0..1).</summary>
    public readonly float At(int frame)
    {
        int k = Done + frame;
        if (k >= Length) return Out ? 0f : 1f;
        float rise = 0.5f - 0.5f * MathF.Cos(MathF.PI * (k + 1) / (Length + 1));
        return Out ? 1f - rise : rise;
    }
}
