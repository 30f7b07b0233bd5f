using Skyramp.Engine.Audio;

namespace Skyramp.Game.Audio;

/// <summary>
/// The loudness every kind of sound is made to (integrated, K-weighted loudness of the clip at volume 1, LUFS), chosen
/// so that the mix holds together at the sources' own volumes: the race music at 0.06 sits 14-15 LU under an engine
/// under load and stays audible; the race effects sit a few LU over that music; impacts rise above the engine; the
/// interface sits just over the menu music at 0.3.
/// </summary>
public static class SoundLevels
{
    /// <summary>How far a finished clip may read from its kind's loudness, LU.</summary>
    public const double Tolerance = 0.5;

    /// <summary>No clip's sample goes beyond this (-1 dBFS): the room a mix of several needs before its limiter works.</summary>
    public const float PeakCeiling = 0.89f;

    public static double Target(SoundCategory category) => category switch
    {
        SoundCategory.Music => -13.0,
        SoundCategory.Engine => -20.0,
        SoundCategory.Effect => -29.5,
        SoundCategory.Impact => -24.0,
        SoundCategory.Interface => -21.0,
        _ => throw new ArgumentOutOfRangeException(nameof(category), category, "No such kind of sound."),
    };

    /// <summary>How loud the synthesised engine is with the pedal down in the middle of its revs, LUFS.</summary>
    public const double EngineUnderLoad = -24.0;

    /// <summary>Loudness of <paramref name="clip"/> as heard at <paramref name="volume"/>, LUFS.</summary>
    public static double At(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Loudness.Measure(clip.ToFloats(), clip.SampleRate, clip.Channels).Integrated + 20.0 * Math.Log10(volume);
    }
}
