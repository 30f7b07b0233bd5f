namespace Skyramp.Game.Levels;

/// <summary>
/// How the gameplay scene was asked to start, beyond the menu's choices: a level file to play in place of the chosen
/// level (for people who write levels). Process-wide, like the menu's choices; set by the executable.
/// </summary>
public static class GameplayLaunch
{
    /// <summary>A level file played in place of the chosen level; null plays the chosen one.</summary>
    public static string? LevelFile { get; set; }

    /// <summary>Whether the autopilot drives the level (to watch it, or to test the level).</summary>
    public static bool Autopilot { get; set; }
}
