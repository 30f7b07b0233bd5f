using System.Runtime.InteropServices;

namespace Skyramp.Testing;

/// <summary>
/// Puts a file that is not an ordinary small file where a data file is expected: a named pipe (opening it for
/// reading blocks until someone writes), a link to /dev/zero (never ends) or /dev/urandom (never ends, never the
/// same), a folder, a regular file too large, or a link that points at itself (every open fails with ELOOP).
/// </summary>
internal static class SpecialFile
{
    public const string NamedPipe = "named pipe";
    public const string LinkToDevZero = "link to /dev/zero";
    public const string Folder = "folder";
    public const string TooLarge = "too large";
    public const string LinkToDevUrandom = "link to /dev/urandom";
    public const string LinkLoop = "link loop";

    /// <summary>Every kind, for a test table.</summary>
    public static TheoryData<string> Kinds => new() { NamedPipe, LinkToDevZero, LinkToDevUrandom, Folder, TooLarge, LinkLoop };

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>; <paramref name="sizeLimit"/> is the limit a too-large file exceeds.</summary>
    public static void Make(string kind, string path, int sizeLimit)
    {
        switch (kind)
        {
            case NamedPipe:
                if (MakeFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
                break;
            case LinkToDevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case LinkToDevUrandom:
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case LinkLoop:
                // Two links pointing at each other.
                File.CreateSymbolicLink(path, path + ".other");
                File.CreateSymbolicLink(path + ".other", path);
                break;
            case Folder:
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case TooLarge:
                // Sparse: a byte past the limit costs no disk.
                using (var stream = new FileStream(path, FileMode.CreateNew))
                {
                    stream.SetLength(sizeLimit + 1L);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a special file kind");
        }
    }

    /// <summary>The words the refusal must contain for <paramref name="kind"/>.</summary>
    public static string Reason(string kind) => kind switch
    {
        NamedPipe => "named pipe",
        LinkToDevZero or LinkToDevUrandom => "device",
        Folder => "folder",
        LinkLoop => "loop of symbolic links",
        _ => "larger than",
    };

    /// <summary>Runs <paramref name="action"/> and fails the test, instead of hanging it, when it takes too long.</summary>
    public static T Within<T>(TimeSpan limit, Func<T> action)
    {
        Task<T> task = Task.Run(action);
        Assert.True(task.Wait(limit), $"did not finish within {limit.TotalSeconds} s");
        return task.Result;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
