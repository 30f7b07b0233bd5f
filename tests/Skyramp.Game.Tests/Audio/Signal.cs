namespace Skyramp.Game.Tests.Audio;

/// <summary>Measurements on rendered sound: loudness, spectra, pitch and beat.</summary>
internal static class Signal
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += (double)v * v;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Loudness in windows of <paramref name="windowSamples"/>.</summary>
    public static float[] Envelope(ReadOnlySpan<float> s, int windowSamples)
    {
        var e = new float[s.Length / windowSamples];
        for (int i = 0; i < e.Length; i++) e[i] = Rms(s.Slice(i * windowSamples, windowSamples));
        return e;
    }

    /// <summary>The size of the step between neighbouring samples that only a share <paramref name="share"/> of steps exceed.</summary>
    public static float StepPercentile(ReadOnlySpan<float> s, float share)
    {
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        return steps[(int)((1f - share) * (steps.Length - 1))];
    }

    /// <summary>Magnitude spectrum of the first 2^n samples under a Hann window; bin k is k × rate ÷ 2^n Hz.</summary>
    public static float[] Spectrum(ReadOnlySpan<float> s, int log2Size)
    {
        int n = 1 << log2Size;
        if (s.Length < n) throw new ArgumentException($"Need {n} samples, have {s.Length}.");
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < n; i++) re[i] = s[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
        Fft(re, im);
        var mag = new float[n / 2];
        for (int k = 0; k < mag.Length; k++) mag[k] = (float)Math.Sqrt(re[k] * re[k] + im[k] * im[k]);
        return mag;
    }

    /// <summary>
    /// The fundamental by the harmonic product spectrum: the frequency whose first three harmonics are strongest
    /// together, searched between <paramref name="lowHz"/> and <paramref name="highHz"/>.
    /// </summary>
    public static float Fundamental(ReadOnlySpan<float> s, int rate, float lowHz, float highHz, int log2Size = 16)
    {
        float[] mag = Spectrum(s, log2Size);
        float binHz = rate / (float)(1 << log2Size);
        int from = Math.Max(1, (int)(lowHz / binHz)), to = Math.Min(mag.Length / 3 - 1, (int)(highHz / binHz));
        int best = from;
        double bestScore = -1;
        for (int k = from; k <= to; k++)
        {
            double score = Math.Log(mag[k] + 1e-9) + Math.Log(Band(mag, 2 * k) + 1e-9) + Math.Log(Band(mag, 3 * k) + 1e-9);
            if (score > bestScore) { bestScore = score; best = k; }
        }
        // Between bins: the centre of a parabola through the peak and its neighbours.
        double a = mag[best - 1], b = mag[best], c = mag[best + 1];
        double offset = a - 2 * b + c == 0 ? 0 : 0.5 * (a - c) / (a - 2 * b + c);
        return (float)((best + offset) * binHz);
    }

    /// <summary>Energy at a frequency relative to the whole spectrum's strongest bin.</summary>
    public static float Presence(ReadOnlySpan<float> s, int rate, float hz, int log2Size = 15)
    {
        float[] mag = Spectrum(s, log2Size);
        int k = (int)MathF.Round(hz * (1 << log2Size) / rate);
        float max = 0f;
        foreach (float m in mag) max = MathF.Max(max, m);
        return Band(mag, k) / max;
    }

    /// <summary>The beat period, seconds: the strongest repeat of the loudness envelope between the bounds.</summary>
    public static float BeatPeriod(ReadOnlySpan<float> s, int rate, float minSeconds, float maxSeconds)
    {
        int hop = rate / 200;
        float[] env = Envelope(s, hop);
        // Onsets: rises of loudness only.
        var rise = new float[env.Length];
        for (int i = 1; i < env.Length; i++) rise[i] = MathF.Max(0f, env[i] - env[i - 1]);
        int bestLag = 0;
        double best = double.MinValue;
        for (int lag = (int)(minSeconds * 200); lag <= (int)(maxSeconds * 200); lag++)
        {
            double sum = 0;
            for (int i = 0; i + lag < rise.Length; i++) sum += rise[i] * rise[i + lag];
            sum /= rise.Length - lag;
            if (sum > best) { best = sum; bestLag = lag; }
        }
        return bestLag / 200f;
    }

    private static float Band(float[] mag, int k) => k <= 0 || k >= mag.Length - 1 ? 0f : MathF.Max(mag[k], MathF.Max(mag[k - 1], mag[k + 1]));

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = i + k + len / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
        }
    }
}
