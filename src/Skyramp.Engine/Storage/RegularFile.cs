using System.Globalization;
using System.Text;

namespace Skyramp.Engine.Storage;

/// <summary>
/// Reads a small file that comes from outside the game (the save, an input script, a level file) whole, safely:
/// only a regular file, because opening a named pipe blocks until someone writes to it and a device such as
/// /dev/zero never ends; and only up to a size limit that no real file of its kind comes near.
/// </summary>
public static class RegularFile
{
    private const int ChunkSize = 64 * 1024;

    /// <summary>The whole file's bytes.</summary>
    /// <exception cref="UnreadableFileException">It is not a regular file, or it holds more than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">It cannot be opened or read (missing, for example).</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        UnixFileKind kind = UnixFiles.KindOf(path);
        if (kind is not (UnixFileKind.Regular or UnixFileKind.Unknown) || Directory.Exists(path))
        {
            throw new UnreadableFileException(Describe(kind));
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        // The length a file claims is not trusted (files under /proc claim 0): read at most one byte past the limit.
        using var contents = new MemoryStream();
        byte[] chunk = new byte[ChunkSize];
        while (true)
        {
            int wanted = (int)Math.Min(chunk.Length, maxBytes + 1L - contents.Length);
            int read = stream.Read(chunk, 0, wanted);
            if (read == 0)
            {
                return contents.ToArray();
            }
            contents.Write(chunk, 0, read);
            if (contents.Length > maxBytes)
            {
                throw new UnreadableFileException($"it is larger than {SizeText(maxBytes)}, far more than a real one holds");
            }
        }
    }

    /// <summary>The whole file as UTF-8 text (a leading byte order mark is dropped); see <see cref="ReadAllBytes"/>.</summary>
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
