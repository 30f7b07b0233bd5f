using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;
using Skyramp.PrefsWriter;

namespace Skyramp.Engine.Tests.Storage;

/// <summary>
/// One run of the prefs writer (tests/Skyramp.PrefsWriter) as a child process: it saves in a tight loop and prints
/// "ack i" after each step, until the test kills it.
/// </summary>
internal sealed class WriterProcess : IDisposable
{
    /// <summary>How long a writer may take to start and acknowledge; it stops by itself after 30 s anyway.</summary>
    public static readonly TimeSpan AckTimeout = TimeSpan.FromSeconds(15);

    private readonly Process _process;
    private readonly StringBuilder _errors = new();
    private readonly object _gate = new();
    private int _acks;
    private int _lastAck;

    public WriterProcess(params string[] args)
        : this("Skyramp.PrefsWriter.dll", args)
    {
    }

    private WriterProcess(string program, string[] args)
    {
        // The test project references the writer so that it is built and copied next to the tests.
        string writer = Path.Combine(AppContext.BaseDirectory, program);
        Assert.True(File.Exists(writer), $"The prefs writer was not built next to the tests: {writer}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => OnOutput(e.Data);
        _process.ErrorDataReceived += (_, e) =>
        {
            lock (_gate)
            {
                _errors.AppendLine(e.Data);
            }
        };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Runs another writer built next to the tests (<paramref name="program"/>, its .dll) the same way.</summary>
    public static WriterProcess Of(string program, params string[] args) => new(program, args);

    public int Acks
    {
        get
        {
            lock (_gate)
            {
                return _acks;
            }
        }
    }

    /// <summary>The highest step the writer confirmed as saved.</summary>
    public int LastAck
    {
        get
        {
            lock (_gate)
            {
                return _lastAck;
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (_gate)
            {
                return _errors.ToString();
            }
        }
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Waits until <paramref name="condition"/> holds, failing the test after <see cref="AckTimeout"/>.</summary>
    public static void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < AckTimeout, $"Timed out waiting for {what}.");
            Thread.Sleep(2);
        }
    }

    /// <summary>Kills the writer (if it still runs) and waits until it is gone and its output is read to the end.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void OnOutput(string? line)
    {
        // A line cut by the kill still names a step that was saved (the ack follows the save), or one before it.
        if (line == null || !line.StartsWith("ack ", StringComparison.Ordinal)
            || !int.TryParse(line.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out int ack))
        {
            return;
        }
        lock (_gate)
        {
            _acks++;
            _lastAck = Math.Max(_lastAck, ack);
        }
    }

    // The same dotnet that runs the tests, so the writer gets the same runtime.
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return self;
        }
        return "dotnet";
    }

    /// <summary>Rounds of a kill test: <paramref name="ciRounds"/>, or SKYRAMP_KILL_ROUNDS for the long form by hand.</summary>
    public static int Rounds(int ciRounds) =>
        int.TryParse(Environment.GetEnvironmentVariable("SKYRAMP_KILL_ROUNDS"), NumberStyles.None, CultureInfo.InvariantCulture, out int rounds) && rounds > 0
            ? rounds
            : ciRounds;

    /// <summary>Opens the store the writers left, failing unless it loads without a word and nothing was moved aside.</summary>
    public static PreferenceStore LoadAfterKill(string folder, string context)
    {
        Log log = Log.CreateMemory();
        var store = new PreferenceStore(folder, log);
        Assert.True(log.Recent.Count == 0, $"{context}: loading logged {string.Join(" | ", log.Recent)}");
        Assert.Empty(Directory.GetFileSystemEntries(folder, "prefs.corrupt-*"));
        return store;
    }

    /// <summary>Killed between the two saves of step i, the blob may still be the one of step i - 1; never another.</summary>
    public static void AssertBlobBelongs(PreferenceStore store, string name, int counter, string context)
    {
        if (counter < 0)
        {
            return;
        }
        string blob = store.GetString(name + PrefsBlob.BlobKey);
        // A step is two saves, counter then blob; caught between them at the very first step there is no blob yet.
        bool firstStepHalfDone = counter == 1 && blob.Length == 0;
        Assert.True(blob == PrefsBlob.Make(counter) || blob == PrefsBlob.Make(counter - 1) || firstStepHalfDone, $"{context}: {name}blob does not belong to counter {counter}");
    }

    /// <summary>
    /// Without the lock each writer saves its own picture of the other's keys, taken whenever it last loaded or
    /// saved: a picture the other had in memory for a moment (its counter already a step on, its blob from an earlier
    /// step), so the two may lag by more than a step. What must hold is that the blob is whole: the string of one step
    /// no later than the counter, or none yet.
    /// </summary>
    public static void AssertBlobWhole(PreferenceStore store, string name, string context)
    {
        int counter = store.GetInt(name + PrefsBlob.CounterKey, -1);
        string blob = store.GetString(name + PrefsBlob.BlobKey);
        if (blob.Length == 0)
        {
            return;
        }
        int step = PrefsBlob.StepOf(blob);
        Assert.True(step >= 0 && step <= counter, $"{context}: {name}blob is not the whole string of a step up to counter {counter}");
    }
}
