using Skyramp.Engine.Core;

namespace Skyramp.Engine.Audio;

/// <summary>
/// The ears of the scene: sound is heard while at least one listener is enabled on an active object. Sounds placed
/// in the world are heard from one listener: the one of highest <see cref="Priority"/>, and among equals the one
/// enabled last.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume of the whole game (every sound is scaled by it); kept on the host, as a device setting.</summary>
    public float GlobalVolume
    {
        get => Host.Audio.MasterVolume;
        set => Host.Audio.MasterVolume = value;
    }

    /// <summary>Which listener placed sounds are heard from when several are live (higher wins).</summary>
    public int Priority { get; set; }

    protected internal override void OnEnable() => Host.Audio.Mixer.Add(this);
    protected internal override void OnDisable() => Host.Audio.Mixer.Remove(this);
}
