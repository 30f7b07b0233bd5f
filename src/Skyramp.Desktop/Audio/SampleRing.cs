namespace Skyramp.Desktop.Audio;

/// <summary>
/// Interleaved samples handed from the game's thread (which mixes) to the device thread (which plays): one writer,
/// one reader, no locks. Positions only grow; each side publishes its own with a volatile write after the samples.
/// </summary>
internal sealed class SampleRing
{
    private readonly float[] _samples;
    private long _written, _read;

    public SampleRing(int capacitySamples) => _samples = new float[capacitySamples];

    public int Capacity => _samples.Length;

    /// <summary>Samples waiting to be read.</summary>
    public int Count => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Room for samples the writer may add now.</summary>
    public int Free => Capacity - Count;

    /// <summary>Writer side: adds all of <paramref name="samples"/>, which must fit in <see cref="Free"/>.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        if (samples.Length > Free) throw new InvalidOperationException($"{samples.Length} samples do not fit in the {Free} free.");
        long at = _written;
        for (int i = 0; i < samples.Length; i++) _samples[(at + i) % _samples.Length] = samples[i];
        Volatile.Write(ref _written, at + samples.Length);
    }

    /// <summary>Reader side: takes up to <paramref name="into"/>'s length of samples; returns how many.</summary>
    public int Read(Span<float> into)
    {
        long at = _read;
        int n = (int)Math.Min(into.Length, Volatile.Read(ref _written) - at);
        for (int i = 0; i < n; i++) into[i] = _samples[(at + i) % _samples.Length];
        Volatile.Write(ref _read, at + n);
        return n;
    }
}
