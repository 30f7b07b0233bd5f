using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;
using Skyramp.PrefsWriter;

namespace Skyramp.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves preferences in a tight loop at many different moments and checks
/// that what is left on disk always loads and is never older than what the process confirmed.
/// </summary>
public sealed class PreferenceStoreCrashTests : IDisposable
{
    private const int Runs = 15;
    private static readonly TimeSpan AckTimeout = TimeSpan.FromSeconds(15);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Killing_the_writer_at_any_moment_leaves_a_whole_file_with_every_confirmed_save()
    {
        // The test project references the writer so that it is built and copied next to the tests.
        string writer = Path.Combine(AppContext.BaseDirectory, "Skyramp.PrefsWriter.dll");
        Assert.True(File.Exists(writer), $"The prefs writer was not built next to the tests: {writer}");

        // Seeded, so a failure can be replayed with the same kill moments.
        var random = new Random(20250101);
        int previousCounter = 0;
        for (int run = 0; run < Runs; run++)
        {
            int acksBeforeKill = random.Next(1, 30);
            int extraDelayMs = random.Next(0, 25);

            int lastAck = RunAndKill(writer, acksBeforeKill, extraDelayMs);

            Log log = Log.CreateMemory();
            var store = new PreferenceStore(_temp.Path, log);
            string context = $"run {run}, last ack {lastAck}";
            Assert.True(log.Recent.Count == 0, $"{context}: loading logged {string.Join(" | ", log.Recent)}");
            Assert.Empty(Directory.GetFiles(_temp.Path, "prefs.corrupt-*"));

            int counter = store.GetInt("counter", -1);
            Assert.True(counter >= lastAck, $"{context}: counter {counter} is older than a confirmed save");
            Assert.True(counter >= previousCounter, $"{context}: counter went back from {previousCounter} to {counter}");
            // Killed between the two saves of step i, the blob may still be the one from step i - 1.
            string blob = store.GetString("blob");
            Assert.True(blob == PrefsBlob.Make(counter) || blob == PrefsBlob.Make(counter - 1), $"{context}: blob does not belong to counter {counter}");
            previousCounter = counter;
        }
    }

    // Starts the writer, waits for the wanted number of acks plus a little, kills it and returns the
    // highest ack it printed before dying.
    private int RunAndKill(string writer, int acksBeforeKill, int extraDelayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_temp.Path);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the prefs writer.");
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();

        int lastAck = 0;
        try
        {
            for (int acks = 0; acks < acksBeforeKill; acks++)
            {
                Task<string?> read = process.StandardOutput.ReadLineAsync();
                string? line = read.Wait(AckTimeout) ? read.Result : throw new TimeoutException("The prefs writer stopped acknowledging.");
                lastAck = ParseAck(line) ?? throw new InvalidOperationException($"The prefs writer ended early: {errors}");
            }
            Thread.Sleep(extraDelayMs);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        // Acks printed after the last one read were also confirmed before the kill.
        string rest = process.StandardOutput.ReadToEnd();
        int cut = rest.LastIndexOf('\n');
        foreach (string line in rest[..(cut + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            lastAck = ParseAck(line) ?? lastAck;
        }
        return lastAck;
    }

    private static int? ParseAck(string? line) =>
        line != null && line.StartsWith("ack ", StringComparison.Ordinal)
            && int.TryParse(line.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out int ack)
            ? ack
            : null;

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
}
