namespace Skyramp.Game.Audio;

/// <summary>What a sound is to the player; each kind is made to one loudness (see <see cref="SoundLevels"/>).</summary>
public enum SoundCategory
{
    /// <summary>The menu and race music and the finish crowd: the music source plays them.</summary>
    Music,

    /// <summary>Engines: the synthesised engine and the engine-like clips (nitro loop, hover hum, the garage's start and stop).</summary>
    Engine,

    /// <summary>Race events over the music: countdown, result jingles, nitro start and end, slow motion.</summary>
    Effect,

    /// <summary>Crashes and blasts on the track, which must cut through a car at full throttle.</summary>
    Impact,

    /// <summary>The interface's ticks and chimes over the menu music.</summary>
    Interface,
}
