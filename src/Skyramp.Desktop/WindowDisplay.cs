using Raylib_cs;
using Skyramp.Engine.Platform;

namespace Skyramp.Desktop;

/// <summary>
/// Makes the window follow the game's display settings: full screen (borderless, at the monitor's size, so switching
/// is quick and the desktop's video mode stays alone) or a window of the asked size, centred on its monitor.
/// It acts only when the settings changed since it last looked.
/// </summary>
internal sealed class WindowDisplay
{
    private readonly DisplaySettings _settings;
    private int _appliedVersion;

    /// <summary>
    /// Takes over the settings; when the command line named a window size or full screen, that choice wins over the
    /// saved one for this run and the settings are brought in line with it.
    /// </summary>
    public WindowDisplay(DisplaySettings settings, CommandLine options)
    {
        _settings = settings;
        if (options.WindowSizeGiven) settings.SetWindowSize(options.WindowWidth, options.WindowHeight);
        if (options.Fullscreen || options.WindowSizeGiven)
        {
            settings.SetFullscreen(options.Fullscreen);
            _appliedVersion = settings.Version;
        }
    }

    /// <summary>The command line to open the window with: the saved window size unless --window named one.</summary>
    public static CommandLine OpeningOptions(CommandLine options, DisplaySettings settings) =>
        options.WindowSizeGiven ? options : options with { WindowWidth = settings.WindowWidth, WindowHeight = settings.WindowHeight };

    /// <summary>Applies a change of the settings; called once per frame, before drawing.</summary>
    public void Update()
    {
        if (_settings.Version == _appliedVersion) return;
        _appliedVersion = _settings.Version;
        bool full = Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (_settings.Fullscreen && !full)
        {
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        if (!_settings.Fullscreen && full)
        {
            if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            else Raylib.ToggleBorderlessWindowed();
        }
        if (_settings.Fullscreen) return;
        int monitor = Raylib.GetCurrentMonitor();
        int width = Math.Min(_settings.WindowWidth, Math.Max(DisplaySettings.MinWidth, Raylib.GetMonitorWidth(monitor)));
        int height = Math.Min(_settings.WindowHeight, Math.Max(DisplaySettings.MinHeight, Raylib.GetMonitorHeight(monitor)));
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(width, height);
            System.Numerics.Vector2 origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (Raylib.GetMonitorWidth(monitor) - width) / 2, (int)origin.Y + (Raylib.GetMonitorHeight(monitor) - height) / 2);
        }
    }
}
