using Skyramp.Desktop.Input;
using Skyramp.Desktop.Scenes;
using Skyramp.Engine.Core;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Input;
using Skyramp.Engine.Storage;
using Skyramp.Game.Platform.Ads;

namespace Skyramp.Desktop;

/// <summary>The game host for one run of the executable: data folder, log, input and the starting scene.</summary>
internal sealed class GameSession
{
    private GameSession(GameHost host, InputScriptPlayer? script)
    {
        Host = host;
        Script = script;
    }

    public GameHost Host { get; }

    /// <summary>The quality a run starts with when none is asked for: full above 2048 MB of memory, as the game decides.</summary>
    public static int DefaultQuality(Skyramp.Engine.Platform.Device device) => device.SystemMemoryMB > 2048 ? 2 : 0;

    /// <summary>The input script being played, if one was given.</summary>
    public InputScriptPlayer? Script { get; }

    /// <summary>
    /// Makes the host; <paramref name="devices"/> builds the real input source for the host (null when headless).
    /// Throws <see cref="InputScriptException"/> for a bad script and <see cref="CommandLineException"/> for an unknown scene or an unusable data folder.
    /// </summary>
    /// <summary>The data folder, created if needed; a folder that cannot be named or made is a usage error, not a crash.</summary>
    private static string OpenDataDirectory(string[] dataDirArgs)
    {
        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(dataDirArgs, Environment.GetEnvironmentVariable);
        }
        catch (ArgumentException ex)
        {
            // The environment variable can name a folder as badly as the command line can.
            throw new CommandLineException($"The data folder is not usable: {ex.Message}");
        }
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"The data folder '{dataDir}' cannot be created: {ex.Message}");
        }
        return dataDir;
    }

    public static GameSession Create(CommandLine options, Func<GameHost, IInputSource>? devices)
    {
        InputScript? script = options.InputScript != null ? InputScript.Load(options.InputScript) : null;
        // The command line has read --data-dir already; which folder wins over which stays with DataDirectory.
        string[] dataDirArgs = options.DataDir != null ? [DataDirectory.Option, options.DataDir] : [];
        string dataDir = OpenDataDirectory(dataDirArgs);
        var log = new Log(Path.Combine(dataDir, "skyramp.log"));
        var host = new GameHost(new GameHostOptions { DataDirectory = dataDir, Log = log });
        // Design events carry the wall clock and this run's own id; game code itself keeps to the host's clock.
        DesignEventLog events = GameServices.For(host).Analytics;
        events.Clock = static () => DateTimeOffset.UtcNow;
        events.SessionId = Guid.NewGuid().ToString("N");
        if (options.Quality is int q) host.Device.QualityLevel = q;
        else host.Device.QualityLevel = DefaultQuality(host.Device);

        IInputSource? device = devices?.Invoke(host);
        InputScriptPlayer? player = script != null ? new InputScriptPlayer(script, device, host) : null;
        host.Input.Source = (IInputSource?)player ?? device;

        SceneCatalog.RegisterAll(host);
        int scene = options.Scene ?? SceneCatalog.StartScene;
        if (!host.Scenes.IsRegistered(scene))
            throw new CommandLineException($"There is no scene with build index {scene}.");
        host.Scenes.LoadNow(scene);
        return new GameSession(host, player);
    }
}
