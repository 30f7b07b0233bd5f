using Skyramp.Engine.Audio;
using Skyramp.Engine.Audio.Synthesis;

namespace Skyramp.Game.Track.Building;

/// <summary>
/// The track's own sound, made in code once per run and shared: the checkpoint chime. The props play the game's
/// clips (<see cref="Skyramp.Game.Audio.GameClips"/>).
/// </summary>
public sealed class TrackClips
{
    private static readonly Lazy<TrackClips> Made = new(() => new TrackClips());

    private TrackClips() => Checkpoint = Chime().ToClip("checkpoint");

    public static TrackClips Shared => Made.Value;

    public AudioClip Checkpoint { get; }

    /// <summary>Two rising bell notes (0.6 s).</summary>
    private static SoundBuffer Chime()
    {
        var b = new SoundBuffer(0.6f);
        b.Add(Instruments.Bell(Pitch.Hz(88f), 0.35f), 0f, 0.8f);
        b.Add(Instruments.Bell(Pitch.Hz(95f), 0.45f), 0.12f);
        return b.Normalize(0.5f).FadeEnds();
    }
}
