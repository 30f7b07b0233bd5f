using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Text;

namespace Skyramp.Engine.Storage;

/// <summary>
/// The one way the game opens a file that comes from outside it (the save, a level or data file, an input script, the
/// sound cache, the events file, the log, the folder lock): only a regular file, because opening a named pipe blocks
/// until someone is at its other end and a device such as /dev/zero never ends; never waiting to open it; reading only
/// up to a size limit that no real file of its kind comes near, and within <see cref="ReadTimeLimit"/>.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The longest a whole read may take. A local file of a few megabytes takes milliseconds; one that takes this long
    /// sits on a file system that hangs (a lost network share), and the game says so instead of hanging with it.
    /// </summary>
    public static readonly TimeSpan ReadTimeLimit = TimeSpan.FromSeconds(5);

    private const int ChunkSize = 64 * 1024;

    /// <summary>Opens a regular file to read, without waiting; see <see cref="UnixFiles.OpenRegular"/> for the errors.</summary>
    /// <exception cref="UnreadableFileException">It is not a regular file.</exception>
    /// <exception cref="IOException">It cannot be opened (missing, for example).</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static FileStream OpenRead(string path) => Open(path, FileAccess.Read, create: false, append: false);

    /// <summary>Opens a regular file, made if missing, to append to; the stream writes straight through (no buffer).</summary>
    /// <exception cref="UnreadableFileException">It is not a regular file.</exception>
    /// <exception cref="IOException">It cannot be opened or made.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public static FileStream OpenAppend(string path)
    {
        FileStream stream = Open(path, FileAccess.Write, create: true, append: true);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// Opens a regular file, made if missing, to read and write; the stream writes straight through, so closing it never
    /// has a write left to fail (a full disk fails the write itself, where the caller can tell).
    /// </summary>
    /// <exception cref="UnreadableFileException">It is not a regular file.</exception>
    /// <exception cref="IOException">It cannot be opened or made.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public static FileStream OpenReadWrite(string path) => Open(path, FileAccess.ReadWrite, create: true, append: false);

    /// <summary>
    /// Makes (or empties) a regular file to write, for the game's own temporary files; with <paramref name="bufferSize"/>
    /// 0 the stream writes straight through.
    /// </summary>
    /// <exception cref="UnreadableFileException">Something that is not a regular file stands at the path.</exception>
    /// <exception cref="IOException">It cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public static FileStream Create(string path, int bufferSize = 0) =>
        Open(path, FileAccess.Write, create: true, append: false, truncate: true, bufferSize);

#pragma warning disable RS0030 // The one place files are opened: every other reader and writer comes through here.
    private static FileStream Open(string path, FileAccess access, bool create, bool append, bool truncate = false, int bufferSize = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsLinux())
        {
            return new FileStream(UnixFiles.OpenRegular(path, access, create, append, truncate), access, bufferSize);
        }
        // Elsewhere there are no pipes or devices at a file's path; a folder is still no file.
        if (Directory.Exists(path))
        {
            throw new UnreadableFileException(Describe(UnixFileKind.Directory));
        }
        FileMode mode = append ? FileMode.Append : truncate ? FileMode.Create : create ? FileMode.OpenOrCreate : FileMode.Open;
        return new FileStream(path, mode, access, FileShare.ReadWrite | FileShare.Delete, bufferSize);
    }
#pragma warning restore RS0030

    /// <summary>The whole file's bytes, read within <see cref="ReadTimeLimit"/>.</summary>
    /// <exception cref="UnreadableFileException">It is not a regular file, holds more than <paramref name="maxBytes"/>, or
    /// could not be read in time.</exception>
    /// <exception cref="IOException">It cannot be opened or read (missing, for example).</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes) => ReadAllBytes(path, maxBytes, ReadTimeLimit);

    internal static byte[] ReadAllBytes(string path, int maxBytes, TimeSpan timeLimit)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        // A read that hangs (a dead network share) cannot be cancelled, so it runs on a thread of its own that the
        // caller stops waiting for; the thread is a background one and ends with the process at the latest.
        byte[]? result = null;
        ExceptionDispatchInfo? failure = null;
        var reader = new Thread(() =>
        {
            try
            {
                result = ReadWhole(path, maxBytes);
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
        })
        {
            IsBackground = true,
            Name = "Skyramp file read",
        };
        reader.Start();
        if (!reader.Join(timeLimit))
        {
            throw new UnreadableFileException($"it could not be read within {timeLimit.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture)} s (its file system does not answer)");
        }
        failure?.Throw();
        return result!;
    }

    private static byte[] ReadWhole(string path, int maxBytes)
    {
        using FileStream stream = OpenRead(path);
        // The length a file claims is not trusted (files under /proc claim 0), but it is right for nearly every file:
        // the bytes go straight into an array of that length, and only a file that turns out longer grows a buffer.
        // (A buffer grown from nothing doubles its way up and copies once more at the end: some four times the file's
        // size for a moment, which for the sound cache's 18 MB was the largest thing the start ever held.)
        long claimed = stream.Length;
        if (claimed > 0 && claimed <= maxBytes)
        {
            byte[] whole = new byte[claimed];
            int filled = stream.ReadAtLeast(whole, whole.Length, throwOnEndOfStream: false);
            if (filled < whole.Length) return whole.AsSpan(0, filled).ToArray();
            int next = stream.ReadByte();
            if (next < 0) return whole;
            using var longer = new MemoryStream();
            longer.Write(whole);
            longer.WriteByte((byte)next);
            return ReadOn(stream, longer, maxBytes);
        }
        using var contents = new MemoryStream();
        return ReadOn(stream, contents, maxBytes);
    }

    // Reads the rest of the stream after what contents holds, at most one byte past the limit.
    private static byte[] ReadOn(FileStream stream, MemoryStream contents, int maxBytes)
    {
        byte[] chunk = new byte[ChunkSize];
        while (true)
        {
            if (contents.Length > maxBytes)
            {
                throw new UnreadableFileException($"it is larger than {SizeText(maxBytes)}, far more than a real one holds");
            }
            int wanted = (int)Math.Min(chunk.Length, maxBytes + 1L - contents.Length);
            int read = stream.Read(chunk, 0, wanted);
            if (read == 0)
            {
                return contents.ToArray();
            }
            contents.Write(chunk, 0, read);
        }
    }

    /// <summary>The whole file as UTF-8 text (a leading byte order mark is dropped); see <see cref="ReadAllBytes(string, int)"/>.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            text = text[3..];
        }
        return Encoding.UTF8.GetString(text);
    }

    /// <summary>"8 MB" for a whole number of mebibytes, else the bytes.</summary>
    public static string SizeText(int bytes) =>
        bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0
            ? (bytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB"
            : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    /// <summary>Why a path of <paramref name="kind"/> (anything but a regular file) is no file to read or write.</summary>
    internal static string Describe(UnixFileKind kind) => kind switch
    {
        UnixFileKind.NamedPipe => "it is a named pipe (FIFO), not a regular file",
        UnixFileKind.CharacterDevice or UnixFileKind.BlockDevice => "it is a device, not a regular file",
        UnixFileKind.Socket => "it is a socket, not a regular file",
        _ => "it is a folder, not a file",
    };
}
