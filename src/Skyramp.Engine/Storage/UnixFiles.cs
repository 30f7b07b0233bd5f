using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Skyramp.Engine.Storage;

/// <summary>
/// The file-system facts .NET does not give on Linux: what kind of file a path names (a named pipe or a device
/// looks like any file to <see cref="FileInfo"/>, and opening a pipe blocks), an open that never waits (for a pipe's
/// other end) and tells what it opened, an advisory lock, and flushing a folder after a rename (.NET refuses to open
/// a folder). They go straight to the C library; on other systems they answer "unknown" or are not called, and the
/// callers keep their portable path.
/// </summary>
internal static class UnixFiles
{
    // statx(2): its buffer layout is the same on every Linux architecture, unlike stat(2)'s.
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x0001;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;

    // open(2) flags shared by x86-64, arm64 and riscv64.
    private const int OpenReadOnly = 0x0;
    private const int OpenWriteOnly = 0x1;
    private const int OpenReadWrite = 0x2;
    private const int OpenCreate = 0x40;
    private const int OpenTruncate = 0x200;
    private const int OpenAppend = 0x400;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int NewFileMode = 0x1B6; // rw-rw-rw-, less the umask

    private const int AtEmptyPath = 0x1000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    // errno values shared by the Linux architectures .NET runs on.
    private const int NoSuchFile = 2;
    private const int NoSuchDeviceOrAddress = 6;
    private const int PermissionDenied = 13;
    private const int NotPermitted = 1;
    private const int WouldBlock = 11;
    private const int IsADirectory = 21;
    private const int TooManyLinks = 40;

    private const int TypeMask = 0xF000;

    /// <summary>What a path names, following symbolic links; <see cref="UnixFileKind.Unknown"/> when it cannot be told.</summary>
    public static UnixFileKind KindOf(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return UnixFileKind.Unknown;
        }
        var buffer = new byte[StatxBufferSize];
        try
        {
            if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0)
            {
                // Missing or unreadable: the caller's ordinary open reports that in its own words.
                return UnixFileKind.Unknown;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx (very old glibc): fall back to the plain open.
            return UnixFileKind.Unknown;
        }
        return KindOfMode(BitConverter.ToUInt16(buffer, StatxModeOffset));
    }

    private static UnixFileKind KindOfMode(int mode) =>
        (mode & TypeMask) switch
        {
            0x8000 => UnixFileKind.Regular,
            0x4000 => UnixFileKind.Directory,
            0x1000 => UnixFileKind.NamedPipe,
            0x2000 => UnixFileKind.CharacterDevice,
            0x6000 => UnixFileKind.BlockDevice,
            0xC000 => UnixFileKind.Socket,
            _ => UnixFileKind.Unknown,
        };

    /// <summary>
    /// Opens a path only if it is a regular file, without ever waiting: the open is non-blocking, so a named pipe
    /// with nobody at its other end is not waited for, and what was opened is checked on the open handle itself, so
    /// nothing can be swapped in between the check and the use. Linux only.
    /// </summary>
    /// <exception cref="UnreadableFileException">It is not a regular file, or a loop of symbolic links.</exception>
    /// <exception cref="FileNotFoundException">It does not exist (and is not to be made).</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be opened so.</exception>
    /// <exception cref="IOException">Any other failure, in the system's words.</exception>
    public static SafeFileHandle OpenRegular(string path, FileAccess access, bool create, bool append, bool truncate = false)
    {
        int flags = access switch
        {
            FileAccess.Read => OpenReadOnly,
            FileAccess.Write => OpenWriteOnly,
            _ => OpenReadWrite,
        } | OpenNonBlocking | OpenCloseOnExec | (create ? OpenCreate : 0) | (append ? OpenAppend : 0) | (truncate ? OpenTruncate : 0);
        int fd = OpenWithMode(path, flags, NewFileMode);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                NoSuchFile => new FileNotFoundException($"Could not find file '{path}'.", path),
                PermissionDenied or NotPermitted => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                // A pipe opened for writing with no reader answers "no such device" instead of waiting for one.
                NoSuchDeviceOrAddress => new UnreadableFileException(RegularFile.Describe(UnixFileKind.NamedPipe)),
                IsADirectory => new UnreadableFileException(RegularFile.Describe(UnixFileKind.Directory)),
                TooManyLinks => new UnreadableFileException("it is a loop of symbolic links (or a chain of more than 40), not a file"),
                _ => new IOException($"'{path}': {Marshal.GetPInvokeErrorMessage(errno)}", errno),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        UnixFileKind kind = KindOf(handle);
        if (kind is not (UnixFileKind.Regular or UnixFileKind.Unknown))
        {
            handle.Dispose();
            throw new UnreadableFileException(RegularFile.Describe(kind));
        }
        return handle;
    }

    /// <summary>What an open handle names; <see cref="UnixFileKind.Unknown"/> when it cannot be told.</summary>
    private static UnixFileKind KindOf(SafeFileHandle handle)
    {
        var buffer = new byte[StatxBufferSize];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (StatxHandle((int)handle.DangerousGetHandle(), string.Empty, AtEmptyPath, StatxType, buffer) != 0)
            {
                return UnixFileKind.Unknown;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return UnixFileKind.Unknown;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
        return KindOfMode(BitConverter.ToUInt16(buffer, StatxModeOffset));
    }

    /// <summary>
    /// Takes the exclusive advisory lock (flock) of an open file without waiting: true when taken, false when another
    /// open file holds it. The same lock .NET takes for <see cref="FileShare.None"/>, so the two agree.
    /// </summary>
    /// <exception cref="IOException">The file system cannot lock at all.</exception>
    public static bool TryLockExclusive(SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0)
            {
                return true;
            }
            int errno = Marshal.GetLastPInvokeError();
            if (errno == WouldBlock)
            {
                return false;
            }
            throw new IOException($"cannot lock the file: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>
    /// Forces a folder's entries (a rename just made in it) to the disk, so a power cut cannot bring back the old
    /// file. Linux only; elsewhere the rename alone is what the system offers. Best effort: false when it failed.
    /// </summary>
    public static bool FlushDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        try
        {
            int fd = Open(directory, OpenReadOnly | OpenCloseOnExec);
            if (fd < 0)
            {
                return false;
            }
            bool flushed = Fsync(fd) == 0;
            _ = Close(fd);
            return flushed;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directoryFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatxHandle(int directoryFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenWithMode([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
