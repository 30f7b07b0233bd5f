using Skyramp.Engine.Core;
using Skyramp.Game.Audio;
using Skyramp.Game.Frontend;
using Skyramp.Game.Platform;
using Skyramp.Game.Scenes.Editor;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.Scenes.Menu;
using Skyramp.Game.Scenes.Sandbox;
using Skyramp.Game.Scenes.Startup;

namespace Skyramp.Game;

/// <summary>
/// Connects the game to a host: its static state uses the host's preference store, its sounds are kept in the data
/// folder's cache, the player's saved desktop settings are applied, the launch's choices are taken, and its scenes are
/// registered. (A fresh start calls <see cref="GameState.Reset"/> first.)
/// </summary>
public static class GameSetup
{
    /// <summary>The data folder's folder for things the game can make again (the sound cache).</summary>
    public const string ClipCacheFolder = "cache";

    /// <param name="launch">What the executable was asked to start with; <see cref="GameplayLaunch.Menu"/> unless given.</param>
    public static void Attach(GameHost host, GameplayLaunch? launch = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        GamePrefs.Use(host.Preferences);
        GameClips.UseCache(Path.Combine(host.DataDirectory, ClipCacheFolder), host.Log);
        DesktopSettings.Restore(host);
        (launch ?? GameplayLaunch.Menu).ApplyTo(host);
        StartupScene.Register(host);
        MenuScene.Register(host);
        SandboxScene.Register(host);
        GameplayScene.Register(host);
        EditorScene.Register(host);
    }
}
