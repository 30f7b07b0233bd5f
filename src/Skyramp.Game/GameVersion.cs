using System.Reflection;

namespace Skyramp.Game;

/// <summary>
/// The game's version, as the build stamped it from the one <c>Version</c> property of the repository: printed by
/// <c>--version</c>, written first to the log, shown in the settings and part of the release packages' names.
/// </summary>
public static class GameVersion
{
    /// <summary>The version as the player sees it, for example "0.1.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";

    /// <summary>"Skyramp 0.1.0": the name and version together, as the log and the settings write it.</summary>
    public static string Title => "Skyramp " + Text;
}
