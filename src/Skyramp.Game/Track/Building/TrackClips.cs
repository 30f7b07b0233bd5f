using Skyramp.Engine.Audio;
using Skyramp.Game.Audio.Synthesis;

namespace Skyramp.Game.Track.Building;

/// <summary>
/// The track's own sounds, made in code once per run and shared: the checkpoint chime, the blast, two explosion
/// booms (an explosion never plays the first of its sounds, so the list starts with a spare) and the pins' crash.
/// </summary>
public sealed class TrackClips
{
    private static readonly Lazy<TrackClips> Made = new(() => new TrackClips());

    private TrackClips()
    {
        Checkpoint = Chime().ToClip("checkpoint");
        Blast = Boom(0.9f, 90f, 0x3141u).ToClip("blast");
        Explosions = new[]
        {
            Boom(0.6f, 140f, 0x2718u).ToClip("explosion (spare)"),
            Boom(1.1f, 70f, 0x1618u).ToClip("explosion"),
            Boom(1.3f, 55f, 0x1414u).ToClip("explosion, deep"),
        };
        Pins = Crash().ToClip("bowling pins");
    }

    public static TrackClips Shared => Made.Value;

    public AudioClip Checkpoint { get; }
    public AudioClip Blast { get; }
    public IReadOnlyList<AudioClip> Explosions { get; }
    public AudioClip Pins { get; }

    /// <summary>Two rising bell notes (0.6 s).</summary>
    private static SoundBuffer Chime()
    {
        var b = new SoundBuffer(0.6f);
        b.Add(Instruments.Bell(Pitch.Hz(88f), 0.35f), 0f, 0.8f);
        b.Add(Instruments.Bell(Pitch.Hz(95f), 0.45f), 0.12f);
        return b.Normalize(0.5f).FadeEnds();
    }

    /// <summary>Noise through a closing low-pass filter with a falling thump underneath.</summary>
    private static SoundBuffer Boom(float seconds, float thumpHz, uint seed)
    {
        var b = new SoundBuffer(seconds);
        var noise = new NoiseSource(seed);
        var filter = new Biquad();
        float[] s = b.Samples;
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)b.SampleRate;
            float x = t / seconds;
            if ((i & 63) == 0) filter.SetLowPass(4000f * MathF.Pow(1f - x, 2f) + 120f, 0.8f, b.SampleRate);
            float body = filter.Process(noise.Next()) * MathF.Exp(-4f * x);
            phase += thumpHz * (1f - 0.6f * x) / b.SampleRate;
            float thump = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-7f * x);
            s[i] = body + 0.8f * thump;
        }
        return b.Normalize(0.7f).FadeEnds();
    }

    /// <summary>A cluster of hollow knocks, like pins falling over one another (1 s).</summary>
    private static SoundBuffer Crash()
    {
        var b = new SoundBuffer(1f);
        var noise = new NoiseSource(0x9151u);
        for (int i = 0; i < 9; i++)
        {
            float start = 0.02f + 0.07f * i + 0.04f * noise.Next01();
            b.Add(Instruments.Blip(700f + 500f * noise.Next01(), 0.12f, 0.03f, 0.2f), start, 1f - i * 0.07f);
        }
        return b.Normalize(0.6f).FadeEnds();
    }
}
