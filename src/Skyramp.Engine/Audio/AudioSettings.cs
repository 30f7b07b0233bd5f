namespace Skyramp.Engine.Audio;

/// <summary>Game-wide audio settings; they outlive scene loads.</summary>
public sealed class AudioSettings
{
    /// <summary>Scales every sound. Values outside 0..1 are kept as given; the device clamps when mixing.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>False when no audio device could be opened; the game then runs silently.</summary>
    public bool DeviceAvailable { get; set; }
}
