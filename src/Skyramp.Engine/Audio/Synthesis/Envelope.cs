namespace Skyramp.Engine.Audio.Synthesis;

/// <summary>Loudness shapes over a note's life, in seconds.</summary>
public static class Envelope
{
    /// <summary>Attack, decay to the sustain level, hold, then release at the note's end (<paramref name="length"/>).</summary>
    public static float Adsr(float t, float length, float attack, float decay, float sustain, float release)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1f - (1f - sustain) * (t - attack) / decay;
        else level = sustain;
        float releaseStart = length - release;
        if (t > releaseStart) level *= MathF.Max(0f, 1f - (t - releaseStart) / release);
        return level;
    }

    /// <summary>A quick rise then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Strike(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
}
