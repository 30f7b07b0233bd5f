using Skyramp.Engine.Core;

namespace Skyramp.Engine.Audio;

/// <summary>The ears of the scene: the device hears through the first enabled listener on an active object.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume of the whole game (every sound is scaled by it); kept on the host, as a device setting.</summary>
    public float GlobalVolume
    {
        get => Host.Audio.MasterVolume;
        set => Host.Audio.MasterVolume = value;
    }
}
