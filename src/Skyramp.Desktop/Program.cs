using Skyramp.Desktop.Input;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;

namespace Skyramp.Desktop;

public static class Program
{
    public const int ExitOk = 0;

    /// <summary>An error the game did not expect; it is in skyramp.log.</summary>
    public const int ExitCrashed = 1;

    /// <summary>A command line, input script, data folder or display that cannot be used; the message says which.</summary>
    public const int ExitBadUsage = 2;

    /// <summary>Another copy of the game runs with the same data folder.</summary>
    public const int ExitDataFolderInUse = 3;

    // Where a crash on any thread is written, once the data folder is known.
    private static string? _crashLogPath;

    public static int Main(string[] args)
    {
        StartupTimeline.Begin();
        // Errors on other threads end the process at once; they are written down first. The main thread's own
        // errors are caught in Run, so that windows and devices are closed on the way out.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) CrashReport.Write(ex, _crashLogPath, Console.Error);
        };
        return Run(args, Play);
    }

    private static int Play(CommandLine options)
    {
        StartupJitProfile.Start(options.DataDir!);
        if (options.MeasureAuthorTimes is string levels) return AuthorTimes.Run(levels, Console.Out);
        if (options.Bench) return Bench.BenchRunner.Run(options);
        if (options.BenchStart) return Bench.StartupBench.Run(options);
        if (options.Prove != null) return ProveRunner.Run(options);
        if (options.BenchLevels) return Bench.LevelsBench.Run(options);
        return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
    }

    /// <summary>Everything before and around a run: options, data folder and its lock, screenshot path, errors.</summary>
    internal static int Run(IReadOnlyList<string> args, Func<CommandLine, int> play)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitBadUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(Skyramp.Game.GameVersion.Title);
            return ExitOk;
        }
        string? logPath = null;
        try
        {
            string dataDir = GameSession.OpenDataDirectory(options.DataDir);
            logPath = Path.Combine(dataDir, GameSession.LogFileName);
            _crashLogPath = logPath;
            // Only a window run saves the picture; the headless run says it saves none.
            if (options.Screenshot != null && !options.Headless && !options.Bench && ScreenshotPath.Prepare(options.Screenshot) is string problem)
                throw new CommandLineException($"Option --screenshot: cannot save a picture there: {problem}.");

            using DataFolderLock? folderLock = LockDataFolder(dataDir, logPath, out bool inUse);
            if (inUse)
            {
                Tell(DataFolderLock.InUseMessage(dataDir), logPath);
                return ExitDataFolderInUse;
            }
            return play(options with { DataDir = dataDir });
        }
        catch (InputScriptException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitBadUsage;
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitBadUsage;
        }
        catch (Exception ex)
        {
            CrashReport.Write(ex, logPath, Console.Error);
            return ExitCrashed;
        }
    }

    // A second copy on the same folder would save over the first one's progress, so it does not start. A folder
    // that cannot hold the lock file at all (read-only, for example) is not a second copy: the run goes on, and the
    // store reports its own failures to save.
    private static DataFolderLock? LockDataFolder(string dataDir, string logPath, out bool inUse)
    {
        try
        {
            DataFolderLock? folderLock = DataFolderLock.TryAcquire(dataDir);
            inUse = folderLock == null;
            // A full disk: the lock holds, only the id written into it for people is missing.
            if (folderLock?.WriteProblem is string problem)
                new Log(logPath, TextWriter.Null).Warning($"Could not write the process id into '{folderLock.FilePath}' ({LogText.Printable(problem)}); the data folder is locked all the same.");
            return folderLock;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Tell($"Could not lock the data folder '{dataDir}' ({DataFolderLock.FileName}: {LogText.Printable(ex.Message)}); running without the check for a second copy of the game.", logPath);
            inUse = false;
            return null;
        }
    }

    // Before the game's own log exists: to the console and, for players without one, to the log file.
    private static void Tell(string message, string logPath)
    {
        Console.Error.WriteLine(message);
        new Log(logPath, TextWriter.Null).Warning(message);
    }
}
