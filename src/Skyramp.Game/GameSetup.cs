using Skyramp.Engine.Core;
using Skyramp.Game.Audio;
using Skyramp.Game.Platform;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.Scenes.Sandbox;

namespace Skyramp.Game;

/// <summary>
/// Connects the game to a host: its static state uses the host's preference store, its sounds are kept in the data
/// folder's cache, and its scenes are registered.
/// </summary>
public static class GameSetup
{
    /// <summary>The data folder's folder for things the game can make again (the sound cache).</summary>
    public const string ClipCacheFolder = "cache";

    public static void Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GamePrefs.Use(host.Preferences);
        GameClips.UseCache(Path.Combine(host.DataDirectory, ClipCacheFolder), host.Log);
        SandboxScene.Register(host);
        GameplayScene.Register(host);
    }
}
