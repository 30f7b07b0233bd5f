namespace Skyramp.Engine.Platform;

/// <summary>
/// How the game wants its window: full screen or a window of a given size. Game code (the settings dialog) asks for a
/// change here; the desktop applies it at the end of the frame, and a headless run has no window to change. Every
/// accepted change bumps <see cref="Version"/>, so the window only acts when something changed.
/// </summary>
public sealed class DisplaySettings
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;

    /// <summary>Window sizes a player can choose, smallest first (all 16:9, the shape the interface is laid out for).</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public bool Fullscreen { get; private set; }
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;

    /// <summary>Counts the accepted changes.</summary>
    public int Version { get; private set; }

    /// <summary>Asks for full screen or a window; the window size is kept for when full screen ends.</summary>
    public void SetFullscreen(bool fullscreen)
    {
        if (Fullscreen == fullscreen) return;
        Fullscreen = fullscreen;
        Version++;
    }

    /// <summary>Asks for a window of this size; sizes outside <see cref="MinWidth"/>x<see cref="MinHeight"/> .. <see cref="MaxSide"/> are refused.</summary>
    public bool SetWindowSize(int width, int height)
    {
        if (!IsUsableSize(width, height)) return false;
        if (width == WindowWidth && height == WindowHeight) return true;
        WindowWidth = width;
        WindowHeight = height;
        Version++;
        return true;
    }

    public static bool IsUsableSize(int width, int height) =>
        width >= MinWidth && height >= MinHeight && width <= MaxSide && height <= MaxSide;
}
