namespace Skyramp.Engine.Audio;

/// <summary>
/// The last step of the mix: turns the whole mix down, both channels alike, just before a sample would pass
/// <see cref="Ceiling"/>, and lets it back up over <see cref="ReleaseSeconds"/>, so nothing leaves the mixer over full
/// scale and nothing is ever cut flat (as a clamp would). It looks <see cref="LookAhead"/> frames ahead, so the gain
/// has already eased down when a peak arrives: each frame's gain is the average of the gains the coming frames need,
/// which is never more than the frame itself needs. Idle (beyond its small delay) while the mix stays under the
/// ceiling, as the game's levels keep it. A sample that is not a number is silenced.
/// </summary>
internal sealed class PeakLimiter
{
    public const float Ceiling = 0.98f;
    public const float ReleaseSeconds = 0.08f;

    /// <summary>Frames the mix is held back to see peaks coming (0.7 ms at 44.1 kHz).</summary>
    public const int LookAhead = 32;

    private const int Window = LookAhead + 1;

    private readonly float[] _delay = new float[Window * 2];
    private readonly float[] _need = new float[Window];
    private readonly float[] _eased = new float[Window];
    private int _at;
    private int _channels = 2;
    private float _gain = 1f;

    public PeakLimiter()
    {
        Array.Fill(_need, 1f);
        Array.Fill(_eased, 1f);
    }

    /// <summary>How far the limiter is turning the mix down now (1: not at all).</summary>
    public float Gain => _gain;

    public void Process(Span<float> output, int sampleRate, int channels)
    {
        if (channels != _channels)
        {
            Array.Clear(_delay);
            _channels = channels;
        }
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
            // What this frame needs; the least of what the window needs; that eased over the window.
            _need[_at] = peak > Ceiling ? Ceiling / peak : 1f;
            float least = 1f;
            foreach (float n in _need) least = MathF.Min(least, n);
            _eased[_at] = least;
            float sum = 0f;
            foreach (float e in _eased) sum += e;
            float eased = MathF.Min(1f, sum / Window);
            _gain = MathF.Min(eased, _gain + (1f - _gain) * release);

            // Out goes the frame from LookAhead frames ago (the oldest in the ring), in comes this one.
            int slot = (_at + 1) % Window;
            for (int c = 0; c < channels; c++)
            {
                float late = _delay[slot * 2 + c];
                _delay[_at * 2 + c] = frame[c];
                frame[c] = late * _gain;
            }
            if (channels == 1) _delay[_at * 2 + 1] = 0f;
            _at = slot;
        }
    }
}
