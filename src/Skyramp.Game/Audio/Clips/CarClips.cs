using Skyramp.Engine.Audio.Synthesis;
using Skyramp.Game.Platform.EngineSound;

namespace Skyramp.Game.Audio.Clips;

/// <summary>
/// The garage's engine sounds, played through the same synthesiser as the engines on the track: a start-up (the
/// starter cranks, the engine catches, revs once and settles to idle) and a switch-off.
/// </summary>
internal static class CarClips
{
    private const int Rate = SoundBuffer.DefaultRate;
    private const int Cylinders = 6;

    /// <summary>Frames of the engine's values while a clip is rendered (a 60th of a second each).</summary>
    private const int Block = Rate / 60;

    /// <summary>The starter cranks for 0.7 s, the engine catches, revs to about 3000 rpm and settles to idle (2.4 s).</summary>
    public static SoundBuffer CarStart()
    {
        var b = new SoundBuffer(2.4f);
        float[] s = b.Samples;
        var noise = new NoiseSource(0x57A27u);
        var whine = Biquad.BandPass(420f, 2f, Rate);
        float starter = 0f;
        int crankEnd = b.ToSamples(0.75f);
        for (int i = 0; i < crankEnd; i++)
        {
            float t = i / (float)Rate;
            float step = 170f / Rate;
            starter = Instruments.Frac(starter + step);
            // The starter slows a little on each compression stroke.
            float strokes = 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * 11f * t);
            s[i] = whine.Process(Oscillators.Saw(starter, step) + 0.3f * noise.Next()) * strokes * 0.5f * MathF.Min(1f, (0.75f - t) * 20f);
        }
        var engine = new FullEngineSynthesizer(Rate, Cylinders, seed: 5) { IdleRpm = 150f, RpmLimit = 7000f };
        Render(engine, s, b.ToSamples(0.65f), t =>
        {
            engine.Rpm = t < 0.08f ? 150f + 6000f * t : 850f + 2200f * MathF.Exp(-MathF.Pow((t - 0.3f) / 0.22f, 2f));
            engine.GasPedalPressed = t > 0.05f && t < 0.3f;
        });
        return b.Normalize(0.6f).FadeEnds(0.05f);
    }

    /// <summary>Idle, then the ignition cut: the revolutions die away in a few uneven beats (1.4 s).</summary>
    public static SoundBuffer CarStop()
    {
        var b = new SoundBuffer(1.4f);
        var engine = new FullEngineSynthesizer(Rate, Cylinders, seed: 9) { IdleRpm = 60f, RpmLimit = 7000f };
        Render(engine, b.Samples, 0, t =>
        {
            engine.Rpm = t < 0.25f ? 850f : 850f * MathF.Exp(-(t - 0.25f) / 0.28f);
            engine.Silenced = t > 1.05f;
        });
        return b.Normalize(0.6f).FadeEnds(0.02f);
    }

    /// <summary>
    /// A thruster's hum: a low, slightly beating chord of saws over a breath of air, with a slow sweep, made to loop
    /// (2 s; every tone and the sweep make whole cycles in the loop, and the seam is cross-faded).
    /// </summary>
    public static SoundBuffer HoverHum()
    {
        var loop = new SoundBuffer(2f, Rate, loop: true);
        int length = loop.Length;
        int fade = Rate / 5;
        var air = new float[length + fade];
        var noise = new NoiseSource(0x4077u);
        var band = Biquad.BandPass(1800f, 1.5f, Rate);
        for (int i = 0; i < air.Length; i++) air[i] = band.Process(noise.Next()) * 0.35f;
        Seam.CrossFade(air, loop.Samples, fade);

        var hum = new float[length + fade];
        var body = Biquad.LowPass(1200f, 1.2f, Rate);
        float[] tones = { 110f, 110.5f, 165f, 220f };
        float[] gains = { 0.5f, 0.5f, 0.25f, 0.15f };
        var phases = new float[tones.Length];
        for (int i = 0; i < hum.Length; i++)
        {
            float sum = 0f;
            for (int k = 0; k < tones.Length; k++)
            {
                float step = tones[k] / Rate;
                phases[k] = Instruments.Frac(phases[k] + step);
                sum += Oscillators.Saw(phases[k], step) * gains[k];
            }
            hum[i] = body.Process(sum) * (0.75f + 0.25f * Oscillators.Sine(i / (float)length));
        }
        var closed = new float[length];
        Seam.CrossFade(hum, closed, fade, correlated: true);
        loop.Add(closed, 0);
        return loop.Normalize(0.6f);
    }

    /// <summary>Adds the synthesiser's sound from <paramref name="start"/>, setting its values once a frame.</summary>
    private static void Render(EngineSynthesizer engine, float[] into, int start, Action<float> frame)
    {
        var block = new float[Block];
        for (int at = start; at < into.Length; at += Block)
        {
            frame((at - start) / (float)Rate);
            int n = Math.Min(Block, into.Length - at);
            engine.Read(block.AsSpan(0, n));
            for (int i = 0; i < n; i++) into[at + i] += block[i];
        }
    }
}
