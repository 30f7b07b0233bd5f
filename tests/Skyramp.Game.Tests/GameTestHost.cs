using Skyramp.Engine.Core;
using Skyramp.Engine.Platform;
using Skyramp.Game.Platform;

namespace Skyramp.Game.Tests;

/// <summary>A headless host with its own data folder, wired as the game's preference store, on a game state reset as at start-up.</summary>
public sealed class GameTestHost : IDisposable
{
    private readonly TempFolder _folder = new();
    private GameHost _current;

    /// <summary>A host as a fresh start of the game has it: every global and slot reset, the store its own.</summary>
    public GameTestHost(int? systemMemoryMB = null, IUrlOpener? urlOpener = null)
    {
        GameState.Reset();
        Directory = _folder.Path;
        Host = new GameHost(new GameHostOptions { DataDirectory = Directory, SystemMemoryMB = systemMemoryMB, UrlOpener = urlOpener });
        GamePrefs.Use(Host.Preferences);
        _current = Host;
    }

    public string Directory { get; }
    public GameHost Host { get; }

    /// <summary>A second host on the same data folder, as after the game ended (saving what it held) and started again.</summary>
    public GameHost Restart()
    {
        _current.Close();
        var host = new GameHost(new GameHostOptions { DataDirectory = Directory });
        _current = host;
        GamePrefs.Use(host.Preferences);
        return host;
    }

    public void Dispose() => _folder.Dispose();
}
