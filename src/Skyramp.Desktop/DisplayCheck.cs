using System.Globalization;
using System.Net.Sockets;
using Skyramp.Engine.Diagnostics;

namespace Skyramp.Desktop;

/// <summary>
/// Tells before opening a window whether there is a screen to open it on. The window library does not survive
/// failing to reach the X server (it crashes, or waits for ever on a server that does not answer), so the server is
/// asked first, with a time limit: it must accept a connection and answer the X11 greeting. A missing, unreachable or
/// silent display is reported, not a crash.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>How long the whole probe may take: connecting and the server's answer.</summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(3);

    private const string HowToRunHeadless =
        "Run with --headless to play the same simulation without a window, or start a virtual screen, e.g.\n" +
        "  Xvfb :99 -screen 0 1280x720x24 -noreset &  export DISPLAY=:99";

    public const string MissingMessage =
        "No display found: neither DISPLAY nor WAYLAND_DISPLAY is set, so no window can be opened.\n" + HowToRunHeadless;

    // The X11 connection setup: little-endian byte order, protocol 11.0, no authorisation (12 bytes). Every X server
    // answers it with a status byte (0 refused, 1 accepted, 2 authenticate) and, for 0 and 1, the protocol version;
    // a server that wants a cookie refuses this probe politely, which still proves it is an X server.
    private static readonly byte[] Greeting = [0x6C, 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0];
    private const int AnswerLength = 8;

    // An X server closes every connection while it resets, which it does whenever its last client leaves (unless
    // started with -noreset), so a connection closed before any answer is tried again a few times, a moment apart,
    // before the display is called not an X server.
    private const int ClosedAttempts = 5;
    private static readonly TimeSpan ClosedRetryPause = TimeSpan.FromMilliseconds(100);

    /// <summary>Null when a display is there; otherwise the message to print.</summary>
    public static string? Problem(Func<string, string?> getEnv) => Problem(getEnv, Probe);

    internal static string? Problem(Func<string, string?> getEnv, Func<string, DisplayAnswer> probe)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = getEnv("DISPLAY");
        string? wayland = getEnv("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (string.IsNullOrEmpty(wayland)) return MissingMessage;
            return $"WAYLAND_DISPLAY is set ('{LogText.Printable(wayland)}') but DISPLAY is not: the window needs an X11 display (XWayland provides one).\n" + HowToRunHeadless;
        }
        string shown = LogText.Printable(display);
        string seconds = TimeLimit.TotalSeconds.ToString("0", CultureInfo.InvariantCulture);
        return probe(display) switch
        {
            DisplayAnswer.XServer => null,
            DisplayAnswer.Silent => $"The display DISPLAY='{shown}' accepts a connection but does not answer as an X server within {seconds} s.\n" + HowToRunHeadless,
            DisplayAnswer.NotX => $"The display DISPLAY='{shown}' is not a working X server (it accepts a connection but does not speak X11).\n" + HowToRunHeadless,
            _ => $"The display DISPLAY='{shown}' cannot be reached (no X server answers there).\n" + HowToRunHeadless,
        };
    }

    /// <summary>Connects to the X server named by a DISPLAY value ("[host]:number[.screen]") and greets it, within <see cref="TimeLimit"/>.</summary>
    internal static DisplayAnswer Probe(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return DisplayAnswer.Unreachable;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number > 59535) return DisplayAnswer.Unreachable;
        using var deadline = new CancellationTokenSource(TimeLimit);
        for (int attempt = 1; ; attempt++)
        {
            DisplayAnswer answer = ProbeOnce(host, number, deadline.Token, out bool closedUnanswered);
            if (!closedUnanswered || attempt == ClosedAttempts || !Pause(deadline.Token)) return answer;
        }
    }

    private static DisplayAnswer ProbeOnce(string host, int number, CancellationToken deadline, out bool closedUnanswered)
    {
        if (host.Length == 0 || host == "unix")
        {
            string path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
            DisplayAnswer local = Greet(AddressFamily.Unix, new UnixDomainSocketEndPoint(path), deadline, out closedUnanswered);
            // Some systems only offer the abstract socket of the same name.
            return local == DisplayAnswer.Unreachable ? Greet(AddressFamily.Unix, new UnixDomainSocketEndPoint("\0" + path), deadline, out closedUnanswered) : local;
        }
        return GreetTcp(host, 6000 + number, deadline, out closedUnanswered);
    }

    // Waits a moment before another attempt; false when the time limit would not allow one.
    private static bool Pause(CancellationToken deadline) => !deadline.WaitHandle.WaitOne(ClosedRetryPause);

    private static DisplayAnswer Greet(AddressFamily family, System.Net.EndPoint endPoint, CancellationToken deadline, out bool closedUnanswered)
    {
        closedUnanswered = false;
        try
        {
            using var socket = new Socket(family, SocketType.Stream, family == AddressFamily.Unix ? ProtocolType.Unspecified : ProtocolType.Tcp);
            if (!Wait(socket.ConnectAsync(endPoint, deadline).AsTask(), deadline)) return DisplayAnswer.Unreachable;
            return Exchange(socket, deadline, out closedUnanswered);
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or OperationCanceledException or AggregateException)
        {
            return DisplayAnswer.Unreachable;
        }
    }

    private static DisplayAnswer GreetTcp(string host, int port, CancellationToken deadline, out bool closedUnanswered)
    {
        closedUnanswered = false;
        try
        {
            using var tcp = new TcpClient();
            if (!Wait(tcp.ConnectAsync(host, port, deadline).AsTask(), deadline)) return DisplayAnswer.Unreachable;
            return Exchange(tcp.Client, deadline, out closedUnanswered);
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or OperationCanceledException or AggregateException)
        {
            return DisplayAnswer.Unreachable;
        }
    }

    // Sends the greeting and reads the first bytes of the answer; connected but no X answer in time is Silent.
    // closedUnanswered tells a connection closed or reset before a single byte came back from one that answered.
    private static DisplayAnswer Exchange(Socket socket, CancellationToken deadline, out bool closedUnanswered)
    {
        closedUnanswered = false;
        int got = 0;
        try
        {
            socket.Send(Greeting);
            var answer = new byte[AnswerLength];
            while (got < AnswerLength)
            {
                Task<int> read = socket.ReceiveAsync(answer.AsMemory(got), SocketFlags.None, deadline).AsTask();
                if (!Wait(read, deadline)) return DisplayAnswer.Silent;
                if (read.Result == 0)
                {
                    closedUnanswered = got == 0;
                    return DisplayAnswer.NotX;
                }
                got += read.Result;
            }
            bool statusKnown = answer[0] is 0 or 1 or 2;
            // For "refused" and "accepted" bytes 2-3 carry the protocol's major version, 11.
            bool versionKnown = answer[0] == 2 || BitConverter.ToUInt16(answer, 2) == 11;
            return statusKnown && versionKnown ? DisplayAnswer.XServer : DisplayAnswer.NotX;
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException or AggregateException)
        {
            if (deadline.IsCancellationRequested) return DisplayAnswer.Silent;
            closedUnanswered = got == 0;
            return DisplayAnswer.NotX;
        }
    }

    // True when the task finished in time and without error; a failed task throws its exception.
    private static bool Wait(Task task, CancellationToken deadline)
    {
        try
        {
            task.Wait(deadline);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (AggregateException ex) when (ex.InnerException is OperationCanceledException)
        {
            return false;
        }
        return task.IsCompletedSuccessfully;
    }
}
