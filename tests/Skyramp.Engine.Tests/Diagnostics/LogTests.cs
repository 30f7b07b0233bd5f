/*
 * Sends messages through real Log instances and compares the places they end up: the console
 * writer, the file and the Recent list. Files live in a temporary folder that belongs to one test,
 * since xUnit creates a new instance of the class per test and disposes it afterwards. Other tests
 * cover paths that cannot serve as a log file, the limit on Recent and writing from several
 * threads at once.
 */
using System.Text.RegularExpressions;
using Skyramp.Engine.Diagnostics;

namespace Skyramp.Engine.Tests.Diagnostics;

public sealed partial class LogTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Matches the start of a message line only; the lines of exception details lack this prefix,
    /// which is how the first test tells them apart.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{3}Z (INFO|WARN|ERROR) ")]
    private static partial Regex LinePrefix();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Lines_go_to_console_and_file_with_timestamp_and_level()
    {
        string path = _temp.Combine("nested", "logs", "game.log");
        var console = new StringWriter();
        var log = new Log(path, console);

        log.Info("started");
        log.Warning("low fuel");
        log.Error("crashed");
        log.Error("save failed", new InvalidOperationException("disk gone"));

        // Read while the log is still in use, so a line must have reached the file by the time the
        // logging call returns.
        string[] fileLines = File.ReadAllLines(path);
        // TrimEnd removes the last line break, which would otherwise give an extra empty entry
        // after the split.
        Assert.Equal(console.ToString().TrimEnd().Split(Environment.NewLine), fileLines);
        string[] stamped = fileLines.Where(l => LinePrefix().IsMatch(l)).ToArray();
        // The timestamp contains no space, so cutting after the first space leaves the level and
        // the message.
        Assert.Equal(["INFO started", "WARN low fuel", "ERROR crashed", "ERROR save failed"], stamped.Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]));
        // The exception's details follow its line in the outputs; Recent keeps a one-line form.
        Assert.Contains(fileLines, l => l.Contains("InvalidOperationException: disk gone", StringComparison.Ordinal));
        Assert.Equal(["started", "low fuel", "crashed", "save failed: InvalidOperationException: disk gone"], log.Recent);
    }

    [Fact]
    public void A_new_log_appends_to_the_existing_file()
    {
        string path = _temp.Combine("game.log");
        new Log(path, TextWriter.Null).Info("first run");
        // The first log is not closed explicitly, so the path must be open to a second one all the
        // same.
        new Log(path, TextWriter.Null).Info("second run");

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("first run", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("second run", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_console_logging_and_is_reported_once()
    {
        // A directory where the file should be: cannot be opened as a file, even by root.
        string path = _temp.Combine("game.log");
        Directory.CreateDirectory(path);
        var console = new StringWriter();

        var log = new Log(path, console);
        log.Info("one");
        log.Info("two");

        string[] lines = console.ToString().TrimEnd().Split(Environment.NewLine);
        // One report about the file plus the two messages; a report per message would give four
        // lines.
        Assert.Equal(3, lines.Length);
        Assert.Single(lines, l => l.Contains("Cannot write the log file", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
        Assert.EndsWith("INFO two", lines[2], StringComparison.Ordinal);
        Assert.Null(log.FilePath);
        // The report is kept in Recent as well, as its first entry, and is skipped here.
        Assert.Equal(["one", "two"], log.Recent.Skip(1));
    }

    [UnixTheory]
    [InlineData(SpecialFile.NamedPipe)]
    [InlineData(SpecialFile.LinkToDevZero)]
    public void A_log_file_that_is_a_named_pipe_or_a_device_is_left_alone_at_once_and_the_log_goes_to_the_console(string kind)
    {
        string path = _temp.Combine("game.log");
        SpecialFile.Make(kind, path, 0);
        var console = new StringWriter();

        // Opening a pipe for writing would wait for a reader: the task must end, and soon.
        Task<Log> opening = Task.Run(() => new Log(path, console));
        // The limit turns a blocked open into a failed test instead of a run that never ends.
        Assert.True(opening.Wait(TimeSpan.FromSeconds(5)), "opening the log hangs");
        Log log = opening.Result;
        log.Info("after");

        Assert.Null(log.FilePath);
        Assert.Contains(SpecialFile.Reason(kind), console.ToString(), StringComparison.Ordinal);
        Assert.EndsWith("INFO after", console.ToString().TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void Recent_keeps_only_the_last_messages()
    {
        Log log = Log.CreateMemory();
        for (int i = 0; i < Log.RecentCapacity + 50; i++)
        {
            log.Info($"m{i}");
        }

        Assert.Equal(Log.RecentCapacity, log.Recent.Count);
        // Messages m0 to m49 are the 50 beyond the capacity and drop out first, so the oldest one
        // left is m50.
        Assert.Equal("m50", log.Recent[0]);
        Assert.Equal($"m{Log.RecentCapacity + 49}", log.Recent[^1]);
    }

    [Fact]
    public void Lines_from_many_threads_stay_whole()
    {
        string path = _temp.Combine("game.log");
        // StringWriter does no locking of its own, so whole lines in it depend on the log letting
        // one thread write at a time.
        var console = new StringWriter();
        var log = new Log(path, console);
        const int Threads = 8;
        const int PerThread = 100;

        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            for (int i = 0; i < PerThread; i++)
            {
                log.Info($"thread {t} line {i}");
            }
        });

        foreach (string[] lines in new[] { File.ReadAllLines(path), console.ToString().TrimEnd().Split(Environment.NewLine) })
        {
            Assert.Equal(Threads * PerThread, lines.Length);
            // Mixed or split lines would not match. The single digit for the thread holds only
            // while there are at most ten of them.
            Assert.All(lines, l => Assert.Matches(@"^\S+ INFO thread \d line \d+$", l));
            // Each pair of thread and line is logged once, so with the right count this rules out
            // one line lost and another doubled.
            Assert.Equal(Threads * PerThread, lines.Distinct().Count());
        }
        // Holds only while the 800 messages are enough to fill the capacity.
        Assert.Equal(Log.RecentCapacity, log.Recent.Count);
    }
}
