using Skyramp.Engine.Audio.Synthesis;

namespace Skyramp.Game.Audio.Clips;

/// <summary>
/// The menu's music: a sunny, unhurried loop in F major at 120 beats a minute, 16 bars (32 s). Pads and a plucked
/// arpeggio carry the first half; a bell tune joins for the second, and the loop comes back to the quiet start.
/// </summary>
internal static class MenuMusic
{
    public const int BeatsPerMinute = 120;
    public const int Bars = 16;

    private static readonly Chord F = new(41, 57, 60, 65);
    private static readonly Chord C = new(36, 55, 60, 64);
    private static readonly Chord Dm = new(38, 57, 62, 65);
    private static readonly Chord Bb = new(34, 58, 62, 65);
    private static readonly Chord[] Progression = { F, C, Dm, Bb, F, C, Bb, C };

    // The tune of bars 9 to 16: (bar, beat, length in beats, note).
    private static readonly (int Bar, float Beat, float Length, float Note)[] Tune =
    {
        (8, 0, 1, 69), (8, 1, 1, 72), (8, 2, 1.5f, 77), (8, 3.5f, 0.5f, 76),
        (9, 0, 1.5f, 76), (9, 1.5f, 0.5f, 74), (9, 2, 2, 72),
        (10, 0, 1, 74), (10, 1, 1, 77), (10, 2, 1, 81), (10, 3, 1, 79),
        (11, 0, 3, 77), (11, 3, 1, 74),
        (12, 0, 1, 72), (12, 1, 1, 69), (12, 2, 1, 72), (12, 3, 1, 77),
        (13, 0, 1.5f, 79), (13, 1.5f, 0.5f, 77), (13, 2, 2, 76),
        (14, 0, 1, 74), (14, 1, 1, 77), (14, 2, 2, 74),
        (15, 0, 2, 76), (15, 2, 1, 79), (15, 3, 1, 76),
    };

    private static readonly int[] Arpeggio = { 0, 1, 2, 3, 2, 1, 0, 1 };

    public static SoundBuffer Compose()
    {
        var song = new MusicSequencer(BeatsPerMinute, Bars * 4);
        for (int bar = 0; bar < Bars; bar++)
        {
            Chord chord = Progression[bar % Progression.Length];
            float at = bar * 4f;
            song.Play(Voice.Pad, at, 4f, chord.Low, 0.10f);
            song.Play(Voice.Pad, at, 4f, chord.Middle, 0.10f);
            song.Play(Voice.Pad, at, 4f, chord.High, 0.10f);
            for (int eighth = 0; eighth < 8; eighth++)
                song.Play(Voice.Pluck, at + eighth * 0.5f, 0.5f, chord.Tone(Arpeggio[eighth]) + 12f, eighth % 2 == 0 ? 0.16f : 0.11f);
            song.Play(Voice.Bass, at, 1.5f, chord.Bass, 0.30f);
            song.Play(Voice.Bass, at + 2f, 1f, chord.Bass, 0.26f);
            song.Play(Voice.Bass, at + 3f, 0.5f, chord.Bass + 12f, 0.2f);
            song.Play(Voice.Bass, at + 3.5f, 0.5f, chord.Bass + 7f, 0.2f);
            song.Hit(Voice.Kick, at, 0.35f);
            song.Hit(Voice.Kick, at + 2f, 0.3f);
            song.Hit(Voice.Clap, at + 1f, 0.12f);
            song.Hit(Voice.Clap, at + 3f, 0.12f);
            for (int eighth = 0; eighth < 8; eighth++)
                song.Hit(Voice.ClosedHat, at + eighth * 0.5f, eighth % 2 == 1 ? 0.07f : 0.04f);
        }
        foreach ((int bar, float beat, float length, float note) in Tune)
            song.Play(Voice.Bell, bar * 4f + beat, length, note, 0.16f);
        return song.Buffer.Master(1.6f, 0.9f);
    }
}
