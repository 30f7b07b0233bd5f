using System.Text;
using System.Text.Json;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;

namespace Skyramp.Game.Platform.Ads;

/// <summary>
/// The analytics side of the layer, offline: each design event is appended as one JSON line with its time, the
/// session id and its name to events.jsonl in the data folder. Past <see cref="MaxBytes"/> the file is renamed to
/// events.1.jsonl (replacing an older one) and a new file begins, so the log never grows without bound.
/// Nothing leaves the machine. A file that cannot be written is reported once and events are dropped.
/// </summary>
public sealed class DesignEventLog
{
    public const string FileName = "events.jsonl";
    public const string RotatedFileName = "events.1.jsonl";

    private readonly Log _log;
    private readonly Func<double> _realSecondsSinceStart;
    private bool _reportedFailure;

    // Whether the file's end has been looked at this run: a crash (of this game or another) can leave half a line
    // there, and the next event must start a line of its own instead of being glued onto it.
    private bool _endChecked;

    public DesignEventLog(string directory, long maxBytes, Log log, Func<double> realSecondsSinceStart)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256L);
        Path = System.IO.Path.Combine(directory, FileName);
        RotatedPath = System.IO.Path.Combine(directory, RotatedFileName);
        MaxBytes = maxBytes;
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _realSecondsSinceStart = realSecondsSinceStart ?? throw new ArgumentNullException(nameof(realSecondsSinceStart));
    }

    public string Path { get; }
    public string RotatedPath { get; }
    public long MaxBytes { get; }

    /// <summary>Names this run in every line; the executable gives each run its own.</summary>
    public string SessionId { get; set; } = "local";

    /// <summary>
    /// The wall clock the executable supplies for the time field. Without one (tests, tools) the time is the session's
    /// real seconds counted from the Unix epoch, which keeps runs repeatable.
    /// </summary>
    public Func<DateTimeOffset>? Clock { get; set; }

    /// <summary>Events written since the layer was made (including any dropped because the file failed).</summary>
    public int Count { get; private set; }

    /// <summary>Appends the event <paramref name="name"/>.</summary>
    public void Write(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Count++;
        DateTimeOffset time = Clock?.Invoke() ?? DateTimeOffset.UnixEpoch.AddSeconds(_realSecondsSinceStart());
        byte[] line = Line(time, SessionId, name);
        try
        {
            var info = new FileInfo(Path);
            if (info.Exists && info.Length + line.Length > MaxBytes)
            {
                File.Move(Path, RotatedPath, overwrite: true);
            }
            // Only a regular file, opened without waiting: a named pipe in its place would hang the game.
            using FileStream stream = RegularFile.OpenAppend(Path);
            if (!_endChecked)
            {
                _endChecked = true;
                if (EndsInsideALine(stream)) stream.Write("\n"u8);
            }
            stream.Write(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_reportedFailure) return;
            _reportedFailure = true;
            _log.Warning($"Design events cannot be written to '{Path}' ({ex.Message}); they are dropped from now on.");
        }
    }

    private bool EndsInsideALine(FileStream stream)
    {
        if (stream.Length == 0) return false;
        using FileStream reader = RegularFile.OpenRead(Path);
        reader.Seek(-1, SeekOrigin.End);
        return reader.ReadByte() != '\n';
    }

    /// <summary>One JSON line: {"time":"…Z","session":"…","name":"…"} and a line break.</summary>
    internal static byte[] Line(DateTimeOffset time, string session, string name)
    {
        using var buffer = new MemoryStream(96);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("session", session);
            json.WriteString("name", name);
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }
}
