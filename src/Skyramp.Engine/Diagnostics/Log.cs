using System.Globalization;
using System.Text;
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Diagnostics;

/// <summary>
/// The game's log: every line goes to a console writer and is appended to a log file.
/// The last messages are kept in memory so tests (and a debug overlay) can see what was said.
/// </summary>
public sealed class Log
{
    /// <summary>How many messages <see cref="Recent"/> keeps.</summary>
    public const int RecentCapacity = 200;

    private readonly object _gate = new();
    private readonly TextWriter? _console;
    private readonly Queue<string> _recent = new(RecentCapacity);
    private string? _filePath;

    /// <summary>
    /// Creates a log that writes to <paramref name="console"/> (Console.Out when null) and appends to
    /// <paramref name="logFilePath"/> when given. A log file that cannot be opened is not fatal:
    /// the log says so once and carries on console-only.
    /// </summary>
#pragma warning disable RS0030 // The log is the one place that reaches the console: game code writes through it.
    public Log(string? logFilePath, TextWriter? console = null)
        : this(logFilePath, console ?? Console.Out, probeFile: true)
    {
    }
#pragma warning restore RS0030

    private Log(string? logFilePath, TextWriter? console, bool probeFile)
    {
        _console = console;
        _filePath = string.IsNullOrEmpty(logFilePath) ? null : logFilePath;
        if (probeFile && _filePath != null)
        {
            // Find out now rather than at the first warning, so the player learns early
            // that the log file is missing (and why).
            try
            {
                string? directory = Path.GetDirectoryName(Path.GetFullPath(_filePath));
                if (!string.IsNullOrEmpty(directory))
                {
                    Directory.CreateDirectory(directory);
                }
                // Opening a named pipe for writing waits for a reader that never comes; a device takes the lines
                // nowhere. Only a regular file (or none yet) is a log file, which the open itself checks.
                using FileStream probe = RegularFile.OpenAppend(_filePath);
            }
            catch (Exception ex) when (IsFileProblem(ex))
            {
                GiveUpOnFile(ex);
            }
        }
    }

    /// <summary>A log with no file and no console that still keeps <see cref="Recent"/>.</summary>
    public static Log CreateMemory() => new(null, null, probeFile: false);

    /// <summary>The last <see cref="RecentCapacity"/> messages, oldest first, without timestamps.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (_gate)
            {
                return _recent.ToArray();
            }
        }
    }

    /// <summary>Path of the log file, or null when logging console-only.</summary>
    public string? FilePath
    {
        get
        {
            lock (_gate)
            {
                return _filePath;
            }
        }
    }

    public void Info(string message) => Write("INFO", message, null);

    public void Warning(string message) => Write("WARN", message, null);

    public void Error(string message) => Write("ERROR", message, null);

    public void Error(string message, Exception ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        Write("ERROR", message, ex);
    }

    private void Write(string level, string message, Exception? ex)
    {
        message ??= string.Empty;
        string remembered = ex == null ? message : $"{message}: {ex.GetType().Name}: {ex.Message}";
        // The full exception (with stack trace) goes to the outputs; Recent keeps the short form.
        string text = FormatLine(level, ex == null ? message : $"{message}{Environment.NewLine}{ex}");

        lock (_gate)
        {
            Remember(remembered);
            WriteToConsole(text);
            WriteToFile(text);
        }
    }

    private void Remember(string message)
    {
        if (_recent.Count == RecentCapacity)
        {
            _recent.Dequeue();
        }
        _recent.Enqueue(message);
    }

    private void WriteToConsole(string text)
    {
        if (_console == null)
        {
            return;
        }
        _console.WriteLine(text);
        _console.Flush();
    }

    private void WriteToFile(string text)
    {
        if (_filePath == null)
        {
            return;
        }
        // Opening per line keeps nothing open between lines: no handle to dispose, every line is
        // on disk when Write returns, and a log file deleted while the game runs is simply recreated.
        // Log lines are rare enough that the extra open costs nothing noticeable.
        try
        {
            using FileStream stream = RegularFile.OpenAppend(_filePath);
            byte[] bytes = Encoding.UTF8.GetBytes(text + Environment.NewLine);
            stream.Write(bytes);
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            GiveUpOnFile(ex);
        }
    }

    private static bool IsFileProblem(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    // Called with the lock held or from the constructor. Says so once, then the file is forgotten.
    private void GiveUpOnFile(Exception ex)
    {
        string path = _filePath ?? string.Empty;
        _filePath = null;
        string message = $"Cannot write the log file '{path}' ({ex.Message}); logging to the console only.";
        Remember(message);
        WriteToConsole(FormatLine("WARN", message));
    }

#pragma warning disable RS0030 // A log line carries the wall-clock time it was written; it never feeds back into the game.
    private static string FormatLine(string level, string text) =>
        DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + level + " " + text;
#pragma warning restore RS0030
}
