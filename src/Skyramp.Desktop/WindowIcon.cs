using Raylib_cs;

namespace Skyramp.Desktop;

/// <summary>
/// The game's icon (Assets/Icon/skyramp.png beside the executable, drawn by tools/draw-icon.py) on the window, so the
/// task bar and the window switcher show the game as the Linux package's menu entry does.
/// </summary>
internal static class WindowIcon
{
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Assets", "Icon", "skyramp.png");

    /// <summary>Puts the icon on the open window; a missing or unreadable icon leaves the system's own.</summary>
    public static void Apply()
    {
        string file = FilePath;
        if (!File.Exists(file)) return;
        Image icon = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(icon)) return;
        // The window wants 8-bit RGBA pixels.
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
