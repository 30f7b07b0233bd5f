using Skyramp.Engine.Core;

namespace Skyramp.Engine.Audio;

/// <summary>
/// Plays a clip (or a synthesized stream) from a scene object. The engine's <see cref="AudioMixer"/> moves every live
/// source on each frame and the sound device mixes them; without a device, sources keep the same state, so the game
/// behaves the same silently. A disabled source is silent.
/// </summary>
public sealed class AudioSource : Component
{
    private List<(AudioClip Clip, float Volume)> _oneShots = new();

    // Where the device's mix has got to in the clip (in frames), and which Play call it follows.
    internal double RenderCursor;
    internal int RenderedPlayCount;

    // The stream's read position between its samples, and the gains the last mixed block ended on (ramped from).
    internal StreamCursor StreamCursor;
    internal StereoGain LastGain;
    internal bool HasLastGain;

    // What the device's mix last heard from this source, so a stop or a new clip can fade it out; and the fade-in.
    internal bool Mixing;
    internal AudioClip? MixedClip;
    internal IAudioStream? MixedStream;
    internal bool MixedLoop => Loop;
    internal Fade Fade;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>Plays the clip from its beginning every time the source comes on (its object shown), not only the first.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>
    /// 0: heard as it is, wherever it is (music, interface). 1: placed in the world, fainter with distance and
    /// panned by where it is relative to the listener. Values between blend the two.
    /// </summary>
    public float SpatialBlend { get; set; }

    /// <summary>Within this distance a placed sound is heard at full volume; beyond it, it falls off as distance grows.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a placed sound gets no fainter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping clip.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time { get; set; }

    /// <summary>Counts calls to <see cref="Play"/>; the device restarts the clip whenever it changes.</summary>
    public int PlayCount { get; private set; }

    /// <summary>One-shot sounds asked for since the mixer last took them.</summary>
    public IReadOnlyList<(AudioClip Clip, float Volume)> PendingOneShots => _oneShots;

    /// <summary>Optional synthesized stream (engine sound); the device pulls samples from it while the source plays.</summary>
    public IAudioStream? Stream { get; set; }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        Time = 0f;
        IsPlaying = Clip != null || Stream != null;
        PlayCount++;
        HasLastGain = false;
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _oneShots.Add((clip, volumeScale));
    }

    /// <summary>Called by the mixer once it has started the pending one-shots.</summary>
    internal void TakeOneShots() => _oneShots.Clear();

    /// <summary>Moves the playback position; a finished non-looping clip stops. Called by the mixer every frame.</summary>
    internal void Advance(float seconds)
    {
        if (!IsPlaying || Clip == null) return;
        Time += seconds * Pitch;
        if (Time < Clip.Length) return;
        if (Loop) Time %= MathF.Max(Clip.Length, 1e-6f);
        else Stop();
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnEnable()
    {
        Host.Audio.Mixer.Add(this);
        if (PlayOnEnable && Clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        _oneShots.Clear();
        Host.Audio.Mixer.Remove(this);
    }

    protected internal override void OnCloned(Component original)
    {
        _oneShots = new List<(AudioClip Clip, float Volume)>();
        RenderCursor = 0;
        RenderedPlayCount = 0;
        StreamCursor = default;
        HasLastGain = false;
        Mixing = false;
        MixedClip = null;
        MixedStream = null;
        Fade = default;
    }
}
