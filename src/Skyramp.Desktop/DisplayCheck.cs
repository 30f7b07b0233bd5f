using System.Globalization;
using System.Net.Sockets;

namespace Skyramp.Desktop;

/// <summary>
/// Tells before opening a window whether there is a screen to open it on. The window library does not survive
/// failing to reach the X server, so the server is asked first: a missing or unreachable display is reported, not a crash.
/// </summary>
internal static class DisplayCheck
{
    private const string HowToRunHeadless =
        "Run with --headless to play the same simulation without a window, or start a virtual screen, e.g.\n" +
        "  Xvfb :99 -screen 0 1280x720x24 &  export DISPLAY=:99";

    public const string MissingMessage =
        "No display found: neither DISPLAY nor WAYLAND_DISPLAY is set, so no window can be opened.\n" + HowToRunHeadless;

    /// <summary>Null when a display is there; otherwise the message to print.</summary>
    public static string? Problem(Func<string, string?> getEnv) => Problem(getEnv, CanConnect);

    internal static string? Problem(Func<string, string?> getEnv, Func<string, bool> reachable)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = getEnv("DISPLAY");
        string? wayland = getEnv("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (string.IsNullOrEmpty(wayland)) return MissingMessage;
            return $"WAYLAND_DISPLAY is set ('{wayland}') but DISPLAY is not: the window needs an X11 display (XWayland provides one).\n" + HowToRunHeadless;
        }
        return reachable(display) ? null : $"The display DISPLAY='{display}' cannot be reached (no X server answers there).\n" + HowToRunHeadless;
    }

    /// <summary>Connects to the X server named by a DISPLAY value ("[host]:number[.screen]").</summary>
    internal static bool CanConnect(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return false;
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                string path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
                return TryUnix(path) || TryUnix("\0" + path);
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception ex) when (ex is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool TryUnix(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
