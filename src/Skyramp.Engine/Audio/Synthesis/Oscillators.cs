namespace Skyramp.Engine.Audio.Synthesis;

/// <summary>
/// Wave shapes over a phase of 0..1. The saw and square are band-limited with a polynomial correction at their jumps,
/// so high notes do not alias into noise.
/// </summary>
public static class Oscillators
{
    private const int SineSize = 4096;

    // A sine read from a table is several times quicker than computing one, and exact to a millionth.
    private static readonly float[] SineTable = MakeSineTable();

    /// <summary>Sine of a phase in turns (any value; only its fraction counts).</summary>
    public static float Sine(float phase)
    {
        float x = (phase - MathF.Floor(phase)) * SineSize;
        int a = (int)x;
        float f = x - a;
        float s0 = SineTable[a];
        return s0 + (SineTable[a + 1] - s0) * f;
    }

    private static float[] MakeSineTable()
    {
        var t = new float[SineSize + 1];
        for (int i = 0; i <= SineSize; i++) t[i] = MathF.Sin(2f * MathF.PI * i / SineSize);
        return t;
    }

    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    /// <summary>Saw rising from -1 to 1; <paramref name="step"/> is the phase advance per sample (frequency / rate).</summary>
    public static float Saw(float phase, float step) => 2f * phase - 1f - Blep(phase, step);

    /// <summary>Pulse of the given duty (0.5 is a square).</summary>
    public static float Pulse(float phase, float step, float duty = 0.5f)
    {
        float shifted = phase + (1f - duty);
        if (shifted >= 1f) shifted -= 1f;
        return (phase < duty ? 1f : -1f) + Blep(phase, step) - Blep(shifted, step);
    }

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
