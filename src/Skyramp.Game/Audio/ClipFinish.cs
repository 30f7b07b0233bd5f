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
    /// Scales to <paramref name="target"/> LUFS. Where the peaks would then pass the ceiling, a soft limiter (a tanh
    /// curve scaled to the ceiling) rounds them off and the gain is worked out again, a few times, for what it took.
    /// </summary>
    private static void SetLoudness(float[] s, int rate, double target)
    {
        double loudness = Loudness.Measure(s, rate).Integrated;
        if (double.IsNegativeInfinity(loudness)) return;
        var dry = (float[])s.Clone();
        float ceiling = SoundLevels.PeakCeiling;
        float gain = Loudness.GainFor(loudness, target);
        for (int round = 0; round < 6; round++)
        {
            float peak = 0f;
            for (int i = 0; i < s.Length; i++)
            {
                s[i] = dry[i] * gain;
                peak = MathF.Max(peak, MathF.Abs(s[i]));
            }
            if (peak <= ceiling) return;
            for (int i = 0; i < s.Length; i++) s[i] = ceiling * MathF.Tanh(s[i] / ceiling);
            double now = Loudness.Measure(s, rate).Integrated;
            if (Math.Abs(now - target) < SoundLevels.Tolerance * 0.5) return;
            gain *= Loudness.GainFor(now, target);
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
}
