/*
 * Checks that DesignEventLog appends events as JSON lines, keeps its files under a size cap, copes
 * with a line cut short by a crash, and reports a file it cannot write once instead of throwing.
 * Make builds the log on a fresh temp folder with a clock the tests control, and the results are
 * read back from disk or from the in-memory Log. Event times come from the Clock property when it
 * is set and otherwise from the seconds function passed to the constructor.
 */
using System.Text.Json;
using Skyramp.Engine.Diagnostics;
using Skyramp.Game.Platform.Ads;

namespace Skyramp.Game.Tests.Ads;

public sealed class DesignEventLogTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private double _seconds;

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The lambda reads the field when it is called, so a test can move _seconds after the log is
    /// built.
    /// </summary>
    private DesignEventLog Make(long maxBytes = 4096, Log? log = null) => new(_temp.Path, maxBytes, log ?? Log.CreateMemory(), () => _seconds);

    [Fact]
    public void Each_event_is_one_json_line_with_time_session_and_name()
    {
        DesignEventLog events = Make();
        events.SessionId = "run-7";
        // 05:06:07.089 at two hours ahead of UTC must be written as 03:06:07.089Z.
        events.Clock = () => new DateTimeOffset(2025, 3, 4, 5, 6, 7, 89, TimeSpan.FromHours(2));
        events.Write("User_Started_Racing3");
        // With no Clock the seconds function takes over, counted from the Unix epoch: 90.5 becomes
        // 00:01:30.500 on 1 January 1970.
        events.Clock = null;
        _seconds = 90.5;
        events.Write("name with \"quotes\" and \\");

        string[] lines = File.ReadAllLines(events.Path);
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2025-03-04T03:06:07.089Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("run-7", first.RootElement.GetProperty("session").GetString());
        Assert.Equal("User_Started_Racing3", first.RootElement.GetProperty("name").GetString());
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal("1970-01-01T00:01:30.500Z", second.RootElement.GetProperty("time").GetString());
        // Getting the same text back through a JSON parser shows that the quotes and the backslash
        // were escaped.
        Assert.Equal("name with \"quotes\" and \\", second.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void Past_its_cap_the_file_is_rotated_once_and_the_oldest_events_go()
    {
        DesignEventLog events = Make(maxBytes: 1024);
        for (int i = 0; i < 100; i++) events.Write("Event_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(new FileInfo(events.Path).Length <= 1024);
        Assert.True(new FileInfo(events.RotatedPath).Length <= 1024);
        // Just two files after 100 events: a later rotation must replace the rotated file, not add
        // a third.
        Assert.Equal(2, Directory.GetFiles(_temp.Path).Length);
        string[] current = File.ReadAllLines(events.Path), rotated = File.ReadAllLines(events.RotatedPath);
        Assert.Contains("\"Event_99\"", current[^1], StringComparison.Ordinal);
        // The two files hold the newest events, in order, without a gap between them.
        string[] all = rotated.Concat(current).ToArray();
        // The number of lines left tells which event must come first: with 30 lines in all, they
        // must run from Event_70 to Event_99. The quotes in the search keep Event_7 from matching
        // Event_70.
        int firstKept = 100 - all.Length;
        for (int i = 0; i < all.Length; i++)
            Assert.Contains($"\"Event_{firstKept + i}\"", all[i], StringComparison.Ordinal);
        // Without this the test would also pass if nothing had been dropped.
        Assert.True(firstKept > 0);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        Log log = Log.CreateMemory();
        // Neither folder exists, and the test relies on the log not creating them, so both writes
        // fail.
        var events = new DesignEventLog(Path.Combine(_temp.Path, "missing", "deeper"), 4096, log, () => 0);
        events.Write("A");
        events.Write("B");
        // Count includes events that never reached the disk.
        Assert.Equal(2, events.Count);
        Assert.Single(log.Recent, l => l.Contains("Design events cannot be written", StringComparison.Ordinal));
    }

    /// <summary>
    /// The three starting states are a line cut in the middle, a finished line and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"time\":\"2025-01-01T00:00:00.000Z\",\"session\":\"crashed\",\"na")]
    [InlineData("{\"time\":\"2025-01-01T00:00:00.000Z\",\"session\":\"whole\",\"name\":\"A\"}\n")]
    [InlineData("")]
    public void After_a_line_a_crash_left_torn_the_next_event_starts_a_line_of_its_own(string before)
    {
        DesignEventLog events = Make();
        File.WriteAllText(events.Path, before);

        events.Write("After_The_Crash");
        events.Write("And_Again");

        // Splitting text that ends in a newline leaves an empty last item, so the two new events
        // are the items just before it.
        string[] lines = File.ReadAllText(events.Path).Split('\n');
        Assert.Equal("", lines[^1]);
        string[] written = lines[^3..^1];
        Assert.All(written, line => Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(line).RootElement.ValueKind));
        Assert.Equal(new[] { "After_The_Crash", "And_Again" }, written.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
        // The torn line stays as it was, for whoever reads the file, on a line of its own.
        Assert.StartsWith(before.TrimEnd('\n'), File.ReadAllText(events.Path), StringComparison.Ordinal);
        // Two events and the empty last item make 3, and an earlier line makes 4. A finished line
        // must not gain a blank line after it, which would make 5.
        Assert.Equal(before.Length == 0 ? 3 : 4, lines.Length);
    }

    public static TheoryData<string> SpecialFileKinds => new() { SpecialFile.NamedPipe, SpecialFile.LinkToDevZero, SpecialFile.LinkToDevUrandom, SpecialFile.Folder, SpecialFile.LinkLoop };

    [UnixTheory]
    [MemberData(nameof(SpecialFileKinds))]
    public void An_events_file_that_is_no_regular_file_is_reported_once_and_never_waited_for(string kind)
    {
        Log log = Log.CreateMemory();
        DesignEventLog events = Make(log: log);
        SpecialFile.Make(kind, events.Path, 0);

        // Opening a pipe with nobody at the other end can block, and /dev/zero never ends, so both
        // writes run under a time limit. The returned 0 only gives Within a result to pass back.
        SpecialFile.Within(TimeSpan.FromSeconds(10), () =>
        {
            events.Write("A");
            events.Write("B");
            return 0;
        });

        // Two failed writes must leave a single line, and that line must carry the reason for this
        // kind of file.
        string line = Assert.Single(log.Recent, l => l.Contains("Design events cannot be written", StringComparison.Ordinal));
        Assert.Contains(SpecialFile.Reason(kind), line, StringComparison.Ordinal);
    }
}
