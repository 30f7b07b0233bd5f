using System.Globalization;
using System.Runtime.InteropServices;
using Skyramp.Desktop.Input;
using Skyramp.Desktop.Scenes;
using Skyramp.Engine.Core;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Input;
using Skyramp.Engine.Platform;
using Skyramp.Engine.Storage;
using Skyramp.Game;
using Skyramp.Game.Editor;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.Ads;

namespace Skyramp.Desktop;

/// <summary>
/// The game host for one run of the executable: data folder, log, quality level, input, the system services and the
/// starting scene. It is made before the window opens; the starting scene is loaded by <see cref="LoadStartScene"/>
/// once the window is up.
/// </summary>
internal sealed class GameSession
{
    private readonly int _startScene;

    private GameSession(GameHost host, InputScriptPlayer? script, IReadOnlyList<long> screenshotFrames, int startScene)
    {
        Host = host;
        Script = script;
        ScreenshotFrames = screenshotFrames;
        _startScene = startScene;
    }

    public GameHost Host { get; }

    /// <summary>The input script being played, if one was given.</summary>
    public InputScriptPlayer? Script { get; }

    /// <summary>The frames the input script takes screenshots at, in order (none without a script).</summary>
    public IReadOnlyList<long> ScreenshotFrames { get; }

    /// <summary>The log file's name in the data folder.</summary>
    public const string LogFileName = "skyramp.log";

    /// <summary>
    /// Makes the host; <paramref name="devices"/> builds the real input source for the host (null when headless).
    /// Throws <see cref="InputScriptException"/> for a bad script and <see cref="CommandLineException"/> for an unknown scene or an unusable data folder.
    /// </summary>
    public static GameSession Create(CommandLine options, Func<GameHost, IInputSource>? devices)
    {
        // One process may run several sessions (the tests do): each starts from the state a fresh process has.
        GameState.Reset();
        InputScript? script = options.InputScript != null ? InputScript.Load(options.InputScript) : null;
        string dataDir = OpenDataDirectory(options.DataDir);
        var log = new Log(Path.Combine(dataDir, LogFileName));
        // The run's first line says which game wrote what follows: a log sent with a report names its version.
        log.Info($"{GameVersion.Title} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})");
        // The saves go to a thread of their own, so that no frame waits on the disk.
        var host = new GameHost(new GameHostOptions { DataDirectory = dataDir, Log = log, UrlOpener = UrlOpenerFor(options, log), PreferenceSaving = PreferenceSaving.Background });
        // Design events carry the wall clock and this run's own id; game code itself keeps to the host's clock.
        DesignEventLog events = GameServices.For(host).Analytics;
        events.Clock = static () => DateTimeOffset.UtcNow;
        events.SessionId = Guid.NewGuid().ToString("N");
        SetStartQuality(host, options);

        IInputSource? device = devices?.Invoke(host);
        InputScriptPlayer? player = script != null ? new InputScriptPlayer(script, device, host) : null;
        host.Input.Source = (IInputSource?)player ?? device;

        SceneCatalog.RegisterAll(host, GameplayOptions.Launch(host, options));
        LevelProvers.Use(host, new ProcessLevelProver(dataDir, log));
        EditorOptions.Apply(host, options);
        int scene = options.Scene ?? SceneCatalog.StartScene;
        if (!host.Scenes.IsRegistered(scene))
            throw new CommandLineException($"There is no scene with build index {scene}.");
        long[] shots = script?.Events.Where(e => e.Kind == InputScriptEventKind.Screenshot).Select(e => e.Frame).Order().ToArray() ?? [];
        return new GameSession(host, player, shots, scene);
    }

    /// <summary>Whether the run begins at the start-up scene, which opens the menu (no <c>--scene</c> or gameplay options).</summary>
    public bool StartsAtStartupScene => _startScene == SceneCatalog.StartScene;

    /// <summary>Loads the scene the run starts with (the default one or <c>--scene</c>).</summary>
    public void LoadStartScene() => Host.Scenes.LoadNow(_startScene);

    /// <summary>The data folder, created if needed; a folder that cannot be named or made is a usage error, not a crash.</summary>
    internal static string OpenDataDirectory(string? dataDirOption)
    {
        // The command line has read --data-dir already; which folder wins over which stays with DataDirectory.
        string[] dataDirArgs = dataDirOption != null ? [DataDirectory.Option, dataDirOption] : [];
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

    /// <summary>A run with a window opens pages in the system's browser; a headless run has nobody to show them to.</summary>
    internal static IUrlOpener UrlOpenerFor(CommandLine options, Log log) =>
        options.Headless ? new NoUrlOpener(log) : new SystemUrlOpener(log);

    /// <summary><c>--quality</c> is the player's choice and wins over the game's memory rule, now and in every scene.</summary>
    private static void SetStartQuality(GameHost host, CommandLine options)
    {
        if (options.Quality is int chosen)
        {
            host.Device.ChooseQualityLevel(chosen);
            host.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Quality level {host.Device.QualityLevel} chosen with --quality; the game's memory rule leaves it as it is."));
        }
        else
        {
            QualityByMemory.Apply(host);
        }
    }
}
