namespace Skyramp.Engine.Audio.Synthesis;

/// <summary>
/// A two-pole filter (the usual cookbook shapes: low-pass, high-pass, band-pass). A value type, so a synthesiser can
/// hold several in its fields and run them per sample without allocating.
/// </summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float frequency, float q, int sampleRate)
    {
        var f = new Biquad();
        f.SetLowPass(frequency, q, sampleRate);
        return f;
    }

    public static Biquad HighPass(float frequency, float q, int sampleRate)
    {
        var f = new Biquad();
        f.SetHighPass(frequency, q, sampleRate);
        return f;
    }

    /// <summary>A band-pass with a peak gain of 1 at <paramref name="frequency"/>.</summary>
    public static Biquad BandPass(float frequency, float q, int sampleRate)
    {
        var f = new Biquad();
        f.SetBandPass(frequency, q, sampleRate);
        return f;
    }

    public void SetLowPass(float frequency, float q, int sampleRate)
    {
        (float cos, float alpha) = Angles(frequency, q, sampleRate);
        float a0 = 1f + alpha;
        _b1 = (1f - cos) / a0;
        _b0 = _b1 * 0.5f;
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public void SetHighPass(float frequency, float q, int sampleRate)
    {
        (float cos, float alpha) = Angles(frequency, q, sampleRate);
        float a0 = 1f + alpha;
        _b0 = (1f + cos) * 0.5f / a0;
        _b1 = -(1f + cos) / a0;
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public void SetBandPass(float frequency, float q, int sampleRate)
    {
        (float cos, float alpha) = Angles(frequency, q, sampleRate);
        float a0 = 1f + alpha;
        _b0 = alpha / a0;
        _b1 = 0f;
        _b2 = -alpha / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>Forgets the signal seen so far (the settings stay).</summary>
    public void Reset() => _x1 = _x2 = _y1 = _y2 = 0f;

    private static (float Cos, float Alpha) Angles(float frequency, float q, int sampleRate)
    {
        float w = 2f * MathF.PI * Math.Clamp(frequency, 1f, sampleRate * 0.49f) / sampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(q, 0.05f)));
    }
}
