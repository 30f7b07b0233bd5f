using System.Globalization;
using System.Text;

namespace Skyramp.Engine.Storage;

/// <summary>
/// Tells a second copy of the game that another one already uses the same data folder. Two copies would each keep
/// their own idea of the progress and save it over the other's, so the second one must not start. The lock is an
/// exclusive open of <c>skyramp.lock</c> in the folder (an advisory lock on Unix, a sharing lock on Windows): the
/// system drops it when the process ends in any way, kill -9 included, so a crash never leaves the folder locked.
/// The file itself stays and holds the process id of the last holder, for people; it is never read.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "skyramp.lock";

    // "The file is locked": EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    /// <summary>Full path of the lock file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Takes the folder's lock, or returns null when another process holds it. The folder must exist.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be made at all (a read-only folder, for example).</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file may not be written.</exception>
    public static DataFolderLock? TryAcquire(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        string path = Path.Combine(Path.GetFullPath(directory), FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (IsLockedByAnother(ex))
        {
            return null;
        }

        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The id is only a courtesy to people looking at the folder; the lock is what counts.
        }
        return new DataFolderLock(stream, path);
    }

    /// <summary>What the second copy tells the player.</summary>
    public static string InUseMessage(string directory) =>
        $"Another copy of Skyramp is already running with the data folder '{directory}'. Only one copy at a time may use " +
        $"a data folder, so that neither saves over the other's progress: close the other copy first, or give this one " +
        $"its own folder with {DataDirectory.Option} DIR.";

    internal static bool IsLockedByAnother(IOException ex) =>
        ex.GetType() == typeof(IOException)
        && ex.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation or WindowsLockViolation;

    /// <summary>Releases the lock (ending the process does the same).</summary>
    public void Dispose() => _stream.Dispose();
}
