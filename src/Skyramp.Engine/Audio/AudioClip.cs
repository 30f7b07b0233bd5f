namespace Skyramp.Engine.Audio;

/// <summary>
/// A sound, mono or stereo (interleaved left, right), kept as 16-bit samples: half the memory of floats, and what a
/// sound device plays anyway. Clips are made in code as floats or read from a cache, and shared.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The 16-bit sample that stands for 1.0; -1.0 is its negative, so a clip is symmetric about zero.</summary>
    public const float FullScale = short.MaxValue;

    private const float FromPcm = 1f / FullScale;

    private readonly short[] _pcm;

    /// <summary>A clip of <paramref name="samples"/> (-1 to 1), each rounded to the nearest 16-bit step.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
        : this(name, ToPcm(samples), sampleRate, channels)
    {
    }

    private AudioClip(string name, short[] pcm, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(pcm);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (pcm.Length % channels != 0) throw new ArgumentException("A stereo clip holds a left and a right sample for every frame.", nameof(pcm));
        Name = name;
        _pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip that takes <paramref name="pcm"/> as it is (16-bit samples read back from a cache), without a copy.</summary>
    public static AudioClip FromSamples16(string name, short[] pcm, int sampleRate, int channels = 1) => new(name, pcm, sampleRate, channels);

    public string Name { get; }

    /// <summary>The 16-bit samples; a stereo clip interleaves them (left, right, left, ...).</summary>
    public ReadOnlySpan<short> Samples16 => _pcm;

    /// <summary>Sample <paramref name="index"/> as a float, -1 to 1.</summary>
    public float Sample(int index) => _pcm[index] * FromPcm;

    /// <summary>A copy of the samples as floats, -1 to 1 (for measuring a clip; playing reads <see cref="Samples16"/>).</summary>
    public float[] ToFloats()
    {
        var floats = new float[_pcm.Length];
        for (int i = 0; i < floats.Length; i++) floats[i] = _pcm[i] * FromPcm;
        return floats;
    }

    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int Frames => _pcm.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>A float sample (-1 to 1) as the nearest 16-bit one; beyond full scale it is held there, and not-a-number is silence.</summary>
    public static short ToSample16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);
    }

    private static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToSample16(samples[i]);
        return pcm;
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.00}s)";
}
