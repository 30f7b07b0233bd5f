using System.Globalization;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;

namespace Skyramp.Game.Gameplay.Replays;

/// <summary>
/// The replays kept in the data folder's <c>replays/</c>: the best run of each level and vehicle, and the author's
/// run (the autopilot's) beside it. A shipped level's files are named by its mode and number, a level file's by its
/// hash. Every write is crash-safe as the save's is: a temporary file, flushed, then renamed over the old one, so a
/// kill leaves the old best or the new one, never half of either.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";
    public const string Extension = ".replay";

    private readonly Log _log;

    public ReplayStore(string dataDirectory, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        Folder = Path.Combine(dataDirectory, FolderName);
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public string Folder { get; }

    /// <summary>
    /// The file of the best run (or with <paramref name="author"/> the author's run) of a level and vehicle; a level
    /// from its own file (<paramref name="fromOwnFile"/>) is named by its hash, a shipped one by mode and number.
    /// </summary>
    public string PathOf(int mode, int level, bool fromOwnFile, ReadOnlySpan<byte> levelHash, int vehicle, bool author = false)
    {
        string name = fromOwnFile
            ? "file-" + ReplayFile.ShortHex(levelHash)
            : string.Create(CultureInfo.InvariantCulture, $"{mode}-{level:00}");
        name += string.Create(CultureInfo.InvariantCulture, $"-v{vehicle}");
        if (author) name += ".author";
        return Path.Combine(Folder, name + Extension);
    }

    /// <summary>
    /// The recording in <paramref name="path"/> when it is one of this level and vehicle; null when there is none, and
    /// null with a line in the log when it cannot be read or does not match (a level changed since, say).
    /// </summary>
    public RunRecording? Load(string path, ReadOnlySpan<byte> levelHash, int vehicle, int vehicleCount)
    {
        if (!File.Exists(path)) return null;
        RunRecording? recording = TryRead(path, out string? error);
        if (recording != null && !ReplayFile.Matches(recording, levelHash, vehicle, vehicleCount, out error)) recording = null;
        if (recording == null) _log.Warning(ReplayFile.Describe(path, error!) + " It is not used.");
        return recording;
    }

    /// <summary>The identity of the level in <paramref name="path"/>: the SHA-256 of its bytes (of no bytes when it cannot be read).</summary>
    public static byte[] LevelHashOfFile(string path, int maxBytes)
    {
        try
        {
            return ReplayFile.LevelHashOf(RegularFile.ReadAllBytes(path, maxBytes));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or UnreadableFileException or ArgumentException)
        {
            return ReplayFile.LevelHashOf([]);
        }
    }

    /// <summary>Reads a replay file; <paramref name="error"/> says why one cannot be read.</summary>
    public static RunRecording? TryRead(string path, out string? error)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, ReplayFile.MaxFileBytes);
        }
        catch (UnreadableFileException ex)
        {
            error = "cannot be read: " + ex.Message;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex is FileNotFoundException or DirectoryNotFoundException ? "does not exist" : "cannot be read: " + ex.Message;
            return null;
        }
        return ReplayFile.Read(bytes, out error);
    }

    /// <summary>
    /// Keeps <paramref name="recording"/> in <paramref name="path"/> when it is a best (finished, not revived) faster
    /// than the run held there, or when what is held there cannot be used. Returns whether it was written.
    /// </summary>
    public bool OfferBest(string path, RunRecording recording, int vehicleCount)
    {
        ArgumentNullException.ThrowIfNull(recording);
        if (!recording.SetsBest) return false;
        RunRecording? held = Load(path, recording.LevelHash, recording.Vehicle, vehicleCount);
        if (held is { SetsBest: true } && held.FinishSeconds <= recording.FinishSeconds) return false;
        return Write(path, recording);
    }

    /// <summary>Writes <paramref name="recording"/> to <paramref name="path"/> crash-safely; a disk that refuses is logged and false.</summary>
    public bool Write(string path, RunRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        try
        {
            CrashSafeFile.WriteAllBytes(path, ReplayFile.Write(recording));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or UnreadableFileException)
        {
            _log.Error($"Could not keep the replay '{path}'; the run is not kept", ex);
            return false;
        }
    }
}
