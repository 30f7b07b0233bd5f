/*
 * Checks the log that appends design events to a file as lines of JSON. Each test makes a log in
 * its own temporary folder, writes events and reads the files back from disk. The cases cover the
 * line format and its two time sources, rotation at the size cap, and a folder that cannot be
 * written.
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
    /// The log gets a function that reads _seconds at the time of the call, so a test can move time
    /// on by setting the field after the log exists.
    /// </summary>
    private DesignEventLog Make(long maxBytes = 4096, Log? log = null) => new(_temp.Path, maxBytes, log ?? Log.CreateMemory(), () => _seconds);

    [Fact]
    public void Each_event_is_one_json_line_with_time_session_and_name()
    {
        DesignEventLog events = Make();
        events.SessionId = "run-7";
        events.Clock = () => new DateTimeOffset(2025, 3, 4, 5, 6, 7, 89, TimeSpan.FromHours(2));
        events.Write("User_Started_Racing3");
        // Without a Clock the time comes from the seconds function, counted from the Unix epoch:
        // 90.5 becomes 00:01:30.500 on 1 January 1970.
        events.Clock = null;
        _seconds = 90.5;
        events.Write("name with \"quotes\" and \\");

        string[] lines = File.ReadAllLines(events.Path);
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        // Times are written in UTC, so 05:06:07.089 at offset +2 becomes 03:06:07.089Z.
        Assert.Equal("2025-03-04T03:06:07.089Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("run-7", first.RootElement.GetProperty("session").GetString());
        Assert.Equal("User_Started_Racing3", first.RootElement.GetProperty("name").GetString());
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal("1970-01-01T00:01:30.500Z", second.RootElement.GetProperty("time").GetString());
        Assert.Equal("name with \"quotes\" and \\", second.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void Past_its_cap_the_file_is_rotated_once_and_the_oldest_events_go()
    {
        DesignEventLog events = Make(maxBytes: 1024);
        for (int i = 0; i < 100; i++) events.Write("Event_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(new FileInfo(events.Path).Length <= 1024);
        Assert.True(new FileInfo(events.RotatedPath).Length <= 1024);
        // Many rotations happen in 100 writes, yet only the current file and one rotated file may
        // remain.
        Assert.Equal(2, Directory.GetFiles(_temp.Path).Length);
        string[] current = File.ReadAllLines(events.Path), rotated = File.ReadAllLines(events.RotatedPath);
        Assert.Contains("\"Event_99\"", current[^1], StringComparison.Ordinal);
        // The two files hold the newest events, in order, without a gap between them.
        string[] all = rotated.Concat(current).ToArray();
        // If 30 lines survive, the first must be Event_70 and each following line one higher,
        // which proves both order and the lack of a gap.
        int firstKept = 100 - all.Length;
        for (int i = 0; i < all.Length; i++)
            Assert.Contains($"\"Event_{firstKept + i}\"", all[i], StringComparison.Ordinal);
        // Guards the test itself: had nothing been dropped, the cap would not have been exercised.
        Assert.True(firstKept > 0);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        Log log = Log.CreateMemory();
        // The test never creates these folders, so opening the file fails.
        var events = new DesignEventLog(Path.Combine(_temp.Path, "missing", "deeper"), 4096, log, () => 0);
        events.Write("A");
        events.Write("B");
        // Both events are counted although neither reached the disk, while the log holds the
        // failure message only once.
        Assert.Equal(2, events.Count);
        Assert.Single(log.Recent, l => l.Contains("Design events cannot be written", StringComparison.Ordinal));
    }
}
