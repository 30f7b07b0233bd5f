using Skyramp.Engine.Core;
using Skyramp.Game.Frontend;
using Skyramp.Game.Platform;
using Skyramp.Game.Scenes.Menu;
using Skyramp.Game.Scenes.Sandbox;
using Skyramp.Game.Scenes.Startup;

namespace Skyramp.Game;

/// <summary>
/// Connects the game to a host: its static state uses the host's preference store, the player's saved desktop
/// settings are applied, and its scenes are registered.
/// </summary>
public static class GameSetup
{
    public static void Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GamePrefs.Use(host.Preferences);
        DesktopSettings.Restore(host);
        StartupScene.Register(host);
        MenuScene.Register(host);
        SandboxScene.Register(host);
    }
}
