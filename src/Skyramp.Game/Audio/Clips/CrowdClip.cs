using Skyramp.Engine.Audio.Synthesis;

namespace Skyramp.Game.Audio.Clips;

/// <summary>
/// A crowd cheering at the finish, made to loop (it plays on the music source until the next music): many voices of
/// shaped noise swelling and falling at their own pace, scattered claps and a few whistles (6 s).
/// </summary>
internal static class CrowdClip
{
    public const float Seconds = 6f;
    private const int VoiceCount = 7;

    public static SoundBuffer Make()
    {
        int rate = SoundBuffer.DefaultRate;
        var loop = new SoundBuffer(Seconds, rate, loop: true);
        int length = loop.Length;
        // Rendered a little longer than the loop; the overhang is cross-faded into the start so the seam is smooth.
        int fade = rate / 4;
        var voices = new float[length + fade];
        var noise = new NoiseSource(0xC40Du);
        for (int v = 0; v < VoiceCount; v++)
        {
            var formant = Biquad.BandPass(420f + 260f * v, 2f, rate);
            // Whole cycles per loop keep every voice's swell continuous across the seam.
            float cycles = 2f + v % 5;
            float offset = v * 0.37f;
            float swell = 0f;
            for (int i = 0; i < voices.Length; i++)
            {
                // The swell is slow: working it out every 64 samples is plenty.
                if ((i & 63) == 0)
                {
                    float level = 0.55f + 0.45f * Oscillators.Sine(cycles * i / (float)length + offset);
                    swell = level * level;
                }
                voices[i] += formant.Process(noise.Next()) * swell;
            }
        }
        Seam.CrossFade(voices, loop.Samples, fade);
        loop.Normalize(0.35f);

        var scatter = new NoiseSource(0xC1A9u);
        for (int c = 0; c < 90; c++)
            loop.Add(Instruments.Clap((uint)(c + 11)), (int)(scatter.Next01() * length), 0.08f + 0.1f * scatter.Next01());
        for (int w = 0; w < 3; w++)
            loop.Add(Whistle(2200f + 400f * w), (int)(length * (0.15f + 0.3f * w)), 0.06f);
        return loop.Normalize(0.6f);
    }

    /// <summary>A two-finger whistle: a high tone that rises and falls.</summary>
    private static float[] Whistle(float hz)
    {
        int rate = SoundBuffer.DefaultRate;
        var s = new float[Instruments.Samples(0.7f)];
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float x = i / (float)s.Length;
            phase = Instruments.Frac(phase + hz * (1f + 0.25f * Oscillators.Sine(0.5f * x)) / rate);
            s[i] = Oscillators.Sine(phase) * Oscillators.Sine(0.5f * x);
        }
        return s;
    }
}
