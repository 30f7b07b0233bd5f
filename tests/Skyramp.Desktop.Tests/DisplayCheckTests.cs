/*
 * Checks how the program tells a working X server from a display that is silent, refuses or is
 * something else. A FakeDisplay sends prepared reply bytes, DisplayCheck.Probe sorts them into a
 * DisplayAnswer, and DisplayCheck.Problem turns an answer into the message the user sees.
 * Environment variables reach both through a lookup function, so a test sets them without touching
 * its own process. Two tests start the whole program to see exit code 2 instead of a hang or a
 * crash, and one looks the other way, at the bytes the probe sends.
 */
using System.Diagnostics;
using System.Text;

namespace Skyramp.Desktop.Tests;

public class DisplayCheckTests
{
    /// <summary>
    /// Status 1 and version 11.0, low byte first, with nothing announced to follow: these eight
    /// bytes must be enough for the probe to decide.
    /// </summary>
    private static readonly byte[] XAccepts = [1, 0, 11, 0, 0, 0, 0, 0];

    // What Xorg says to a client without the cookie it wants (the reason is padded to four bytes).
    private const string NoCookie = "Authorization required, but no authorization protocol specified";

    /// <summary>An X server's refusal: status 0, the reason's length, version 11.0, the padded length in words, the reason.</summary>
    private static byte[] Refusal(string reason)
    {
        // The reason's length has a single byte, so a reason may have at most 255 characters.
        // NoCookie has 63: padded to 64, which is 16 words in byte 6, with one zero byte at the
        // end that is not part of the text.
        byte[] text = Encoding.ASCII.GetBytes(reason);
        int padded = (text.Length + 3) & ~3;
        var answer = new byte[8 + padded];
        answer[0] = 0;
        answer[1] = (byte)text.Length;
        answer[2] = 11;
        answer[6] = (byte)(padded / 4);
        text.CopyTo(answer, 8);
        return answer;
    }

    /// <summary>A server that wants more: status 2, the padded length in words at bytes 6-7, the reason.</summary>
    private static byte[] AuthenticateFurther(string reason)
    {
        // Unlike a refusal, this reply carries no exact length of its reason, only the padded one.
        // "MIT-MAGIC-COOKIE-1 rejected" has 27 characters and fills 7 words, so a zero byte
        // follows the text.
        byte[] text = Encoding.ASCII.GetBytes(reason);
        int padded = (text.Length + 3) & ~3;
        var answer = new byte[8 + padded];
        answer[0] = 2;
        answer[6] = (byte)(padded / 4);
        text.CopyTo(answer, 8);
        return answer;
    }

    /// <summary>
    /// Each row holds a label, the reply (null for none, empty for closing without a word), how
    /// many connections are closed before that reply, and the name of the expected answer. A closed
    /// connection alone is therefore no verdict: the probe has to try again, yet give up on a
    /// server that keeps closing. The row cut short announces 22 characters and sends two.
    /// </summary>
    public static TheoryData<string, byte[]?, int, string> Servers => new()
    {
        { "says nothing", null, 0, nameof(DisplayAnswer.Silent) },
        { "closes at once", [], 0, nameof(DisplayAnswer.NotX) },
        { "speaks HTTP", Encoding.ASCII.GetBytes("HTTP/1.1 400 Bad Request\r\n\r\n"), 0, nameof(DisplayAnswer.NotX) },
        { "X11 accepts", XAccepts, 0, nameof(DisplayAnswer.XServer) },
        { "X11 refuses: no cookie", Refusal(NoCookie), 0, nameof(DisplayAnswer.Refused) },
        { "X11 refuses: no reason", [0, 0, 11, 0, 0, 0, 0, 0], 0, nameof(DisplayAnswer.Refused) },
        { "X11 refuses, reason cut short", [0, 22, 11, 0, 0, 0, 6, 0, (byte)'A', (byte)'u'], 0, nameof(DisplayAnswer.Refused) },
        { "X11 wants more authentication", AuthenticateFurther("MIT-MAGIC-COOKIE-1 rejected"), 0, nameof(DisplayAnswer.Refused) },
        { "X11 resetting, then refuses", Refusal(NoCookie), 2, nameof(DisplayAnswer.Refused) },
        // Every X server closes its connections while it resets after its last client left.
        { "X11 resetting, then accepts", XAccepts, 2, nameof(DisplayAnswer.XServer) },
        { "X11 resetting, then silent", null, 2, nameof(DisplayAnswer.Silent) },
    };

    [Theory]
    [MemberData(nameof(Servers))]
    public void The_probe_tells_an_X_server_from_a_socket_that_is_not_one_within_its_time_limit(string name, byte[]? answer, int closeFirst, string expected)
    {
        _ = name;
        using var server = new FakeDisplay(answer, closeFirst);
        var clock = Stopwatch.StartNew();

        // The lookup finds no variable set, so the cookie settings of the machine running the test
        // stay out of it.
        DisplayReply reply = DisplayCheck.Probe(server.Display, _ => null);

        Assert.Equal(Enum.Parse<DisplayAnswer>(expected), reply.Answer);
        // Holds for the replies with an empty or cut reason too: the user must be told something.
        if (reply.Answer == DisplayAnswer.Refused) Assert.False(string.IsNullOrWhiteSpace(reply.Reason));
        // Picks the rows that send NoCookie in full, by status 0 and the length byte 63. The
        // reason must come back without its padding.
        if (answer != null && answer.Length > 8 && answer[0] == 0 && answer[1] == NoCookie.Length) Assert.Equal(NoCookie, reply.Reason);

        // The limit covers the whole probe, repeated connections included; the two seconds are
        // slack for a busy machine.
        Assert.True(clock.Elapsed < DisplayCheck.TimeLimit + TimeSpan.FromSeconds(2), $"took {clock.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>
    /// The first two rows have a problem although the probe would answer XServer: without DISPLAY
    /// the variables decide, and a Wayland display alone is not enough. A null problem means the
    /// window may open.
    /// </summary>
    [Theory]
    [InlineData(null, null, nameof(DisplayAnswer.XServer), "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(null, "wayland-0", nameof(DisplayAnswer.XServer), "DISPLAY is not")]
    [InlineData(":55", null, nameof(DisplayAnswer.Unreachable), "DISPLAY=':55' cannot be reached")]
    [InlineData(":56", null, nameof(DisplayAnswer.Silent), "does not answer as an X server within 3 s")]
    [InlineData(":57", null, nameof(DisplayAnswer.NotX), "is not a working X server")]
    [InlineData(":58", null, nameof(DisplayAnswer.Refused), "refuses the connection: \"Authorization required")]
    [InlineData(":0", null, nameof(DisplayAnswer.XServer), null)]
    public void The_display_is_checked_before_a_window_is_opened(string? display, string? wayland, string answer, string? problem)
    {
        // The second function takes the probe's place, so no connection is made and the display
        // numbers are arbitrary. It gives a reason with every answer, though only a refusal is
        // expected to quote it.
        string? found = DisplayCheck.Problem(name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null, _ => new DisplayReply(Enum.Parse<DisplayAnswer>(answer), NoCookie));
        if (problem == null) Assert.Null(found);
        else
        {
            Assert.Contains(problem, found);
            Assert.Contains("--headless", found);
        }
    }

    [WindowFact]
    public void The_real_virtual_screen_answers_as_an_X_server()
    {
        Assert.Equal(DisplayAnswer.XServer, DisplayCheck.Probe(Environment.GetEnvironmentVariable("DISPLAY")!).Answer);
    }

    [Fact]
    public void A_display_that_never_answers_is_refused_with_exit_code_2_not_a_hang()
    {
        using var data = new TempFolder();
        using var silent = new FakeDisplay(answer: null);

        // The timeout is far above the probe's own limit, so only a real hang reaches it.
        Executable.Result r = Executable.Run(new[] { "--frames", "1", "--data-dir", data.Path }, new Dictionary<string, string?> { ["DISPLAY"] = silent.Display }, timeoutSeconds: 60);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("does not answer as an X server", r.Error);
    }

    [Fact]
    public void The_probe_shows_the_server_the_cookie_the_cookie_file_holds_for_its_display()
    {
        using var data = new TempFolder();
        using var server = new FakeDisplay(XAccepts);
        // Sixteen different bytes, so a shifted or swapped one would show, and none equal to the
        // zeros of the other display's entry.
        byte[] cookie = Enumerable.Range(1, 16).Select(i => (byte)i).ToArray();
        string file = data.Combine("Xauthority");
        // An entry for another display first, then the one for this display (family 0: an IPv4 address).
        File.WriteAllBytes(file, [.. Entry(0, [127, 0, 0, 1], "9999", new byte[16]), .. Entry(0, [127, 0, 0, 1], server.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), cookie)]);

        Assert.Equal(DisplayAnswer.XServer, DisplayCheck.Probe(server.Display, name => name == "XAUTHORITY" ? file : null).Answer);

        // The fixed offsets below check the layout independently of Greeting, which could be wrong
        // on both sides here: a 12-byte head, the 18-byte protocol name, two bytes of padding,
        // then the cookie from byte 32.
        Assert.Equal(DisplayCheck.Greeting(cookie), server.LastGreeting);
        Assert.Equal("MIT-MAGIC-COOKIE-1"u8.ToArray(), server.LastGreeting[12..30]);
        Assert.Equal(cookie, server.LastGreeting[32..48]);
    }

    [Fact]
    public void A_display_that_refuses_the_connection_is_refused_with_exit_code_2_and_the_servers_reason_not_a_crash()
    {
        using var data = new TempFolder();
        using var refusing = new FakeDisplay(Refusal(NoCookie));

        Executable.Result r = Executable.Run(new[] { "--frames", "1", "--data-dir", data.Path }, new Dictionary<string, string?> { ["DISPLAY"] = refusing.Display }, timeoutSeconds: 60);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("refuses the connection: \"" + NoCookie + "\"", r.Error);
    }

    /// <summary>
    /// Builds one cookie file entry: the family, then address, display number, protocol name and
    /// cookie in that order, each behind a two-byte length. Numbers have their high byte first,
    /// unlike in the server replies above: "9999" is written as 0, 4 and its four characters.
    /// </summary>
    private static byte[] Entry(ushort family, byte[] address, string number, byte[] cookie)
    {
        var entry = new List<byte> { (byte)(family >> 8), (byte)family };
        foreach (byte[] field in new[] { address, Encoding.ASCII.GetBytes(number), "MIT-MAGIC-COOKIE-1"u8.ToArray(), cookie })
        {
            entry.Add((byte)(field.Length >> 8));
            entry.Add((byte)field.Length);
            entry.AddRange(field);
        }
        return entry.ToArray();
    }
}
