using Skyramp.Engine.Audio;

namespace Skyramp.Game.Audio.Synthesis;

/// <summary>
/// A clip being made: mono samples at a fixed rate that sounds are added into. A looping buffer wraps what runs past
/// its end round to its start, so the loop joins without a seam.
/// </summary>
public sealed class SoundBuffer
{
    public const int DefaultRate = 44100;

    public SoundBuffer(float seconds, int sampleRate = DefaultRate, bool loop = false)
        : this((int)MathF.Round(seconds * sampleRate), sampleRate, loop)
    {
    }

    public SoundBuffer(int length, int sampleRate, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Samples = new float[length];
        SampleRate = sampleRate;
        Loop = loop;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public bool Loop { get; }
    public int Length => Samples.Length;

    public int ToSamples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds <paramref name="sound"/> from sample <paramref name="start"/>; past the end it wraps (loop) or is dropped.</summary>
    public void Add(ReadOnlySpan<float> sound, int start, float gain = 1f)
    {
        float[] data = Samples;
        int n = data.Length;
        if (!Loop)
        {
            int from = Math.Max(0, -start);
            int to = Math.Min(sound.Length, n - start);
            for (int i = from; i < to; i++) data[start + i] += sound[i] * gain;
            return;
        }
        int at = ((start % n) + n) % n;
        for (int i = 0; i < sound.Length; i++)
        {
            data[at] += sound[i] * gain;
            if (++at == n) at = 0;
        }
    }

    public void Add(ReadOnlySpan<float> sound, float startSeconds, float gain = 1f) => Add(sound, ToSamples(startSeconds), gain);

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public SoundBuffer Normalize(float peak)
    {
        float max = 0f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        float k = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
        return this;
    }

    /// <summary>Short fades at both ends, so a one-shot sound starts and stops without a click.</summary>
    public SoundBuffer FadeEnds(float seconds = 0.004f)
    {
        int n = Math.Min(ToSamples(seconds), Samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            Samples[i] *= k;
            Samples[^(i + 1)] *= k;
        }
        return this;
    }

    public AudioClip ToClip(string name) => new(name, Samples, SampleRate);
}
