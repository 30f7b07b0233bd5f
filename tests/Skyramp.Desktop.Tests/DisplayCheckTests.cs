/*
 * Checks how the game decides whether a display is usable before it opens a window.
 * DisplayCheck.Probe is tried against FakeDisplay servers that behave in different ways, and
 * against the real display where there is one. DisplayCheck.Problem, which turns the answer into a
 * message, is tested with a made-up environment and a made-up probe. The last test runs the
 * executable against a silent server to see that the whole start-up ends with a refusal.
 */
using System.Diagnostics;
using System.Text;

namespace Skyramp.Desktop.Tests;

public class DisplayCheckTests
{
    private static readonly byte[] XAccepts = [1, 0, 11, 0, 0, 0, 0, 0];

    /// <summary>
    /// Each row holds a name, the server's answer (null stays silent, empty closes at once), how
    /// many connections it closes first, and the expected result as the enum member's name, which
    /// the test parses back.
    /// </summary>
    public static TheoryData<string, byte[]?, int, string> Servers => new()
    {
        { "says nothing", null, 0, nameof(DisplayAnswer.Silent) },
        { "closes at once", [], 0, nameof(DisplayAnswer.NotX) },
        { "speaks HTTP", Encoding.ASCII.GetBytes("HTTP/1.1 400 Bad Request\r\n\r\n"), 0, nameof(DisplayAnswer.NotX) },
        { "X11 accepts", XAccepts, 0, nameof(DisplayAnswer.XServer) },
        { "X11 wants a cookie", [0, 22, 11, 0, 0, 0, 6, 0], 0, nameof(DisplayAnswer.XServer) },
        // Every X server closes its connections while it resets after its last client left.
        { "X11 resetting, then accepts", XAccepts, 2, nameof(DisplayAnswer.XServer) },
        { "X11 resetting, then silent", null, 2, nameof(DisplayAnswer.Silent) },
    };

    [Theory]
    [MemberData(nameof(Servers))]
    public void The_probe_tells_an_X_server_from_a_socket_that_is_not_one_within_its_time_limit(string name, byte[]? answer, int closeFirst, string expected)
    {
        // The name is there to tell the rows apart in the test list; the discard marks it as
        // deliberately unused.
        _ = name;
        using var server = new FakeDisplay(answer, closeFirst);
        var clock = Stopwatch.StartNew();

        // With closeFirst at 2, the first two connections are closed and the third gets the
        // answer, so the probe must connect again after a close to reach the expected result.
        Assert.Equal(Enum.Parse<DisplayAnswer>(expected), DisplayCheck.Probe(server.Display));

        // Two seconds of slack over the limit allow for a slow machine, while a probe that starts
        // its full time limit afresh on several attempts would still tend to show.
        Assert.True(clock.Elapsed < DisplayCheck.TimeLimit + TimeSpan.FromSeconds(2), $"took {clock.Elapsed.TotalSeconds:0.0} s");
    }

    [Theory]
    [InlineData(null, null, nameof(DisplayAnswer.XServer), "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(null, "wayland-0", nameof(DisplayAnswer.XServer), "DISPLAY is not")]
    [InlineData(":55", null, nameof(DisplayAnswer.Unreachable), "DISPLAY=':55' cannot be reached")]
    [InlineData(":56", null, nameof(DisplayAnswer.Silent), "does not answer as an X server within 3 s")]
    [InlineData(":57", null, nameof(DisplayAnswer.NotX), "is not a working X server")]
    [InlineData(":0", null, nameof(DisplayAnswer.XServer), null)]
    public void The_display_is_checked_before_a_window_is_opened(string? display, string? wayland, string answer, string? problem)
    {
        // Both the variable lookup and the probe are passed in, so no real environment or socket
        // is touched. Where DISPLAY is null the row's answer should not matter, as the message is
        // about the missing variable.
        string? found = DisplayCheck.Problem(name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null, _ => Enum.Parse<DisplayAnswer>(answer));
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
        Assert.Equal(DisplayAnswer.XServer, DisplayCheck.Probe(Environment.GetEnvironmentVariable("DISPLAY")!));
    }

    [Fact]
    public void A_display_that_never_answers_is_refused_with_exit_code_2_not_a_hang()
    {
        using var data = new TempFolder();
        using var silent = new FakeDisplay(answer: null);

        // The 60 s limit turns a hang into a TimeoutException from Executable.Run.
        Executable.Result r = Executable.Run(new[] { "--frames", "1", "--data-dir", data.Path }, new Dictionary<string, string?> { ["DISPLAY"] = silent.Display }, timeoutSeconds: 60);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("does not answer as an X server", r.Error);
    }
}
