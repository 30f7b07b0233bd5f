using Skyramp.Game.Audio.Synthesis;

namespace Skyramp.Game.Audio.Clips;

/// <summary>The garage's engine sounds: a vehicle starting up (starter, catch, a blip of revs, idle).</summary>
internal static class CarClips
{
    /// <summary>The starter cranks for 0.7 s, the engine catches, revs once and settles to idle (2.4 s).</summary>
    public static SoundBuffer CarStart()
    {
        int rate = SoundBuffer.DefaultRate;
        var b = new SoundBuffer(2.4f);
        float[] s = b.Samples;
        var noise = new NoiseSource(0x57A27u);
        var body = Biquad.LowPass(900f, 0.9f, rate);
        var whine = Biquad.BandPass(420f, 2f, rate);
        float starter = 0f, engine = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float sample = 0f;
            if (t < 0.75f)
            {
                float step = 170f / rate;
                starter = Instruments.Frac(starter + step);
                float strokes = 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * 11f * t);
                sample += whine.Process(Oscillators.Saw(starter, step) + 0.3f * noise.Next()) * strokes * 0.8f * MathF.Min(1f, (0.75f - t) * 20f);
            }
            if (t > 0.65f)
            {
                float u = t - 0.65f;
                // Firing frequency: up to about 3000 rpm of a four-cylinder, then down to idle.
                float hz = 33f + 70f * MathF.Exp(-MathF.Pow((u - 0.35f) / 0.25f, 2f)) + 10f * MathF.Exp(-u / 0.2f);
                float step = hz / rate;
                engine = Instruments.Frac(engine + step);
                float firing = Oscillators.Pulse(engine, step, 0.2f) + 0.25f * noise.Next();
                sample += body.Process(firing) * MathF.Min(1f, u * 15f) * (0.7f + 0.3f * MathF.Exp(-MathF.Pow((u - 0.35f) / 0.3f, 2f)));
            }
            s[i] = sample;
        }
        return b.Normalize(0.6f).FadeEnds(0.05f);
    }
}
