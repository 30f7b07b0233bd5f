using Skyramp.Engine.Audio.Synthesis;
using Skyramp.Game.Platform.EngineSound;

namespace Skyramp.Game.Tests.Audio;

public sealed class SaturatorAliasTests
{
    private const int Rate = 44100;
    private const int Log2Size = 15;

    /// <summary>A four-cylinder engine's loaded wave at 6,800 rpm, driven into the clipper as hard as the full voice drives it.</summary>
    private static float[] EngineWave(int rate, int samples)
    {
        const float firingHz = 6800f / 60f / 2f * 4f;
        float[] table = EngineWaveTables.Load[EngineWaveTables.Level(firingHz, out _)];
        var s = new float[samples];
        for (int i = 0; i < samples; i++)
        {
            double phase = firingHz * (double)i / rate;
            s[i] = 3f * EngineWaveTables.Read(table, (float)(phase - Math.Floor(phase)));
        }
        return s;
    }

    /// <summary>The energy away from the wave's harmonics (more than a quarter of the firing frequency off them, up to 20 kHz), against all of it, dB.</summary>
    private static double Inharmonic(float[] s, int rate, int log2Size)
    {
        const double firingHz = 6800.0 / 60 / 2 * 4;
        float[] mag = Signal.Spectrum(s, log2Size);
        double binHz = rate / (double)(1 << log2Size), all = 0, away = 0;
        for (int k = 1; k < mag.Length && k * binHz <= 20000; k++)
        {
            double power = (double)mag[k] * mag[k];
            all += power;
            double h = k * binHz / firingHz;
            if (Math.Abs(h - Math.Round(h)) > 0.25) away += power;
        }
        return 10 * Math.Log10(away / all);
    }

    [Fact]
    public void The_oversampled_clipper_folds_back_far_less_than_one_at_the_plain_rate_and_nearly_nothing_beyond_a_16x_render()
    {
        int n = 1 << Log2Size;
        float[] wave = EngineWave(Rate, n + 256);

        float[] plain = wave.Select(OversampledSaturator.Shape).ToArray();
        float[] oversampled = (float[])wave.Clone();
        var clipper = new OversampledSaturator();
        clipper.Process(oversampled.AsSpan(0, 4096));
        clipper.Process(oversampled.AsSpan(4096));
        // The same second of wave made and clipped at 16 times the rate: nothing folds back within the hearing range.
        float[] reference = EngineWave(Rate * 16, n * 16).Select(OversampledSaturator.Shape).ToArray();

        double atPlainRate = Inharmonic(plain, Rate, Log2Size);
        double ours = Inharmonic(oversampled.AsSpan(256).ToArray(), Rate, Log2Size);
        double clean = Inharmonic(reference, Rate * 16, Log2Size + 4);

        Assert.True(ours < atPlainRate - 10, $"oversampled {ours:0.0} dB against {atPlainRate:0.0} dB at the plain rate");
        Assert.True(ours < clean + 10, $"oversampled {ours:0.0} dB against {clean:0.0} dB rendered at 16 times the rate");
        // The clipper never passes full scale (the filters' ripple aside).
        Assert.InRange(oversampled.Max(MathF.Abs), 0.8f, 1.05f);
    }
}
