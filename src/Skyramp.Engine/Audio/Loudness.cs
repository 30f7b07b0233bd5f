namespace Skyramp.Engine.Audio;

/// <summary>
/// How loud a sound is to a listener, in LUFS (loudness units relative to full scale), measured the way broadcast
/// meters do (ITU-R BS.1770): the sound is K-weighted (a shelf that lifts the presence range the ear is most
/// sensitive to, and a high-pass that ignores the lowest rumble), its power is taken over 400 ms blocks that overlap
/// by three quarters, and the integrated loudness averages the blocks louder than -70 LUFS and no more than 10 LU
/// under their own mean, so pauses and fade tails do not drag a sound's reading down. A sound shorter than one block
/// is measured as one block of its own length, so a click reads by the power it has while it sounds.
/// </summary>
public static class Loudness
{
    /// <summary>Length of one measuring block, seconds.</summary>
    public const float BlockSeconds = 0.4f;

    /// <summary>Blocks start every quarter block.</summary>
    public const int BlockOverlap = 4;

    /// <summary>Blocks quieter than this are left out of the integrated reading, LUFS.</summary>
    public const double AbsoluteGate = -70.0;

    /// <summary>Blocks more than this many LU under the mean of the blocks above the absolute gate are left out.</summary>
    public const double RelativeGate = 10.0;

    /// <summary>What a silent sound reads.</summary>
    public const double Silence = double.NegativeInfinity;

    /// <summary>Measures <paramref name="samples"/> at <paramref name="sampleRate"/>: one channel, or interleaved ones.</summary>
    public static LoudnessReading Measure(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (samples.Length % channels != 0) throw new ArgumentException("Every frame holds one sample per channel.", nameof(samples));
        int frames = samples.Length / channels;
        if (frames == 0) return new LoudnessReading(Silence, Silence);

        // Power of every quarter block, summed over the channels (each weighted 1, as front channels are).
        int quarter = Math.Max(1, (int)MathF.Round(BlockSeconds * sampleRate / BlockOverlap));
        int quarters = (frames + quarter - 1) / quarter;
        var power = new double[quarters];
        for (int c = 0; c < channels; c++) KWeighting.For(sampleRate).AddPower(samples, c, channels, frames, quarter, power);

        if (frames < quarter * BlockOverlap)
        {
            double sum = 0;
            foreach (double p in power) sum += p;
            double single = ToLufs(sum / frames);
            return new LoudnessReading(single < AbsoluteGate ? Silence : single, single);
        }

        int blocks = quarters - BlockOverlap + 1;
        // The last quarter may be short; a block that would include it counts the frames it really has.
        var blockPower = new double[blocks];
        double max = Silence;
        for (int b = 0; b < blocks; b++)
        {
            double sum = 0;
            int length = 0;
            for (int q = b; q < b + BlockOverlap; q++)
            {
                sum += power[q];
                length += Math.Min(quarter, frames - q * quarter);
            }
            blockPower[b] = sum / length;
            max = Math.Max(max, ToLufs(blockPower[b]));
        }
        return new LoudnessReading(Gated(blockPower), max);
    }

    /// <summary>Loudness of a mean square (K-weighted, summed over channels).</summary>
    public static double ToLufs(double meanSquare) => meanSquare <= 0 ? Silence : -0.691 + 10.0 * Math.Log10(meanSquare);

    /// <summary>The gain (as a factor) that moves a sound from <paramref name="fromLufs"/> to <paramref name="toLufs"/>.</summary>
    public static float GainFor(double fromLufs, double toLufs) => (float)Math.Pow(10.0, (toLufs - fromLufs) / 20.0);

    private static double Gated(double[] blockPower)
    {
        double absolute = FromLufs(AbsoluteGate);
        double mean = MeanAbove(blockPower, absolute);
        if (double.IsNaN(mean)) return Silence;
        double relative = mean * Math.Pow(10.0, -RelativeGate / 10.0);
        double gated = MeanAbove(blockPower, Math.Max(absolute, relative));
        return double.IsNaN(gated) ? Silence : ToLufs(gated);
    }

    private static double MeanAbove(double[] blockPower, double threshold)
    {
        double sum = 0;
        int n = 0;
        foreach (double p in blockPower)
        {
            if (p <= threshold) continue;
            sum += p;
            n++;
        }
        return n == 0 ? double.NaN : sum / n;
    }

    private static double FromLufs(double lufs) => Math.Pow(10.0, (lufs + 0.691) / 10.0);

    /// <summary>
    /// The two filters of the K-weighting, worked out for any sample rate from their analogue prototypes (the
    /// presence shelf of about +4 dB above 1.7 kHz, then a high-pass at 38 Hz), in double precision.
    /// </summary>
    private struct KWeighting
    {
        private double _sb0, _sb1, _sb2, _sa1, _sa2;
        private double _ha1, _ha2;

        public static KWeighting For(int sampleRate)
        {
            var k = new KWeighting();
            const double ShelfHz = 1681.974450955533, ShelfDb = 3.999843853973347, ShelfQ = 0.7071752369554196;
            double kk = Math.Tan(Math.PI * ShelfHz / sampleRate);
            double vh = Math.Pow(10.0, ShelfDb / 20.0);
            double vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1.0 + kk / ShelfQ + kk * kk;
            k._sb0 = (vh + vb * kk / ShelfQ + kk * kk) / a0;
            k._sb1 = 2.0 * (kk * kk - vh) / a0;
            k._sb2 = (vh - vb * kk / ShelfQ + kk * kk) / a0;
            k._sa1 = 2.0 * (kk * kk - 1.0) / a0;
            k._sa2 = (1.0 - kk / ShelfQ + kk * kk) / a0;

            const double PassHz = 38.13547087602444, PassQ = 0.5003270373238773;
            kk = Math.Tan(Math.PI * PassHz / sampleRate);
            a0 = 1.0 + kk / PassQ + kk * kk;
            k._ha1 = 2.0 * (kk * kk - 1.0) / a0;
            k._ha2 = (1.0 - kk / PassQ + kk * kk) / a0;
            return k;
        }

        /// <summary>Filters channel <paramref name="channel"/> and adds its power over each quarter block into <paramref name="power"/>.</summary>
        public readonly void AddPower(ReadOnlySpan<float> samples, int channel, int channels, int frames, int quarter, double[] power)
        {
            // Coefficients and state in locals: a whole song goes through here several times while clips are made.
            double sb0 = _sb0, sb1 = _sb1, sb2 = _sb2, sa1 = _sa1, sa2 = _sa2, ha1 = _ha1, ha2 = _ha2;
            double sx1 = 0, sx2 = 0, sy1 = 0, sy2 = 0, hx1 = 0, hx2 = 0, hy1 = 0, hy2 = 0;
            for (int q = 0; q < power.Length; q++)
            {
                double sum = 0;
                int end = Math.Min(frames, (q + 1) * quarter);
                for (int i = q * quarter; i < end; i++)
                {
                    double x = samples[i * channels + channel];
                    double sh = sb0 * x + sb1 * sx1 + sb2 * sx2 - sa1 * sy1 - sa2 * sy2;
                    sx2 = sx1;
                    sx1 = x;
                    sy2 = sy1;
                    sy1 = sh;
                    double h = sh - 2.0 * hx1 + hx2 - ha1 * hy1 - ha2 * hy2;
                    hx2 = hx1;
                    hx1 = sh;
                    hy2 = hy1;
                    hy1 = h;
                    sum += h * h;
                }
                power[q] += sum;
            }
        }
    }
}

/// <summary>A loudness measurement: the gated, integrated loudness and the loudest 400 ms block, LUFS.</summary>
public readonly record struct LoudnessReading(double Integrated, double MomentaryMax);
