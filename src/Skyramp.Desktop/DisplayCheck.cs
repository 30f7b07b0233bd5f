namespace Skyramp.Desktop;

/// <summary>Tells before opening a window whether there is a screen to open it on.</summary>
internal static class DisplayCheck
{
    public const string MissingMessage =
        "No display found: neither DISPLAY nor WAYLAND_DISPLAY is set, so no window can be opened.\n" +
        "Run with --headless to play the same simulation without a window, or start a virtual screen, e.g.\n" +
        "  Xvfb :99 -screen 0 1280x720x24 &  export DISPLAY=:99";

    /// <summary>Null when a display may be there; otherwise the message to print.</summary>
    public static string? Problem(Func<string, string?> getEnv)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        return string.IsNullOrEmpty(getEnv("DISPLAY")) && string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY")) ? MissingMessage : null;
    }
}
