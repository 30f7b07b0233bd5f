using Skyramp.Engine.Audio.Synthesis;

namespace Skyramp.Game.Audio.Clips;

/// <summary>
/// The driving music: an urgent loop in A minor at 126 beats a minute, 16 bars (about 30 s). A four-on-the-floor
/// kick and an eighth-note bass from the start, the snare and pads from bar 5, a synth riff over the second half and
/// a snare fill that leads back to the top.
/// </summary>
internal static class GameplayMusic
{
    public const int BeatsPerMinute = 126;
    public const int Bars = 16;

    private static readonly Chord Am = new(45, 57, 60, 64);
    private static readonly Chord F = new(41, 57, 60, 65);
    private static readonly Chord C = new(48, 55, 60, 64);
    private static readonly Chord G = new(43, 55, 59, 62);
    private static readonly Chord[] Progression = { Am, F, C, G };

    // One riff per chord: (beat, length in beats, note).
    private static readonly (float Beat, float Length, float Note)[][] Riffs =
    {
        new (float, float, float)[] { (0, 0.5f, 69), (0.5f, 0.5f, 72), (1, 0.5f, 76), (1.5f, 0.5f, 81), (2, 1, 79), (3, 0.5f, 76), (3.5f, 0.5f, 74) },
        new (float, float, float)[] { (0, 1, 72), (1, 0.5f, 69), (1.5f, 0.5f, 72), (2, 1.5f, 74), (3.5f, 0.5f, 76) },
        new (float, float, float)[] { (0, 0.5f, 76), (0.5f, 0.5f, 79), (1, 0.5f, 84), (1.5f, 0.5f, 79), (2, 1, 76), (3, 1, 74) },
        new (float, float, float)[] { (0, 1.5f, 74), (1.5f, 0.5f, 71), (2, 1, 67), (3, 1, 71) },
    };

    public static SoundBuffer Compose()
    {
        var song = new MusicSequencer(BeatsPerMinute, Bars * 4);
        for (int bar = 0; bar < Bars; bar++)
        {
            Chord chord = Progression[bar % Progression.Length];
            float at = bar * 4f;
            bool full = bar >= 4;
            for (int beat = 0; beat < 4; beat++) song.Hit(Voice.Kick, at + beat, 0.42f);
            for (int eighth = 0; eighth < 8; eighth++)
                song.Play(Voice.Bass, at + eighth * 0.5f, 0.45f, chord.Bass + (eighth % 2 == 1 ? 12f : 0f), 0.26f);
            for (int sixteenth = 0; sixteenth < 16; sixteenth++)
                song.Hit(Voice.ClosedHat, at + sixteenth * 0.25f, sixteenth % 4 == 2 ? 0.08f : 0.035f);
            if (full)
            {
                song.Hit(Voice.Snare, at + 1f, 0.3f);
                song.Hit(Voice.Snare, at + 3f, 0.3f);
                song.Hit(Voice.OpenHat, at + 3.5f, 0.05f);
                song.Play(Voice.Pad, at, 4f, chord.Low, 0.07f);
                song.Play(Voice.Pad, at, 4f, chord.Middle, 0.07f);
                song.Play(Voice.Pad, at, 4f, chord.High, 0.07f);
            }
            if (bar >= 8)
                foreach ((float beat, float length, float note) in Riffs[bar % Riffs.Length])
                    song.Play(Voice.Lead, at + beat, length * 0.9f, note, 0.12f);
            else if (full)
                for (int eighth = 0; eighth < 8; eighth++)
                    song.Play(Voice.Pluck, at + eighth * 0.5f, 0.5f, chord.Tone(eighth % 4) + 12f, 0.09f);
        }
        // The fill of the last bar leads back into the loop's first beat.
        float fill = (Bars - 1) * 4f + 2f;
        for (int i = 0; i < 8; i++) song.Hit(Voice.Snare, fill + i * 0.25f, 0.12f + i * 0.025f);
        return song.Buffer.Master(1.6f, 0.9f);
    }
}
