namespace Skyramp.Engine.Audio.Synthesis;

/// <summary>
/// Writes a loop of music beat by beat. Each distinct note (instrument, pitch, length) is rendered once and then
/// added wherever it is played, which keeps a half-minute song to a few milliseconds of work. The loop is a whole
/// number of beats, each a whole number of samples, and tails that run past its end wrap round to its start, so it
/// repeats without a seam.
/// </summary>
public sealed class MusicSequencer
{
    private readonly Dictionary<(Voice Voice, float Note, float Beats), float[]> _rendered = new();
    private readonly int _samplesPerBeat;

    // The loop's seam sits this far ahead of the first downbeat, among the previous bar's tails, not on a drum's attack.
    private readonly int _preRoll = SoundBuffer.DefaultRate / 50;

    public MusicSequencer(int beatsPerMinute, int beats)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        if (SoundBuffer.DefaultRate * 60 % beatsPerMinute != 0)
            throw new ArgumentException($"{beatsPerMinute} beats a minute do not give a whole number of samples a beat.", nameof(beatsPerMinute));
        _samplesPerBeat = SoundBuffer.DefaultRate * 60 / beatsPerMinute;
        SecondsPerBeat = 60f / beatsPerMinute;
        Buffer = new SoundBuffer(_samplesPerBeat * beats, SoundBuffer.DefaultRate, loop: true);
    }

    public SoundBuffer Buffer { get; }
    public float SecondsPerBeat { get; }

    /// <summary>Plays <paramref name="voice"/> at <paramref name="beat"/> for <paramref name="beats"/> beats.</summary>
    public void Play(Voice voice, float beat, float beats, float note, float gain)
    {
        var key = (voice, note, beats);
        if (!_rendered.TryGetValue(key, out float[]? sound))
        {
            sound = Render(voice, Pitch.Hz(note), beats * SecondsPerBeat, (uint)(_rendered.Count * 7919 + 17));
            _rendered[key] = sound;
        }
        Buffer.Add(sound, (int)MathF.Round(beat * _samplesPerBeat) + _preRoll, gain);
    }

    /// <summary>A drum hit (the note does not matter).</summary>
    public void Hit(Voice voice, float beat, float gain) => Play(voice, beat, 0.25f, 0f, gain);

    private static float[] Render(Voice voice, float hz, float seconds, uint seed) => voice switch
    {
        Voice.Pluck => Instruments.Pluck(hz, MathF.Max(seconds, 0.6f), 0.55f, seed),
        Voice.Pad => Instruments.Pad(hz, seconds),
        Voice.Bass => Instruments.Bass(hz, seconds),
        Voice.Lead => Instruments.Lead(hz, seconds),
        Voice.Bell => Instruments.Bell(hz, MathF.Max(seconds, 0.8f)),
        Voice.Kick => Instruments.Kick(),
        Voice.Snare => Instruments.Snare(seed),
        Voice.ClosedHat => Instruments.HiHat(seed),
        Voice.OpenHat => Instruments.HiHat(seed, 0.12f),
        Voice.Clap => Instruments.Clap(seed),
        _ => throw new ArgumentOutOfRangeException(nameof(voice), voice, "not an instrument"),
    };
}
