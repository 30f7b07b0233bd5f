using Skyramp.Engine.Core;
using Skyramp.Engine.Platform;
using Skyramp.Game.Platform;

namespace Skyramp.Game.Tests;

/// <summary>A headless host with its own data folder, wired as the game's preference store.</summary>
public sealed class GameTestHost : IDisposable
{
    private readonly TempFolder _folder = new();
    private GameHost _current;

    public GameTestHost(int? systemMemoryMB = null, IUrlOpener? urlOpener = null)
    {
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
