using System.Runtime.InteropServices;

namespace Skyramp.Desktop.Rendering;

/// <summary>The OpenGL renderer the window draws with, as the driver names it, and whether it is a software one.</summary>
internal static unsafe class GraphicsDriver
{
    // Renderers that draw on the processor: every pixel costs processor time, so the expensive settings cost the most.
    private static readonly string[] SoftwareNames =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "microsoft basic render driver",
        "gdi generic", "apple software renderer",
    ];

    /// <summary>The GL_RENDERER string of the window's context (a window must be open); null when it cannot be read.</summary>
    public static string? RendererName()
    {
        delegate* unmanaged<uint, byte*> getString = GlFunctions.GetString;
        if (getString == null) return null;
        byte* text = getString(GlFunctions.Renderer);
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
}
