namespace Skyramp.Engine.Audio.Synthesis;

/// <summary>The instruments a <see cref="MusicSequencer"/> can play.</summary>
public enum Voice
{
    Pluck,
    Pad,
    Bass,
    Lead,
    Bell,
    Kick,
    Snare,
    ClosedHat,
    OpenHat,
    Clap,
}
