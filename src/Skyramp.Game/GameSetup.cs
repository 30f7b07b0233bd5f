using Skyramp.Engine.Core;
using Skyramp.Game.Platform;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.Scenes.Sandbox;

namespace Skyramp.Game;

/// <summary>Connects the game to a host: its static state uses the host's preference store, and its scenes are registered.</summary>
public static class GameSetup
{
    public static void Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GamePrefs.Use(host.Preferences);
        SandboxScene.Register(host);
        GameplayScene.Register(host);
    }
}
