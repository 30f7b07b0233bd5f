using Skyramp.Engine.Audio.Synthesis;

namespace Skyramp.Game.Audio.Clips;

/// <summary>The interface's sounds: short and soft, so they sit on top of the music without startling.</summary>
internal static class InterfaceClips
{
    /// <summary>A soft, rounded tick (60 ms).</summary>
    public static SoundBuffer ButtonClick()
    {
        var b = new SoundBuffer(0.06f);
        b.Add(Instruments.Blip(1320f, 0.06f, 0.012f, 0.3f), 0);
        b.Add(Instruments.Blip(2640f, 0.02f, 0.004f, 0f), 0, 0.3f);
        return b.Normalize(0.45f).FadeEnds(0.002f);
    }

    /// <summary>
    /// The whole start countdown in one clip, timed to its pictures 1.2 s apart: three short beeps, then a long, higher
    /// "go" as the last picture shows.
    /// </summary>
    public static SoundBuffer Countdown()
    {
        var b = new SoundBuffer(4.4f);
        for (int i = 0; i < 3; i++)
        {
            b.Add(Instruments.Blip(880f, 0.25f, 0.07f, 0.35f), i * 1.2f);
            b.Add(Instruments.Blip(1760f, 0.1f, 0.03f, 0f), i * 1.2f, 0.15f);
        }
        b.Add(Instruments.Blip(1760f, 0.75f, 0.22f, 0.4f), 3.6f);
        b.Add(Instruments.Blip(2637f, 0.6f, 0.15f, 0f), 3.6f, 0.25f);
        return b.Normalize(0.6f).FadeEnds();
    }

    /// <summary>A whoosh: a band of noise sweeping up and back down (0.9 s).</summary>
    public static SoundBuffer Transition()
    {
        var b = new SoundBuffer(0.9f);
        var noise = new NoiseSource(0x51u);
        var band = new Biquad();
        float[] s = b.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            float x = i / (float)s.Length;
            if ((i & 31) == 0) band.SetBandPass(300f + 2700f * MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f)), 1.4f, b.SampleRate);
            s[i] = band.Process(noise.Next()) * MathF.Pow(MathF.Sin(MathF.PI * x), 1.5f);
        }
        return b.Normalize(0.45f).FadeEnds();
    }

    /// <summary>Coins counting up: quick, bright ticks that climb a little, and a shine at the end (1.7 s).</summary>
    public static SoundBuffer CoinCount()
    {
        var b = new SoundBuffer(1.7f);
        const int Ticks = 20;
        for (int i = 0; i < Ticks; i++)
        {
            float note = 95f + (i % 2 == 0 ? 0f : 5f) + i * 0.15f;
            b.Add(Instruments.Blip(Pitch.Hz(note), 0.09f, 0.025f, 0.25f), i * 0.065f, 0.7f + 0.3f * (i % 2));
        }
        b.Add(Instruments.Bell(Pitch.Hz(100f), 0.4f), Ticks * 0.065f, 0.6f);
        return b.Normalize(0.45f).FadeEnds();
    }

    /// <summary>A vehicle unlocked: a sparkling bell arpeggio up a major chord, ringing out (1.8 s).</summary>
    public static SoundBuffer CarUnlock()
    {
        var b = new SoundBuffer(1.8f);
        float[] notes = { 72, 76, 79, 84, 88, 91 };
        for (int i = 0; i < notes.Length; i++)
            b.Add(Instruments.Bell(Pitch.Hz(notes[i]), 1.8f - i * 0.08f, 3f, 1.5f), i * 0.07f, 0.8f);
        b.Add(Instruments.Pad(Pitch.Hz(60f), 1.1f, 2200f), 0, 0.5f);
        b.Add(Instruments.Pad(Pitch.Hz(67f), 1.1f, 2200f), 0, 0.5f);
        return b.Normalize(0.55f).FadeEnds();
    }
}
