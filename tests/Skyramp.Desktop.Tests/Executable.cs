/*
 * Runs the built game with the dotnet host and returns its exit code and both output streams as
 * text. Run finds the program through DllPath, applies the caller's environment changes on top of
 * the inherited ones, and waits up to a limit. A child that overruns is killed and reported as an
 * exception, so a Result always comes from a process that ended by itself.
 */
using System.Diagnostics;

namespace Skyramp.Desktop.Tests;

/// <summary>Starts the built game executable as a child process and collects what it printed.</summary>
internal static class Executable
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>The game's Skyramp.dll built next to these tests (same configuration).</summary>
    public static string DllPath
    {
        get
        {
            // tests/Skyramp.Desktop.Tests/bin/<Configuration>/net10.0/ → the repository root is five levels up.
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = here.Name, configuration = here.Parent!.Name;
            string root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
            string dll = Path.Combine(root, "src", "Skyramp.Desktop", "bin", configuration, framework, "Skyramp.dll");
            // Falls back to a copy beside the tests when the project's own output folder has none.
            return File.Exists(dll) ? dll : Path.Combine(AppContext.BaseDirectory, "Skyramp.dll");
        }
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(DllPath);
        foreach (string a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach ((string key, string? value) in environment)
            {
                // The child starts with this process's variables, so a null must remove the entry
                // for the child to see it as unset.
                if (value == null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        using Process process = Process.Start(info)!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // on writing and never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Takes the child's own children too, so none outlives the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Skyramp {string.Join(' ', args)} did not finish within {timeoutSeconds} s.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
