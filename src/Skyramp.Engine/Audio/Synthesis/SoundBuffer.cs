using System.Numerics;
using System.Runtime.InteropServices;
using Skyramp.Engine.Audio;

namespace Skyramp.Engine.Audio.Synthesis;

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
        int n = Samples.Length;
        if (!Loop)
        {
            int from = Math.Max(0, -start);
            int to = Math.Min(sound.Length, n - start);
            if (to > from) AddScaled(sound[from..to], Samples.AsSpan(start + from), gain);
            return;
        }
        int at = ((start % n) + n) % n;
        while (!sound.IsEmpty)
        {
            int run = Math.Min(sound.Length, n - at);
            AddScaled(sound[..run], Samples.AsSpan(at), gain);
            sound = sound[run..];
            at = 0;
        }
    }

    private static void AddScaled(ReadOnlySpan<float> from, Span<float> into, float gain)
    {
        // Sounds are added by the thousand while music is written; a vector loop keeps that to a few milliseconds.
        int i = 0;
        int width = Vector<float>.Count;
        if (Vector.IsHardwareAccelerated && from.Length >= width)
        {
            ref float source = ref MemoryMarshal.GetReference(from);
            ref float target = ref MemoryMarshal.GetReference(into[..from.Length]);
            var g = new Vector<float>(gain);
            for (; i <= from.Length - width; i += width)
            {
                Vector<float> sum = Vector.LoadUnsafe(ref target, (nuint)i) + Vector.LoadUnsafe(ref source, (nuint)i) * g;
                sum.StoreUnsafe(ref target, (nuint)i);
            }
        }
        for (; i < from.Length; i++) into[i] += from[i] * gain;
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

    /// <summary>
    /// Makes music dense enough to be heard at a low volume: the loudest moments are rounded off by a soft clipper
    /// driven by <paramref name="drive"/>, then the whole is scaled to <paramref name="peak"/>. Sample by sample, so a
    /// loop's seam stays as smooth as it was.
    /// </summary>
    public SoundBuffer Master(float drive, float peak)
    {
        Normalize(1f);
        for (int i = 0; i < Samples.Length; i++)
        {
            float x = Math.Clamp(Samples[i] * drive, -3f, 3f);
            Samples[i] = x * (27f + x * x) / (27f + 9f * x * x);
        }
        return Normalize(peak);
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
