using Skyramp.Engine.Audio.Synthesis;

namespace Skyramp.Game.Audio.Clips;

/// <summary>The track props' sounds: the blast, the bowling pins, the explosions and the slow-motion zone.</summary>
internal static class PropClips
{
    private const int Rate = SoundBuffer.DefaultRate;

    /// <summary>A blast: a hard thump under a burst of noise whose brightness dies away (1.6 s).</summary>
    public static SoundBuffer Blast() => Boom(1.6f, 0xB1A57u, 1f, debris: 6);

    /// <summary>An explosion; <paramref name="variant"/> gives a different boom, lower the higher it is (2.4 s).</summary>
    public static SoundBuffer Explosion(int variant) => Boom(2.4f, 0xE4B10u + (uint)variant * 977u, 1f - 0.12f * variant, debris: 14);

    /// <summary>A ball rolling into pins: a low rumble, then a clatter of wooden knocks (2.5 s).</summary>
    public static SoundBuffer Bowling()
    {
        var b = new SoundBuffer(2.5f);
        var noise = new NoiseSource(0xB0411u);
        var rumble = Biquad.LowPass(180f, 0.9f, Rate);
        float[] s = b.Samples;
        int rollEnd = b.ToSamples(0.45f);
        for (int i = 0; i < rollEnd; i++)
        {
            float x = i / (float)rollEnd;
            s[i] = rumble.Process(noise.Next()) * 3f * x * (1.2f - x);
        }
        var scatter = new NoiseSource(0x9105u);
        for (int pin = 0; pin < 16; pin++)
        {
            float at = 0.45f + 0.6f * MathF.Pow(scatter.Next01(), 1.7f);
            b.Add(Knock(500f + 900f * scatter.Next01(), (uint)(pin + 40)), at, 0.5f + 0.5f * scatter.Next01());
        }
        return b.Normalize(0.75f).FadeEnds();
    }

    /// <summary>Time slowing down: a falling, hollow sweep over a soft rumble (2 s).</summary>
    public static SoundBuffer SlowMotion()
    {
        var b = new SoundBuffer(2f);
        var noise = new NoiseSource(0x510Au);
        var band = new Biquad();
        float[] s = b.Samples;
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float x = i / (float)s.Length;
            float hz = 900f * MathF.Pow(0.12f, MathF.Sqrt(x));
            float step = hz / Rate;
            phase = Instruments.Frac(phase + step);
            if ((i & 31) == 0) band.SetBandPass(hz * 2f, 3f, Rate);
            float env = MathF.Min(1f, x * 30f) * MathF.Pow(1f - x, 1.2f);
            s[i] = (Oscillators.Triangle(phase) * 0.6f + band.Process(noise.Next()) * 2f) * env;
        }
        return b.Normalize(0.6f).FadeEnds();
    }

    private static SoundBuffer Boom(float seconds, uint seed, float pitch, int debris)
    {
        var b = new SoundBuffer(seconds);
        var noise = new NoiseSource(seed);
        var body = new Biquad();
        float[] s = b.Samples;
        double thump = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            if ((i & 15) == 0) body.SetLowPass(120f + 5000f * pitch * MathF.Exp(-t / 0.12f), 0.7f, Rate);
            float burst = body.Process(noise.Next()) * MathF.Exp(-t / (seconds * 0.22f));
            thump += (32f + 60f * MathF.Exp(-t / 0.08f)) * pitch / Rate;
            float low = MathF.Sin(2f * MathF.PI * (float)(thump % 1.0)) * MathF.Exp(-t / 0.35f);
            float attack = MathF.Min(1f, t / 0.002f);
            s[i] = (burst * 1.3f + low) * attack;
        }
        var scatter = new NoiseSource(seed ^ 0x5A5Au);
        for (int d = 0; d < debris; d++)
            b.Add(Knock(1500f + 2500f * scatter.Next01(), seed + (uint)d), 0.15f + 0.8f * scatter.Next01() * seconds * 0.5f, 0.08f + 0.1f * scatter.Next01());
        return b.Normalize(0.85f).FadeEnds(0.002f);
    }

    /// <summary>A short wooden knock: noise through two resonances, gone in about a tenth of a second.</summary>
    private static float[] Knock(float hz, uint seed)
    {
        var s = new float[Instruments.Samples(0.15f)];
        var noise = new NoiseSource(seed);
        var first = Biquad.BandPass(hz, 12f, Rate);
        var second = Biquad.BandPass(hz * 2.7f, 10f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float n = noise.Next() * MathF.Exp(-(i / (float)Rate) / 0.004f);
            s[i] = (first.Process(n) + 0.5f * second.Process(n)) * 6f * MathF.Exp(-(i / (float)Rate) / 0.035f);
        }
        Instruments.FadeOut(s, 0.01f);
        return s;
    }
}
