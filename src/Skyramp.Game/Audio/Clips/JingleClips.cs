using Skyramp.Engine.Audio.Synthesis;

namespace Skyramp.Game.Audio.Clips;

/// <summary>The results jingles: short and happy for a completed level, short and sad for a failed one.</summary>
internal static class JingleClips
{
    /// <summary>A bright arpeggio up C major that lands on a held chord with a cymbal-like shimmer (2.6 s).</summary>
    public static SoundBuffer LevelComplete()
    {
        var b = new SoundBuffer(2.6f);
        float[] run = { 60, 64, 67, 72, 76 };
        for (int i = 0; i < run.Length; i++)
            b.Add(Instruments.Pluck(Pitch.Hz(run[i]), 0.9f, 0.8f, (uint)(i + 3)), i * 0.11f, 0.8f);
        float land = run.Length * 0.11f;
        foreach (float note in new float[] { 72, 76, 79, 84 })
        {
            b.Add(Instruments.Lead(Pitch.Hz(note), 1.2f, 0.5f, 3500f), land, 0.25f);
            b.Add(Instruments.Bell(Pitch.Hz(note + 12f), 1.8f), land, 0.25f);
        }
        b.Add(Instruments.Kick(), land, 0.6f);
        b.Add(Instruments.HiHat(7, 0.3f), land, 0.5f);
        b.Add(Instruments.Bass(Pitch.Hz(48f), 1.3f), land, 0.5f);
        return b.Normalize(0.7f).FadeEnds();
    }

    /// <summary>Three falling steps and a low, sinking minor chord: "wah, wah, wah, waaah" (2.5 s).</summary>
    public static SoundBuffer LevelFail()
    {
        var b = new SoundBuffer(2.5f);
        float[] steps = { 67, 66, 65 };
        for (int i = 0; i < steps.Length; i++)
            b.Add(Instruments.Lead(Pitch.Hz(steps[i]), 0.32f, 0.45f, 1600f), i * 0.38f, 0.8f);
        float last = steps.Length * 0.38f;
        b.Add(SinkingNote(Pitch.Hz(64f), 1.3f), last, 0.8f);
        b.Add(Instruments.Pad(Pitch.Hz(52f), 1.0f, 900f), last, 0.35f);
        b.Add(Instruments.Pad(Pitch.Hz(55f), 1.0f, 900f), last, 0.35f);
        b.Add(Instruments.Bass(Pitch.Hz(40f), 1.1f, 0.2f), last, 0.6f);
        return b.Normalize(0.65f).FadeEnds();
    }

    /// <summary>A lead note that bends down a semitone with a slowing wobble, as a sad trombone does.</summary>
    private static float[] SinkingNote(float hz, float seconds)
    {
        int rate = SoundBuffer.DefaultRate;
        var s = new float[Instruments.Samples(seconds)];
        var filter = Biquad.LowPass(1400f, 0.8f, rate);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float bend = MathF.Pow(2f, -t / seconds / 12f);
            float wobble = 1f + 0.012f * MathF.Sin(2f * MathF.PI * (6f - 3f * t / seconds) * t);
            float step = hz * bend * wobble / rate;
            phase = Instruments.Frac(phase + step);
            s[i] = filter.Process(Oscillators.Pulse(phase, step, 0.45f)) * Envelope.Adsr(t, seconds, 0.02f, 0.2f, 0.8f, 0.5f);
        }
        return s;
    }
}
