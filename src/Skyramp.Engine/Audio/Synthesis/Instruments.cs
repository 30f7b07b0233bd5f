namespace Skyramp.Engine.Audio.Synthesis;

/// <summary>
/// One note of each instrument the game's music and sounds are made of, rendered into a new array (start-up work,
/// never per frame). Lengths are in seconds and include the note's own tail.
/// </summary>
public static class Instruments
{
    private const int Rate = SoundBuffer.DefaultRate;

    /// <summary>A soft sine blip with a touch of its octave: interface sounds and bells.</summary>
    public static float[] Blip(float frequency, float seconds, float decay, float octave = 0.2f)
    {
        var s = new float[Samples(seconds)];
        float step = frequency / Rate, phase = 0f;
        var env = new Decay(0.002f, decay, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = (Oscillators.Sine(phase) + octave * Oscillators.Sine(phase * 2f)) * env.Next();
            phase = Frac(phase + step);
        }
        return s;
    }

    /// <summary>A plucked string (a noise burst in a damped delay line): warm, guitar- or harp-like.</summary>
    public static float[] Pluck(float frequency, float seconds, float brightness, uint seed)
    {
        var s = new float[Samples(seconds)];
        int period = Math.Max(2, (int)MathF.Round(Rate / frequency));
        var line = new float[period];
        var noise = new NoiseSource(seed);
        // A low-passed burst makes a rounder attack than raw noise.
        var soften = new OnePole(frequency * (2f + 6f * brightness), Rate);
        for (int i = 0; i < period; i++) line[i] = soften.LowPass(noise.Next());
        // Each pass round the line averages two neighbours (a gentle low-pass) and loses a little energy.
        float decay = 0.994f + 0.005f * brightness;
        int at = 0;
        float previous = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float current = line[at];
            s[i] = current;
            line[at] = (current + previous) * 0.5f * decay;
            previous = current;
            if (++at == period) at = 0;
        }
        FadeOut(s, 0.03f);
        return s;
    }

    /// <summary>A bell (two-operator FM): bright at the strike, mellowing as it rings.</summary>
    public static float[] Bell(float frequency, float seconds, float ratio = 3.5f, float index = 2.5f)
    {
        var s = new float[Samples(seconds)];
        float carrier = 0f, modulator = 0f;
        float carrierStep = frequency / Rate, modulatorStep = frequency * ratio / Rate;
        var strike = new Decay(0.001f, seconds * 0.3f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float env = strike.Next();
            float mod = Oscillators.Sine(modulator) * index * env / (2f * MathF.PI);
            s[i] = Oscillators.Sine(carrier + mod) * env;
            carrier = Frac(carrier + carrierStep);
            modulator = Frac(modulator + modulatorStep);
        }
        FadeOut(s, 0.02f);
        return s;
    }

    /// <summary>A square-ish lead with a slow vibrato, through a low-pass.</summary>
    public static float[] Lead(float frequency, float seconds, float duty = 0.35f, float cutoff = 2800f)
    {
        var s = new float[Samples(seconds + 0.08f)];
        var filter = Biquad.LowPass(cutoff, 0.8f, Rate);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float vibrato = 1f + 0.004f * Oscillators.Sine(5.5f * t) * MathF.Min(1f, t * 3f);
            float step = frequency * vibrato / Rate;
            phase = Frac(phase + step);
            float env = Envelope.Adsr(t, seconds + 0.08f, 0.01f, 0.12f, 0.7f, 0.08f);
            s[i] = filter.Process(Oscillators.Pulse(phase, step, duty)) * env;
        }
        return s;
    }

    /// <summary>A pad of two slightly detuned saws, slowly swelling; holds a chord under the tune.</summary>
    public static float[] Pad(float frequency, float seconds, float cutoff = 1400f)
    {
        const float Tail = 0.4f;
        float length = seconds + Tail;
        var s = new float[Samples(length)];
        var filter = Biquad.LowPass(cutoff, 0.7f, Rate);
        float p1 = 0f, p2 = 0.5f;
        float f1 = frequency * 1.003f / Rate, f2 = frequency * 0.997f / Rate;
        float env = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            // The swell is slow: its level is worked out every 32 samples.
            if ((i & 31) == 0) env = Envelope.Adsr(i / (float)Rate, length, 0.25f, 0.3f, 0.8f, Tail + 0.1f);
            p1 += f1;
            if (p1 >= 1f) p1 -= 1f;
            p2 += f2;
            if (p2 >= 1f) p2 -= 1f;
            s[i] = filter.Process((Oscillators.Saw(p1, f1) + Oscillators.Saw(p2, f2)) * 0.5f) * env;
        }
        return s;
    }

    /// <summary>A bass note: saw and sub-octave sine through a low-pass that closes after the attack.</summary>
    public static float[] Bass(float frequency, float seconds, float brightness = 0.5f)
    {
        var s = new float[Samples(seconds + 0.03f)];
        var filter = new Biquad();
        float phase = 0f, sub = 0f, step = frequency / Rate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            if ((i & 31) == 0) filter.SetLowPass(200f + (600f + 1800f * brightness) * MathF.Exp(-t / 0.08f), 1.1f, Rate);
            phase = Frac(phase + step);
            sub = Frac(sub + step * 0.5f);
            float tone = Oscillators.Saw(phase, step) * 0.6f + Oscillators.Sine(sub) * 0.5f;
            s[i] = filter.Process(tone) * Envelope.Adsr(t, seconds + 0.03f, 0.004f, 0.1f, 0.75f, 0.04f);
        }
        return s;
    }

    /// <summary>A kick drum: a sine falling from about 150 Hz to 50 Hz, with a short click.</summary>
    public static float[] Kick(float seconds = 0.4f)
    {
        var s = new float[Samples(seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 48f + 110f * MathF.Exp(-t / 0.035f);
            phase += f / Rate;
            float body = Oscillators.Sine((float)(phase % 1.0)) * MathF.Exp(-t / 0.12f);
            float click = t < 0.004f ? MathF.Sin(MathF.PI * t / 0.004f) * 0.4f : 0f;
            s[i] = body + click;
        }
        FadeOut(s, 0.02f);
        return s;
    }

    /// <summary>A snare: a band of noise over a short low tone.</summary>
    public static float[] Snare(uint seed, float seconds = 0.22f)
    {
        var s = new float[Samples(seconds)];
        var noise = new NoiseSource(seed);
        var band = Biquad.BandPass(2500f, 0.6f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float tone = Oscillators.Sine(185f * t) * MathF.Exp(-t / 0.04f) * 0.5f;
            s[i] = tone + band.Process(noise.Next()) * 1.6f * MathF.Exp(-t / 0.06f);
        }
        FadeOut(s, 0.01f);
        return s;
    }

    /// <summary>A hi-hat: high noise; <paramref name="decay"/> short for closed, long for open.</summary>
    public static float[] HiHat(uint seed, float decay = 0.03f)
    {
        var s = new float[Samples(decay * 6f)];
        var noise = new NoiseSource(seed);
        var high = Biquad.HighPass(7000f, 0.7f, Rate);
        var env = new Decay(0f, decay, Rate);
        for (int i = 0; i < s.Length; i++)
            s[i] = high.Process(noise.Next()) * env.Next();
        FadeOut(s, 0.005f);
        return s;
    }

    /// <summary>A hand clap: three quick noise bursts and a short tail.</summary>
    public static float[] Clap(uint seed)
    {
        var s = new float[Samples(0.25f)];
        var noise = new NoiseSource(seed);
        var band = Biquad.BandPass(1400f, 1.2f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float burst = t < 0.03f ? MathF.Exp(-(t % 0.01f) / 0.002f) : MathF.Exp(-(t - 0.03f) / 0.05f);
            s[i] = band.Process(noise.Next()) * burst * 2f;
        }
        FadeOut(s, 0.01f);
        return s;
    }

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Fades the last <paramref name="seconds"/> to silence, so a note never ends on a step.</summary>
    public static void FadeOut(float[] s, float seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
    }
}
