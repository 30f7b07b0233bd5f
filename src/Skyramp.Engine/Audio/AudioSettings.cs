namespace Skyramp.Engine.Audio;

/// <summary>Game-wide audio settings; they outlive scene loads.</summary>
public sealed class AudioSettings
{
    public AudioSettings() => Mixer = new AudioMixer(this);

    /// <summary>Scales every sound. Values outside 0..1 are kept as given; the device clamps when mixing.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>False when no audio device could be opened; the game then runs silently.</summary>
    public bool DeviceAvailable { get; set; }

    /// <summary>The live sources and one-shot voices, moved on every frame and mixed for the device.</summary>
    public AudioMixer Mixer { get; }
}
