using System.Runtime.InteropServices;

namespace Skyramp.Desktop;

/// <summary>
/// Settings for the C library's allocator, which the software renderer and the window library allocate through. By
/// default glibc raises the size from which a block gets pages of its own each time such a block is freed, up to
/// 32 MB: after the first few, the renderer's large short-lived blocks (a shader being compiled, a frame's bins)
/// come from the heap, and the heap keeps their pages once they are freed, so each burst adds to the peak. A fixed
/// size keeps large blocks on their own pages, given back when freed.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's parameters, from glibc's malloc.h.
    private const int TrimThreshold = -1;
    private const int MapThreshold = -3;

    /// <summary>From this size a block gets pages of its own; the heap's free top above this goes back too.</summary>
    public const int LargeBlockBytes = 128 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int parameter, int value);

    /// <summary>Fixes the large-block size (Linux with glibc; elsewhere nothing to do). Whether it was set.</summary>
    public static bool KeepLargeBlocksOnTheirOwnPages()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallocOption(MapThreshold, LargeBlockBytes) == 1 && MallocOption(TrimThreshold, LargeBlockBytes) == 1;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no mallopt): its own allocator's ways stand.
            return false;
        }
    }
}
