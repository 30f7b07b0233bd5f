using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Audio.Synthesis;

namespace Skyramp.Game.Audio;

/// <summary>
/// The last steps every clip takes before it is played: its DC offset removed, its level set by loudness (not by
/// peak) to its kind's target, its peaks kept under the ceiling by a soft limiter where the target asks for more
/// than the sound's peaks allow, and a loop turned to start on a zero crossing. A loop is only ever changed sample by
/// sample or by a constant, so a seam that was smooth stays smooth.
/// </summary>
internal static class ClipFinish
{
    /// <summary>The DC blocker's corner, Hz: far below anything the clips play.</summary>
    private const float DcCornerHz = 8f;

    public static AudioClip Finish(SoundBuffer buffer, string name, SoundCategory category)
    {
        float[] s = buffer.Samples;
        RemoveDc(s, buffer.SampleRate, buffer.Loop);
        SetLoudness(s, buffer.SampleRate, SoundLevels.Target(category));
        // The soft limiter is not quite symmetric on every sound: what offset it leaves goes too.
        RemoveDc(s, buffer.SampleRate, buffer.Loop);
        if (buffer.Loop) StartOnZeroCrossing(s);
        else buffer.FadeEnds(0.002f);
        return buffer.ToClip(name);
    }

    /// <summary>
    /// A loop loses its mean (a constant offset, so its cycle is untouched); a one-shot goes through a one-pole
    /// high-pass at <see cref="DcCornerHz"/>, which takes the offset its notes build up as they sound.
    /// </summary>
    private static void RemoveDc(float[] s, int rate, bool loop)
    {
        if (loop)
        {
            double mean = 0;
            foreach (float v in s) mean += v;
            mean /= s.Length;
            for (int i = 0; i < s.Length; i++) s[i] -= (float)mean;
            return;
        }
        double r = Math.Exp(-2.0 * Math.PI * DcCornerHz / rate);
        double x1 = 0, y1 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double y = s[i] - x1 + r * y1;
            x1 = s[i];
            y1 = y;
            s[i] = (float)y;
        }
    }

    /// <summary>
    /// Scales to <paramref name="target"/> LUFS. Where the peaks would then pass the ceiling, a soft limiter (a
    /// tanh-like curve scaled to the ceiling) rounds them off and the gain is worked out again, a few times, for what
    /// it took.
    /// </summary>
    private static void SetLoudness(float[] s, int rate, double target)
    {
        double loudness = Loudness.Measure(s, rate).Integrated;
        if (double.IsNegativeInfinity(loudness)) return;
        var dry = (float[])s.Clone();
        float ceiling = SoundLevels.PeakCeiling;
        // Gain in dB against the loudness it gave, for the last two tries: the next try is where the line through
        // them meets the target (the limiter gives back less than the gain puts in, more so the harder it works).
        double gainDb = target - loudness, lastGainDb = 0, lastLoudness = loudness;
        for (int round = 0; round < 6; round++)
        {
            float gain = (float)Math.Pow(10, gainDb / 20);
            if (Scale(dry, s, gain) <= ceiling) return;
            SoftLimitAll(s, ceiling);
            double now = Loudness.Measure(s, rate).Integrated;
            if (Math.Abs(now - target) < SoundLevels.Tolerance * 0.6) return;
            double slope = Math.Abs(now - lastLoudness) > 1e-3 ? (gainDb - lastGainDb) / (now - lastLoudness) : 1.0;
            lastGainDb = gainDb;
            lastLoudness = now;
            gainDb += (target - now) * Math.Clamp(slope, 1.0, 6.0);
        }
    }

    /// <summary>
    /// Turns the loop so it starts on the first sample of the rising zero crossing nearest its start (its last sample is
    /// then just under zero); the sound itself is unchanged, the seam just lies elsewhere in it.
    /// </summary>
    private static void StartOnZeroCrossing(float[] s)
    {
        int reach = s.Length / 2;
        int best = -1;
        for (int d = 0; d <= reach && best < 0; d++)
        {
            foreach (int i in (ReadOnlySpan<int>)[d, s.Length - d])
            {
                int at = i % s.Length;
                float before = s[(at - 1 + s.Length) % s.Length];
                if (before < 0f && s[at] >= 0f)
                {
                    best = at;
                    break;
                }
            }
        }
        if (best <= 0) return;
        var turned = new float[s.Length];
        Array.Copy(s, best, turned, 0, s.Length - best);
        Array.Copy(s, 0, turned, s.Length - best, best);
        turned.CopyTo(s, 0);
    }

    /// <summary>Writes <paramref name="from"/> × <paramref name="gain"/> into <paramref name="to"/>; returns the loudest sample.</summary>
    private static float Scale(float[] from, float[] to, float gain)
    {
        int i = 0, width = Vector<float>.Count;
        var g = new Vector<float>(gain);
        Vector<float> peaks = Vector<float>.Zero;
        for (; i <= from.Length - width; i += width)
        {
            Vector<float> v = new Vector<float>(from, i) * g;
            v.CopyTo(to, i);
            peaks = Vector.Max(peaks, Vector.Abs(v));
        }
        float peak = 0f;
        for (int k = 0; k < width; k++) peak = MathF.Max(peak, peaks[k]);
        for (; i < from.Length; i++)
        {
            to[i] = from[i] * gain;
            peak = MathF.Max(peak, MathF.Abs(to[i]));
        }
        return peak;
    }

    /// <summary>
    /// Rounds off everything near and over <paramref name="ceiling"/> with nearly tanh (its Padé form, cheap enough
    /// for a whole song): linear for small values, reaching the ceiling smoothly at three times it.
    /// </summary>
    private static void SoftLimitAll(float[] s, float ceiling)
    {
        int i = 0, width = Vector<float>.Count;
        var c = new Vector<float>(ceiling);
        var three = new Vector<float>(3f);
        var k27 = new Vector<float>(27f);
        var k9 = new Vector<float>(9f);
        for (; i <= s.Length - width; i += width)
        {
            Vector<float> x = Vector.Min(three, Vector.Max(-three, new Vector<float>(s, i) / c));
            Vector<float> x2 = x * x;
            (c * x * (k27 + x2) / (k27 + k9 * x2)).CopyTo(s, i);
        }
        for (; i < s.Length; i++)
        {
            float x = Math.Clamp(s[i] / ceiling, -3f, 3f);
            s[i] = ceiling * x * (27f + x * x) / (27f + 9f * x * x);
        }
    }
}
