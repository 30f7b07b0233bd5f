using System.Globalization;
using System.Net.Sockets;
using Skyramp.Engine.Diagnostics;

namespace Skyramp.Desktop;

/// <summary>
/// Tells before opening a window whether there is a screen to open it on. The window library does not survive
/// failing to reach the X server (it crashes, or waits for ever on a server that does not answer), so the server is
/// asked first, with a time limit: it must accept a connection and answer the X11 greeting, shown the same cookie the
/// window library will show (<see cref="XAuthority"/>). A missing, unreachable, silent or refusing display is
/// reported, with the server's own reason for a refusal, not a crash.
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

    // The X11 connection setup: little-endian byte order, protocol 11.0, then the lengths of the authorisation's
    // method name and data and both, each padded to four bytes (12 bytes without a cookie). Every X server answers it
    // with a status byte (0 refused, 1 accepted, 2 authenticate further) and, for 0 and 1, the protocol version; a
    // refusal carries its reason.
    private const int AnswerLength = 8;
    private const byte StatusRefused = 0;
    private const byte StatusAccepted = 1;
    private const byte StatusAuthenticate = 2;
    private const int MaxReasonLength = 200;

    // An X server closes every connection while it resets, which it does whenever its last client leaves (unless
    // started with -noreset), so a connection closed before any answer is tried again a few times, a moment apart,
    // before the display is called not an X server.
    private const int ClosedAttempts = 5;
    private static readonly TimeSpan ClosedRetryPause = TimeSpan.FromMilliseconds(100);

    /// <summary>Null when a display is there; otherwise the message to print.</summary>
    public static string? Problem(Func<string, string?> getEnv) => Problem(getEnv, display => Probe(display, getEnv));

    internal static string? Problem(Func<string, string?> getEnv, Func<string, DisplayReply> probe)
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
        DisplayReply reply = probe(display);
        return reply.Answer switch
        {
            DisplayAnswer.XServer => null,
            DisplayAnswer.Refused => $"The X server at DISPLAY='{shown}' refuses the connection: \"{LogText.Printable(reply.Reason)}\". It needs the cookie of the user who started it (XAUTHORITY, or xhost on its side).\n" + HowToRunHeadless,
            DisplayAnswer.Silent => $"The display DISPLAY='{shown}' accepts a connection but does not answer as an X server within {seconds} s.\n" + HowToRunHeadless,
            DisplayAnswer.NotX => $"The display DISPLAY='{shown}' is not a working X server (it accepts a connection but does not speak X11).\n" + HowToRunHeadless,
            _ => $"The display DISPLAY='{shown}' cannot be reached (no X server answers there).\n" + HowToRunHeadless,
        };
    }

    /// <summary>
    /// Connects to the X server named by a DISPLAY value ("[host]:number[.screen]") and greets it with the cookie the
    /// environment's cookie file holds for it, within <see cref="TimeLimit"/>.
    /// </summary>
    internal static DisplayReply Probe(string display) => Probe(display, Environment.GetEnvironmentVariable);

    internal static DisplayReply Probe(string display, Func<string, string?> getEnv)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return new(DisplayAnswer.Unreachable);
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number > 59535) return new(DisplayAnswer.Unreachable);
        byte[] greeting = Greeting(XAuthority.CookieFor(host, number, getEnv));
        using var deadline = new CancellationTokenSource(TimeLimit);
        for (int attempt = 1; ; attempt++)
        {
            DisplayReply answer = ProbeOnce(host, number, greeting, deadline.Token, out bool closedUnanswered);
            if (!closedUnanswered || attempt == ClosedAttempts || !Pause(deadline.Token)) return answer;
        }
    }

    /// <summary>The connection setup, with the cookie when there is one.</summary>
    internal static byte[] Greeting(byte[]? cookie)
    {
        byte[] method = cookie == null ? [] : System.Text.Encoding.ASCII.GetBytes(XAuthority.CookieMethod);
        byte[] data = cookie ?? [];
        var greeting = new byte[12 + Padded(method.Length) + Padded(data.Length)];
        greeting[0] = 0x6C;
        greeting[2] = 11;
        BitConverter.TryWriteBytes(greeting.AsSpan(6), (ushort)method.Length);
        BitConverter.TryWriteBytes(greeting.AsSpan(8), (ushort)data.Length);
        method.CopyTo(greeting, 12);
        data.CopyTo(greeting, 12 + Padded(method.Length));
        return greeting;
    }

    private static int Padded(int length) => (length + 3) & ~3;

    private static DisplayReply ProbeOnce(string host, int number, byte[] greeting, CancellationToken deadline, out bool closedUnanswered)
    {
        if (host.Length == 0 || host == "unix")
        {
            string path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
            DisplayReply local = Greet(AddressFamily.Unix, new UnixDomainSocketEndPoint(path), greeting, deadline, out closedUnanswered);
            // Some systems only offer the abstract socket of the same name.
            return local.Answer == DisplayAnswer.Unreachable ? Greet(AddressFamily.Unix, new UnixDomainSocketEndPoint("\0" + path), greeting, deadline, out closedUnanswered) : local;
        }
        return GreetTcp(host, 6000 + number, greeting, deadline, out closedUnanswered);
    }

    // Waits a moment before another attempt; false when the time limit would not allow one.
    private static bool Pause(CancellationToken deadline) => !deadline.WaitHandle.WaitOne(ClosedRetryPause);

    private static DisplayReply Greet(AddressFamily family, System.Net.EndPoint endPoint, byte[] greeting, CancellationToken deadline, out bool closedUnanswered)
    {
        closedUnanswered = false;
        try
        {
            using var socket = new Socket(family, SocketType.Stream, family == AddressFamily.Unix ? ProtocolType.Unspecified : ProtocolType.Tcp);
            if (!Wait(socket.ConnectAsync(endPoint, deadline).AsTask(), deadline)) return new(DisplayAnswer.Unreachable);
            return Exchange(socket, greeting, deadline, out closedUnanswered);
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or OperationCanceledException or AggregateException)
        {
            return new(DisplayAnswer.Unreachable);
        }
    }

    private static DisplayReply GreetTcp(string host, int port, byte[] greeting, CancellationToken deadline, out bool closedUnanswered)
    {
        closedUnanswered = false;
        try
        {
            using var tcp = new TcpClient();
            if (!Wait(tcp.ConnectAsync(host, port, deadline).AsTask(), deadline)) return new(DisplayAnswer.Unreachable);
            return Exchange(tcp.Client, greeting, deadline, out closedUnanswered);
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or OperationCanceledException or AggregateException)
        {
            return new(DisplayAnswer.Unreachable);
        }
    }

    // Sends the greeting and reads the first bytes of the answer (and a refusal's reason); connected but no X answer in
    // time is Silent. closedUnanswered tells a connection closed or reset before a single byte came back from one that
    // answered.
    private static DisplayReply Exchange(Socket socket, byte[] greeting, CancellationToken deadline, out bool closedUnanswered)
    {
        closedUnanswered = false;
        int got = 0;
        try
        {
            socket.Send(greeting);
            var answer = new byte[AnswerLength];
            if (!Receive(socket, answer, ref got, deadline, out bool closed)) return new(DisplayAnswer.Silent);
            if (closed)
            {
                closedUnanswered = got == 0;
                return new(DisplayAnswer.NotX);
            }
            // For "refused" and "accepted" bytes 2-3 carry the protocol's major version, 11.
            bool versionKnown = BitConverter.ToUInt16(answer, 2) == 11;
            switch (answer[0])
            {
                case StatusAccepted when versionKnown:
                    return new(DisplayAnswer.XServer);
                case StatusRefused when versionKnown:
                    // Byte 1 is the reason's length; it follows the eight bytes.
                    return new(DisplayAnswer.Refused, ReadReason(socket, answer[1], deadline));
                case StatusAuthenticate:
                    // Bytes 6-7 are the length, in four-byte units, of a reason padded with zeros.
                    return new(DisplayAnswer.Refused, ReadReason(socket, BitConverter.ToUInt16(answer, 6) * 4, deadline));
                default:
                    return new(DisplayAnswer.NotX);
            }
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException or AggregateException)
        {
            if (deadline.IsCancellationRequested) return new(DisplayAnswer.Silent);
            closedUnanswered = got == 0;
            return new(DisplayAnswer.NotX);
        }
    }

    // The server's words; a reason cut short or missing still leaves a refusal, in general words.
    private static string ReadReason(Socket socket, int length, CancellationToken deadline)
    {
        const string Unsaid = "no reason given";
        if (length == 0) return Unsaid;
        var reason = new byte[Math.Min(length, MaxReasonLength)];
        int got = 0;
        try
        {
            Receive(socket, reason, ref got, deadline, out _);
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException or AggregateException)
        {
            // Whatever came is shown.
        }
        string text = System.Text.Encoding.ASCII.GetString(reason, 0, got).TrimEnd('\0', '\n', ' ');
        return text.Length > 0 ? text : Unsaid;
    }

    // Fills buffer from got; false when the time ran out, closed when the other side ended first.
    private static bool Receive(Socket socket, byte[] buffer, ref int got, CancellationToken deadline, out bool closed)
    {
        closed = false;
        while (got < buffer.Length)
        {
            Task<int> read = socket.ReceiveAsync(buffer.AsMemory(got), SocketFlags.None, deadline).AsTask();
            if (!Wait(read, deadline)) return false;
            if (read.Result == 0)
            {
                closed = true;
                return true;
            }
            got += read.Result;
        }
        return true;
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
