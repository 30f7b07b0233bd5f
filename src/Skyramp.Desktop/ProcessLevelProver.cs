using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;
using Skyramp.Game.Editor;
using Skyramp.Game.Levels;

namespace Skyramp.Desktop;

/// <summary>
/// Proves a level in a headless copy of the game (<c>--prove FILE</c>), watched from a thread of its own: the copy
/// prints how far the autopilot got and, at the end, what came of it. Its own data folder keeps its save and its
/// state apart from the player's game, whose frames never wait for it.
/// </summary>
internal sealed class ProcessLevelProver(string dataDirectory, Log log) : ILevelProver
{
    // One copy at a time works in the proving folder (it locks it as its data folder, and keeps its sound cache
    // there for the next proof); a proof asked for while another runs waits until the other has been stopped.
    private readonly object _oneAtATime = new();

    public ProofJob Start(LevelDefinition level)
    {
        var job = new ProofJob();
        string folder = Path.Combine(dataDirectory, "editor", "proving");
        string file = Path.Combine(dataDirectory, "editor", "proving-" + Guid.NewGuid().ToString("N")[..8] + ".json");
        CrashSafeFile.WriteAllBytes(file, Encoding.UTF8.GetBytes(LevelWriter.Write(level)));
        var thread = new Thread(() =>
        {
            lock (_oneAtATime) Run(job, folder, file);
        }) { IsBackground = true, Name = "Skyramp proving" };
        thread.Start();
        return job;
    }

    /// <summary>The command that starts this game again: the executable, or dotnet with the game's assembly.</summary>
    public static ProcessStartInfo SelfStart()
    {
        string process = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(process) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            // The assembly's own path, which a native executable (the Linux package) does not have and never needs here.
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(ProcessLevelProver).Assembly.GetName().Name + ".dll"));
        return start;
    }

    private void Run(ProofJob job, string folder, string file)
    {
        if (job.Cancellation.IsCancellationRequested)
        {
            job.Finish(ProofResult.Stopped(0f, -1, "was stopped"));
            return;
        }
        ProcessStartInfo start = SelfStart();
        foreach (string arg in new[] { "--prove", file, "--data-dir", folder }) start.ArgumentList.Add(arg);
        ProofResult? result = null;
        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The game could not start a copy of itself.");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            using CancellationTokenRegistration stop = job.Cancellation.Register(() =>
            {
                try
                {
                    process.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // It ended already.
                }
            });
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("progress ", StringComparison.Ordinal)
                    && float.TryParse(line.AsSpan(9), NumberStyles.Float, CultureInfo.InvariantCulture, out float share)) job.Report(share);
                else if (ProofResult.Parse(line) is { } r) result = r;
            }
            process.WaitForExit();
            if (process.ExitCode != 0 && result == null) log.Warning($"The proving copy of the game ended with code {process.ExitCode}.");
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            log.Error("Proving a level failed", ex);
        }
        job.Finish(result ?? ProofResult.Stopped(0f, -1, job.Cancellation.IsCancellationRequested ? "was stopped" : "could not run (see skyramp.log)"));
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A level file left behind in editor/ is harmless.
        }
    }
}
