using Skyramp.Engine.Audio.Synthesis;

namespace Skyramp.Game.Audio.Clips;

/// <summary>The nitro's sounds: the ignition at the start of a boost, the roar while it burns, the release at its end.</summary>
internal static class BoostClips
{
    private const int Rate = SoundBuffer.DefaultRate;

    /// <summary>"Fwoomp": a band of noise sweeping up with a rising tone under it (0.8 s).</summary>
    public static SoundBuffer Start()
    {
        var b = new SoundBuffer(0.8f);
        var noise = new NoiseSource(0xB005Du);
        var band = new Biquad();
        float[] s = b.Samples;
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float x = i / (float)s.Length;
            if ((i & 31) == 0) band.SetBandPass(400f + 2600f * MathF.Sqrt(x), 1.2f, Rate);
            float hz = 90f + 160f * x;
            phase = Instruments.Frac(phase + hz / Rate);
            float env = MathF.Min(1f, x * 12f) * MathF.Pow(1f - x, 0.8f);
            s[i] = (band.Process(noise.Next()) * 1.5f + Oscillators.Triangle(phase) * 0.35f) * env;
        }
        return b.Normalize(0.7f).FadeEnds();
    }

    /// <summary>"Pssh": a release of gas, falling in pitch and dying away (0.6 s).</summary>
    public static SoundBuffer End()
    {
        var b = new SoundBuffer(0.6f);
        var noise = new NoiseSource(0xE4D5u);
        var band = new Biquad();
        float[] s = b.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            float x = i / (float)s.Length;
            if ((i & 31) == 0) band.SetBandPass(4000f - 3000f * x, 0.9f, Rate);
            s[i] = band.Process(noise.Next()) * MathF.Min(1f, x * 40f) * MathF.Exp(-x * 4f);
        }
        return b.Normalize(0.55f).FadeEnds();
    }

    /// <summary>The burning nitro: a steady jet roar with a slow flutter, made to loop without a seam (2 s).</summary>
    public static SoundBuffer Loop()
    {
        var loop = new SoundBuffer(2f, Rate, loop: true);
        int length = loop.Length;
        int fade = Rate / 5;
        var roar = new float[length + fade];
        var noise = new NoiseSource(0x100Bu);
        var low = Biquad.LowPass(900f, 0.7f, Rate);
        var hiss = Biquad.BandPass(3200f, 0.8f, Rate);
        for (int i = 0; i < roar.Length; i++)
        {
            float x = i / (float)length;
            // Whole cycles per loop, so the flutter is the same either side of the seam.
            float flutter = 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 9f * x) * MathF.Sin(2f * MathF.PI * 2f * x);
            float n = noise.Next();
            roar[i] = (low.Process(n) * 1.6f + hiss.Process(n) * 0.5f) * flutter;
        }
        Seam.CrossFade(roar, loop.Samples, fade);
        return loop.Normalize(0.6f);
    }
}
