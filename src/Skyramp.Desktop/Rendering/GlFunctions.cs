using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap (or wraps wrongly): raylib loads every GL entry point when its window
/// opens and exports the pointers, so these read them from there. Each is null before a window is open or when the
/// driver lacks the call.
/// </summary>
internal static unsafe class GlFunctions
{
    public const uint Renderer = 0x1F01;
    public const uint RenderbufferTarget = 0x8D41;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Framebuffer = 0x8D40;
    public const uint ColorBufferBit = 0x4000;
    public const uint DepthBufferBit = 0x0100;
    public const uint StencilBufferBit = 0x0400;
    public const uint Nearest = 0x2600;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint PrimitivesSubmitted = 0x82EF;
    public const uint FragmentShaderInvocations = 0x82F4;
    public const uint QueryResult = 0x8866;
    public const uint QueryResultAvailable = 0x8867;
    public const uint ClipDistance0 = 0x3000;

    private static IntPtr _raylib;

    public static delegate* unmanaged<uint, void> Clear => (delegate* unmanaged<uint, void>)Entry("glad_glClear");
    public static delegate* unmanaged<uint, void> Enable => (delegate* unmanaged<uint, void>)Entry("glad_glEnable");
    public static delegate* unmanaged<uint, void> Disable => (delegate* unmanaged<uint, void>)Entry("glad_glDisable");
    public static delegate* unmanaged<uint, byte*> GetString => (delegate* unmanaged<uint, byte*>)Entry("glad_glGetString");
    public static delegate* unmanaged<int, uint*, void> GenRenderbuffers => (delegate* unmanaged<int, uint*, void>)Entry("glad_glGenRenderbuffers");
    public static delegate* unmanaged<int, uint*, void> DeleteRenderbuffers => (delegate* unmanaged<int, uint*, void>)Entry("glad_glDeleteRenderbuffers");
    public static delegate* unmanaged<uint, uint, void> BindRenderbuffer => (delegate* unmanaged<uint, uint, void>)Entry("glad_glBindRenderbuffer");

    /// <summary>glRenderbufferStorageMultisample(target, samples, internal format, width, height).</summary>
    public static delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample =>
        (delegate* unmanaged<uint, int, uint, int, int, void>)Entry("glad_glRenderbufferStorageMultisample");

    /// <summary>glBlitFramebuffer(source x0, y0, x1, y1, target x0, y0, x1, y1, mask, filter).</summary>
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =>
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Entry("glad_glBlitFramebuffer");

    public static delegate* unmanaged<int, uint*, void> GenQueries => (delegate* unmanaged<int, uint*, void>)Entry("glad_glGenQueries");
    public static delegate* unmanaged<int, uint*, void> DeleteQueries => (delegate* unmanaged<int, uint*, void>)Entry("glad_glDeleteQueries");
    public static delegate* unmanaged<uint, uint, void> BeginQuery => (delegate* unmanaged<uint, uint, void>)Entry("glad_glBeginQuery");
    public static delegate* unmanaged<uint, void> EndQuery => (delegate* unmanaged<uint, void>)Entry("glad_glEndQuery");

    /// <summary>glGetQueryObjectui64v(query, parameter, result).</summary>
    public static delegate* unmanaged<uint, uint, ulong*, void> GetQueryObjectui64v => (delegate* unmanaged<uint, uint, ulong*, void>)Entry("glad_glGetQueryObjectui64v");

    /// <summary>glDrawElements(mode, count, index type, offset into the bound element buffer).</summary>
    public static delegate* unmanaged<uint, int, uint, void*, void> DrawElements => (delegate* unmanaged<uint, int, uint, void*, void>)Entry("glad_glDrawElements");

    /// <summary>glGetError(): the oldest error flag, cleared as it is read (0 when none).</summary>
    public static delegate* unmanaged<uint> GetError => (delegate* unmanaged<uint>)Entry("glad_glGetError");

    // The exported symbol is raylib's variable holding the entry point; its value is filled when the window opens.
    private static IntPtr Entry(string name)
    {
        if (_raylib == IntPtr.Zero && !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out _raylib)) return IntPtr.Zero;
        return NativeLibrary.TryGetExport(_raylib, name, out IntPtr slot) ? *(IntPtr*)slot : IntPtr.Zero;
    }
}
