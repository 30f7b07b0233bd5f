namespace Skyramp.Engine.Audio;

/// <summary>
/// The last step of the mix: turns the whole mix down, both channels alike, the moment a sample would pass
/// <see cref="Ceiling"/>, and lets it back up over <see cref="ReleaseSeconds"/>, so nothing leaves the mixer over full
/// scale and nothing is ever cut flat (as a clamp would). Idle while the mix stays under the ceiling, as the game's
/// levels keep it. A sample that is not a number is silenced.
/// </summary>
internal sealed class PeakLimiter
{
    public const float Ceiling = 0.98f;
    public const float ReleaseSeconds = 0.08f;

    private float _gain = 1f;

    /// <summary>How far the limiter is turning the mix down now (1: not at all).</summary>
    public float Gain => _gain;

    public void Process(Span<float> output, int sampleRate, int channels)
    {
        float release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        int frames = output.Length / channels;
        for (int f = 0; f < frames; f++)
        {
            Span<float> frame = output.Slice(f * channels, channels);
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                if (!float.IsFinite(frame[c])) frame[c] = 0f;
                peak = MathF.Max(peak, MathF.Abs(frame[c]));
            }
            _gain += (1f - _gain) * release;
            if (peak * _gain > Ceiling) _gain = Ceiling / peak;
            if (_gain == 1f) continue;
            for (int c = 0; c < channels; c++) frame[c] *= _gain;
        }
    }
}
