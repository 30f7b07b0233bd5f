namespace Skyramp.Game.Audio.Synthesis;

/// <summary>
/// Wave shapes over a phase of 0..1. The saw and square are band-limited with a polynomial correction at their jumps,
/// so high notes do not alias into noise.
/// </summary>
public static class Oscillators
{
    public static float Sine(float phase) => MathF.Sin(2f * MathF.PI * phase);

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
