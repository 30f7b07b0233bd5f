using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyramp.Desktop.Rendering;

/// <summary>The OpenGL renderer the window draws with, as the driver names it, and whether it is a software one.</summary>
internal static unsafe class GraphicsDriver
{
    private const uint GlRendererName = 0x1F01;

    // Renderers that draw on the processor: every pixel costs processor time, so the expensive settings cost the most.
    private static readonly string[] SoftwareNames =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "microsoft basic render driver",
        "gdi generic", "apple software renderer",
    ];

    /// <summary>The GL_RENDERER string of the current context (a window must be open); null when it cannot be read.</summary>
    public static string? RendererName()
    {
        delegate* unmanaged<uint, byte*> getString = FindGetString();
        if (getString == null) return null;
        byte* text = getString(GlRendererName);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>True for the renderers known to draw in software (Mesa's llvmpipe and softpipe, and their likes).</summary>
    public static bool IsSoftware(string? rendererName)
    {
        if (string.IsNullOrEmpty(rendererName)) return false;
        foreach (string name in SoftwareNames)
            if (rendererName.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    // raylib loads the GL entry points itself and keeps them in exported pointers; where those are not exported, the
    // system GL library has glGetString as a plain export (it is a GL 1.0 function).
    private static delegate* unmanaged<uint, byte*> FindGetString()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glGetString", out IntPtr slot) && *(IntPtr*)slot != IntPtr.Zero)
            return (delegate* unmanaged<uint, byte*>)*(IntPtr*)slot;
        string system = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (NativeLibrary.TryLoad(system, out IntPtr gl) && NativeLibrary.TryGetExport(gl, "glGetString", out IntPtr export))
            return (delegate* unmanaged<uint, byte*>)export;
        return null;
    }
}
