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
    /// Why the process id could not be written into the lock file (a full disk, say), or null. The lock holds anyway;
    /// the caller tells the log.
    /// </summary>
    public string? WriteProblem { get; private init; }

    /// <summary>
    /// Takes the folder's lock, or returns null when another process holds it. The folder must exist.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be made at all (a read-only folder, for example), or
    /// something that is not a regular file stands in its place (<see cref="UnreadableFileException"/>).</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file may not be written.</exception>
    public static DataFolderLock? TryAcquire(string directory) => TryAcquire(directory, WriteId);

    // The id's writer is a parameter so that tests can make it fail as a full disk does.
    internal static DataFolderLock? TryAcquire(string directory, Action<FileStream> writeId)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        string path = Path.Combine(Path.GetFullPath(directory), FileName);
        FileStream stream;
        if (OperatingSystem.IsLinux())
        {
            // Opened without waiting and only if it is a regular file (a named pipe in its place would block the
            // start), then locked with the same advisory lock .NET's FileShare.None takes.
            stream = RegularFile.OpenReadWrite(path);
            try
            {
                if (!UnixFiles.TryLockExclusive(stream.SafeFileHandle))
                {
                    stream.Dispose();
                    return null;
                }
            }
            catch
            {
                stream.Dispose();
                throw;
            }
        }
        else
        {
            try
            {
                // Unbuffered, so that closing it has nothing left to write. Windows has no pipes or devices at a
                // file's path, and its lock is the sharing mode of the open itself.
#pragma warning disable RS0030
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
#pragma warning restore RS0030
            }
            catch (IOException ex) when (IsLockedByAnother(ex))
            {
                return null;
            }
        }

        string? problem = null;
        try
        {
            writeId(stream);
        }
        catch (IOException ex)
        {
            // The id is only a courtesy to people looking at the folder; the lock is what counts.
            problem = ex.Message;
        }
        return new DataFolderLock(stream, path) { WriteProblem = problem };
    }

    private static void WriteId(FileStream stream)
    {
        stream.SetLength(0);
        stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
    }

    /// <summary>What the second copy tells the player.</summary>
    public static string InUseMessage(string directory) =>
        $"Another copy of Skyramp is already running with the data folder '{directory}'. Only one copy at a time may use " +
        $"a data folder, so that neither saves over the other's progress: close the other copy first, or give this one " +
        $"its own folder with {DataDirectory.Option} DIR.";

    internal static bool IsLockedByAnother(IOException ex) =>
        ex.GetType() == typeof(IOException)
        && ex.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation or WindowsLockViolation;

    /// <summary>Releases the lock (ending the process does the same). Never fails: nothing is left to write.</summary>
    public void Dispose()
    {
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // Closing an unbuffered file writes nothing; the system drops the lock with the handle in any case.
        }
    }
}
