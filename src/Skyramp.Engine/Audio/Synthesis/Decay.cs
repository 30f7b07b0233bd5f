namespace Skyramp.Engine.Audio.Synthesis;

/// <summary>
/// <see cref="Envelope.Strike"/> sample by sample: a linear rise, then an exponential fall kept by one
/// multiplication a sample instead of an exponential.
/// </summary>
public struct Decay
{
    private readonly int _attackSamples;
    private readonly float _factor;
    private int _index;
    private float _level;

    public Decay(float attackSeconds, float decaySeconds, int sampleRate)
    {
        _attackSamples = Math.Max(0, (int)MathF.Round(attackSeconds * sampleRate));
        _factor = MathF.Exp(-1f / (MathF.Max(decaySeconds, 1e-5f) * sampleRate));
        _index = 0;
        _level = 1f;
    }

    public float Next()
    {
        if (_index < _attackSamples) return _index++ / (float)_attackSamples;
        float v = _level;
        _level *= _factor;
        return v;
    }
}
