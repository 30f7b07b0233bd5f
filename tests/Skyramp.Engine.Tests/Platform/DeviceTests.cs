/*
 * Exercises Device: opening addresses, memory size, quality level, vibration and quitting. Most
 * tests build a device over a memory log and a recording opener, act on it, then read both back,
 * so the outcome is checked by what reached the opener and what was logged as well as by the
 * return value. An address passes Device's filter before an opener sees it, and a refusal or a
 * failed opening gives false plus a log line, not an exception. The remaining tests use the
 * device's own properties and need no opener.
 */
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Platform;

namespace Skyramp.Engine.Tests.Platform;

public sealed class DeviceTests
{
    private readonly Log _log = Log.CreateMemory();
    private readonly RecordingUrlOpener _opener = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the log and opener start
    /// empty and Assert.Single can count what one call did. The device shares both fields with the
    /// test, which is how its effects are seen.
    /// </summary>
    private Device NewDevice() => new(_log, _opener);

    [Theory]
    [InlineData("https://example.com/", "https://example.com/")]
    [InlineData("http://example.com/path?q=1&r=2#top", "http://example.com/path?q=1&r=2#top")]
    [InlineData("HTTPS://Example.COM/Levels", "https://example.com/Levels")]
    [InlineData("https://example.com/a%20b", "https://example.com/a%20b")]
    [InlineData("mailto:support@example.com", "mailto:support@example.com")]
    [InlineData("mailto:support@example.com?subject=Bug", "mailto:support@example.com?subject=Bug")]
    [InlineData("mailto:support@example.com?Subject=Bug&body=line%201%0D%0Aline%202&cc=pat@example.com", "mailto:support@example.com?Subject=Bug&body=line%201%0D%0Aline%202&cc=pat@example.com")]
    [InlineData("https://example.com/Zo%C3%AB", "https://example.com/Zo%C3%AB")]
    public void Web_and_mail_addresses_are_opened(string address, string expectedUri)
    {
        Assert.True(NewDevice().OpenUrl(address));

        Assert.Equal(expectedUri, Assert.Single(_opener.Opened).AbsoluteUri);
        Assert.Empty(_log.Recent);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("\\\\server\\share\\run.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("smb://server/share")]
    [InlineData("steam://run/123")]
    [InlineData("levels/next.html")]
    [InlineData("example.com")]
    [InlineData("rm -rf ~")]
    [InlineData("calc.exe")]
    [InlineData("https://example.com/ && calc.exe")]
    [InlineData("https://exa mple.com/")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\n")]
    [InlineData("https://example.com/\u0000.exe")]
    [InlineData("https://example.com/\tx")]
    [InlineData("http:example.com")]
    [InlineData("https://")]
    [InlineData("mailto:")]
    [InlineData("https://example.com/\u202Egnp.exe")]
    [InlineData("https://exam\u200Bple.com/")]
    [InlineData("https://example.com/\u2066x\u2069")]
    [InlineData("https://example.com/%E2%80%AEgnp.exe")]
    [InlineData("https://example.com/?q=%E2%80%8B")]
    [InlineData("mailto:support@example.com?attach=/home/pat/.ssh/id_rsa")]
    [InlineData("mailto:support@example.com?subject=Hi&ATTACHMENT=%2Fetc%2Fpasswd")]
    [InlineData("mailto:support@example.com?subject=Hi&%61ttach=/etc/passwd")]
    public void Anything_else_is_refused_and_logged(string address)
    {
        Assert.False(NewDevice().OpenUrl(address));

        // Refusal has to come before the opener is called, so nothing may have been recorded.
        Assert.Empty(_opener.Opened);
        string line = Assert.Single(_log.Recent);
        Assert.StartsWith("Refused to open '", line, StringComparison.Ordinal);
        // The address is named, but its control and invisible characters cannot break or reorder the log line.
        Assert.DoesNotContain(line, LogText.NeedsEscape);
        // An address holding characters that need escaping can't appear word for word in the log,
        // so the exact match is limited to the others: rm -rf ~ must stand unchanged between the
        // quotes.
        if (!address.Any(LogText.NeedsEscape))
        {
            Assert.Contains($"'{address}'", line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_opener_that_fails_makes_OpenUrl_fail_and_is_logged()
    {
        _opener.Result = false;

        Assert.False(NewDevice().OpenUrl("https://example.com/"));

        // The address passed the filter and was handed over once; the false result comes from the
        // opener, and it is not tried again.
        Assert.Single(_opener.Opened);
        Assert.Contains("Could not open 'https://example.com/'", Assert.Single(_log.Recent), StringComparison.Ordinal);
    }

    [Fact]
    public void A_host_without_an_opener_opens_nothing_and_says_so()
    {
        // A host built without arguments still has a device. Two lines are expected, one giving
        // the reason and one from the failed opening, so the log is searched instead of being held
        // to a single entry.
        var host = new Skyramp.Engine.Core.GameHost();

        Assert.False(host.Device.OpenUrl("https://example.com/store"));

        Assert.Contains(host.Log.Recent, line => line.Contains("'https://example.com/store' was not opened: this run has no program to open addresses with", StringComparison.Ordinal));
        Assert.Contains(host.Log.Recent, line => line.Contains("Could not open 'https://example.com/store'", StringComparison.Ordinal));
    }

    [Fact]
    public void An_opener_that_throws_does_not_reach_the_game()
    {
        var device = new Device(_log, new ThrowingOpener());

        // The exception must end inside OpenUrl: the caller gets false, and the exception's
        // message survives in the one log line.
        Assert.False(device.OpenUrl("https://example.com/"));

        Assert.Contains("no browser", Assert.Single(_log.Recent), StringComparison.Ordinal);
    }

    [Fact]
    public void The_memory_override_wins_over_the_system_figure()
    {
        Device device = NewDevice();
        // Read before the override is set, because the last assertion needs the machine's own
        // figure to compare with once null removes the override.
        int fromSystem = device.SystemMemoryMB;
        Assert.True(fromSystem > 0);

        device.SystemMemoryOverrideMB = 512;
        Assert.Equal(512, device.SystemMemoryMB);

        device.SystemMemoryOverrideMB = null;
        Assert.Equal(fromSystem, device.SystemMemoryMB);
    }

    [Theory]
    [InlineData("MemTotal:       16314264 kB\nMemFree:         1000000 kB\n", 15931)]
    [InlineData("MemFree:         1000000 kB\nMemTotal:        1048576 kB\n", 1024)]
    [InlineData("MemTotal:        1048575 kB", 1023)]
    [InlineData("MemFree:         1000000 kB\n", null)]
    [InlineData("MemTotal:        lots kB\n", null)]
    [InlineData("MemTotal:        1048576\n", null)]
    [InlineData("MemTotal:        1048576 MB\n", null)]
    [InlineData("", null)]
    public void MemTotal_is_read_from_meminfo(string meminfo, int? expectedMB)
    {
        // kB are divided by 1024 and rounded down: 16314264 gives 15931 and 1048575 gives 1023.
        // The line may stand anywhere and may lack a line end. A missing line, a value that is no
        // number, or a unit other than kB gives null, not zero.
        Assert.Equal(expectedMB, Device.ParseMemTotalMB(meminfo));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    [InlineData(int.MaxValue, 5)]
    public void Quality_level_is_clamped(int requested, int expected)
    {
        Device device = NewDevice();

        device.QualityLevel = requested;

        // The range is 0 to 5. Values outside it are moved to the nearer end without an exception,
        // so 6 and int.MaxValue both read back as 5.
        Assert.Equal(expected, device.QualityLevel);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 5)]
    public void A_chosen_quality_level_is_clamped_and_remembered_as_chosen(int requested, int expected)
    {
        Device device = NewDevice();
        // Setting the property changes the level without marking it as chosen; ChooseQualityLevel
        // does both, with the same clamping, so 9 becomes 5.
        device.QualityLevel = 0;
        Assert.False(device.QualityLevelChosen);

        device.ChooseQualityLevel(requested);

        Assert.Equal(expected, device.QualityLevel);
        Assert.True(device.QualityLevelChosen);
    }

    [Fact]
    public void Quality_changes_are_announced_only_when_the_level_really_changes()
    {
        Device device = NewDevice();
        var announced = new List<int>();
        device.QualityLevelChanged += announced.Add;

        Assert.Equal(Device.DefaultQualityLevel, device.QualityLevel);
        // Setting the current level is silent. Then 9 is clamped to 5 and announced, 7 is clamped
        // to the same 5 and is silent, and 1 is announced. The comparison therefore follows the
        // clamping, and handlers receive the clamped level.
        device.QualityLevel = Device.DefaultQualityLevel;
        device.QualityLevel = 9;
        device.QualityLevel = 7;
        device.QualityLevel = 1;

        Assert.Equal([5, 1], announced);
    }

    [Fact]
    public void Vibrate_counts_and_calls_the_hook_when_there_is_one()
    {
        Device device = NewDevice();
        // This call comes before a hook exists: it must not fail, and it still counts. Hence three
        // vibrations but two hook calls.
        device.Vibrate();
        int hookCalls = 0;
        device.VibrationHook = () => hookCalls++;
        device.Vibrate();
        device.Vibrate();

        Assert.Equal(3, device.VibrationCount);
        Assert.Equal(2, hookCalls);
    }

    [Fact]
    public void Quit_is_a_request_the_game_loop_reads()
    {
        Device device = NewDevice();
        Assert.False(device.QuitRequested);

        device.Quit();

        Assert.True(device.QuitRequested);
    }

    private sealed class ThrowingOpener : IUrlOpener
    {
        /// <summary>
        /// Stands for an opener that fails by exception instead of by returning false; its message
        /// is what the test looks for in the log.
        /// </summary>
        public bool Open(Uri address) => throw new InvalidOperationException("no browser");
    }
}
