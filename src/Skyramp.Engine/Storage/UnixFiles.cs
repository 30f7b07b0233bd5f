using System.Runtime.InteropServices;

namespace Skyramp.Engine.Storage;

/// <summary>
/// The two file-system facts .NET does not give on Linux: what kind of file a path names (a named pipe or a device
/// looks like any file to <see cref="FileInfo"/>, and opening a pipe blocks), and flushing a folder after a rename
/// (.NET refuses to open a folder). Both go straight to the C library; on other systems they answer "unknown" and do
/// nothing, and the callers keep their portable path.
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
    private const int OpenCloseOnExec = 0x80000;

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
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask;
        return mode switch
        {
            0x8000 => UnixFileKind.Regular,
            0x4000 => UnixFileKind.Directory,
            0x1000 => UnixFileKind.NamedPipe,
            0x2000 => UnixFileKind.CharacterDevice,
            0x6000 => UnixFileKind.BlockDevice,
            0xC000 => UnixFileKind.Socket,
            _ => UnixFileKind.Unknown,
        };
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

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
