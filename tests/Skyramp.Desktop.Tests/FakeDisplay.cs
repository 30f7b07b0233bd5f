using System.Net;
using System.Net.Sockets;

namespace Skyramp.Desktop.Tests;

/// <summary>
/// Something listening where an X server would (TCP port 6000 + N on this machine, DISPLAY=127.0.0.1:N) that
/// answers each connection as the test says: not at all, by closing, with garbage, or with the first bytes of X11.
/// </summary>
internal sealed class FakeDisplay : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<Socket> _accepted = new();

    /// <param name="answer">Bytes sent after the client's greeting; null to stay silent, empty to close at once.</param>
    /// <param name="closeFirst">How many connections are closed unanswered before the answer is given, as a real
    /// X server does while it resets.</param>
    public FakeDisplay(byte[]? answer, int closeFirst = 0)
    {
        _listener = Listen(out int number);
        Display = "127.0.0.1:" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _ = Task.Run(() => Serve(answer, closeFirst));
    }

    public string Display { get; }

    /// <summary>The display number, as in the cookie file.</summary>
    public int Number => int.Parse(Display[(Display.IndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The last whole greeting a client sent (the connection setup and its cookie), empty before any.</summary>
    public byte[] LastGreeting { get; private set; } = [];

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_accepted)
        {
            foreach (Socket socket in _accepted) socket.Dispose();
        }
    }

    private static TcpListener Listen(out int number)
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            number = Random.Shared.Next(100, 2000);
            var listener = new TcpListener(IPAddress.Loopback, 6000 + number);
            try
            {
                listener.Start();
                return listener;
            }
            catch (SocketException)
            {
                // Taken; try another display number.
            }
        }
        throw new InvalidOperationException("No free display port between 6100 and 8000.");
    }

    // Twelve bytes, then the cookie's method name and data, each padded to four bytes.
    private async Task<byte[]> ReceiveGreeting(Socket socket)
    {
        byte[] head = await ReceiveExactly(socket, 12);
        int method = BitConverter.ToUInt16(head, 6), data = BitConverter.ToUInt16(head, 8);
        byte[] rest = await ReceiveExactly(socket, ((method + 3) & ~3) + ((data + 3) & ~3));
        return [.. head, .. rest];
    }

    private async Task<byte[]> ReceiveExactly(Socket socket, int length)
    {
        var buffer = new byte[length];
        for (int got = 0; got < length;)
        {
            int read = await socket.ReceiveAsync(buffer.AsMemory(got), SocketFlags.None, _stop.Token);
            if (read == 0) break;
            got += read;
        }
        return buffer;
    }

    private async Task Serve(byte[]? answer, int closeFirst)
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            lock (_accepted) _accepted.Add(socket);
            bool resetting = closeFirst-- > 0;
            if (answer == null && !resetting) continue;
            try
            {
                if (!resetting && answer!.Length > 0)
                {
                    LastGreeting = await ReceiveGreeting(socket);
                    await socket.SendAsync(answer, SocketFlags.None, _stop.Token);
                }
                socket.Shutdown(SocketShutdown.Both);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The probe went away first.
            }
        }
    }
}
