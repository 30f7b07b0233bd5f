using System.Numerics;
using System.Runtime.InteropServices;

namespace Skyramp.Engine.Audio.Synthesis;

/// <summary>
/// A soft clipper (x ÷ √(1 + x²): smooth everywhere, never beyond ±1) run at four times the sample rate: a clipper
/// makes harmonics far above the highest the sound can carry, and at the plain rate they fold back as inharmonic
/// hiss. Each block is interpolated up to four samples a sample (a polyphase low-pass), clipped there, and filtered
/// down again, so what the clipper adds above the hearing range is gone before it can fold. The work is done a block
/// at a time, several samples in one vector; about half a millisecond late; allocates nothing once its working
/// buffers have grown to the largest block.
/// </summary>
public sealed class OversampledSaturator
{
    public const int Factor = 4;

    /// <summary>Taps of the low-pass at the high rate; each of its four phases uses a quarter of them.</summary>
    public const int Taps = 96;

    private const int TapsPerPhase = Taps / Factor;
    private const int History = TapsPerPhase - 1;

    /// <summary>The low-pass's corner as a share of the plain rate's Nyquist frequency (about 19 kHz at 44.1 kHz).</summary>
    private const double Corner = 0.87;

    /// <summary>Kaiser window's shape: about 70 dB of rejection past the transition.</summary>
    private const double KaiserBeta = 7.0;

    private static readonly Lazy<float[]> SharedKernel = new(MakeKernel);

    private readonly float[] _h = SharedKernel.Value;
    // The input and the four clipped phases, each led by the last History samples of the block before.
    private float[] _in = new float[History + 2048];
    private readonly float[][] _phases = new float[Factor][];

    public OversampledSaturator()
    {
        for (int p = 0; p < Factor; p++) _phases[p] = new float[History + 2048];
    }

    /// <summary>Delay through the filters, in samples at the plain rate.</summary>
    public static float Latency => (Taps - 1) / (float)Factor;

    /// <summary>The clipper's curve, for one sample at the high rate.</summary>
    public static float Shape(float x) => x / MathF.Sqrt(1f + x * x);

    /// <summary>Clips <paramref name="block"/> in place: each sample becomes the clipped sample of <see cref="Latency"/> samples before.</summary>
    public void Process(Span<float> block)
    {
        int n = block.Length;
        if (n == 0) return;
        Grow(n);
        block.CopyTo(_in.AsSpan(History));
        // Up: high-rate sample 4m + p is phase p's filter over the input; clipped at once.
        for (int p = 0; p < Factor; p++)
        {
            Span<float> phase = _phases[p].AsSpan(History, n);
            phase.Clear();
            AddConvolution(_in, p, Factor, phase);
            ShapeAll(phase);
        }
        // Down: the filter over the last Taps high-rate samples, split by phase: tap 4j + r meets phase 3 - r, j samples back.
        block.Clear();
        for (int r = 0; r < Factor; r++) AddConvolution(_phases[Factor - 1 - r], r, 1f, block);
        // Keep the last History samples to lead the next block.
        _in.AsSpan(n, History).CopyTo(_in);
        foreach (float[] phase in _phases) phase.AsSpan(n, History).CopyTo(phase);
    }

    private void Grow(int n)
    {
        if (_in.Length >= History + n) return;
        var grown = new float[History + n];
        _in.AsSpan(0, History).CopyTo(grown);
        _in = grown;
        for (int p = 0; p < Factor; p++)
        {
            var g = new float[History + n];
            _phases[p].AsSpan(0, History).CopyTo(g);
            _phases[p] = g;
        }
    }

    /// <summary>Adds gain × Σ_j h[first + 4j] × input[History + m − j] to every output[m]: one phase of the filter.</summary>
    private void AddConvolution(float[] input, int first, float gain, Span<float> output)
    {
        int n = output.Length;
        int width = Vector<float>.Count;
        Span<float> c = stackalloc float[TapsPerPhase];
        for (int j = 0; j < TapsPerPhase; j++) c[j] = _h[first + Factor * j] * gain;
        ref float o = ref MemoryMarshal.GetReference(output);
        ref float x = ref MemoryMarshal.GetArrayDataReference(input);
        int m = 0;
        if (Vector.IsHardwareAccelerated)
        {
            // Several outputs at once, all taps summed in a register before the one store.
            for (; m <= n - width; m += width)
            {
                Vector<float> sum = Vector.LoadUnsafe(ref o, (nuint)m);
                nuint at = (nuint)(History + m);
                for (int j = 0; j < TapsPerPhase; j++) sum += Vector.LoadUnsafe(ref x, at - (nuint)j) * c[j];
                sum.StoreUnsafe(ref o, (nuint)m);
            }
        }
        for (; m < n; m++)
        {
            float sum = 0f;
            for (int j = 0; j < TapsPerPhase; j++) sum += input[History + m - j] * c[j];
            output[m] += sum;
        }
    }

    private static void ShapeAll(Span<float> s)
    {
        int width = Vector<float>.Count;
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            ref float r = ref MemoryMarshal.GetReference(s);
            for (; i <= s.Length - width; i += width)
            {
                Vector<float> v = Vector.LoadUnsafe(ref r, (nuint)i);
                (v / Vector.SquareRoot(Vector<float>.One + v * v)).StoreUnsafe(ref r, (nuint)i);
            }
        }
        for (; i < s.Length; i++) s[i] = Shape(s[i]);
    }

    /// <summary>A windowed-sinc low-pass at the high rate, its taps summing to one.</summary>
    private static float[] MakeKernel()
    {
        var h = new double[Taps];
        double cut = Corner * 0.5 / Factor;
        double middle = (Taps - 1) / 2.0;
        double sum = 0;
        for (int i = 0; i < Taps; i++)
        {
            double t = i - middle;
            double sinc = t == 0 ? 2 * cut : Math.Sin(2 * Math.PI * cut * t) / (Math.PI * t);
            double w = t / middle;
            h[i] = sinc * BesselI0(KaiserBeta * Math.Sqrt(Math.Max(0, 1 - w * w))) / BesselI0(KaiserBeta);
            sum += h[i];
        }
        var kernel = new float[Taps];
        for (int i = 0; i < Taps; i++) kernel[i] = (float)(h[i] / sum);
        return kernel;
    }

    private static double BesselI0(double x)
    {
        double term = 1, total = 1;
        for (int k = 1; k < 40; k++)
        {
            term *= x / (2 * k) * (x / (2 * k));
            total += term;
        }
        return total;
    }
}
