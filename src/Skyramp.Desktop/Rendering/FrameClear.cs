using Raylib_cs;

namespace Skyramp.Desktop.Rendering;

/// <summary>Clearing the picture, its depth and its stencil at the start of a frame.</summary>
internal static unsafe class FrameClear
{
    /// <summary>
    /// Clears to <paramref name="colour"/>. The stencil goes with the depth although nothing uses it: the window's
    /// depth and stencil share one buffer, and clearing the depth alone costs a software renderer an extra pass that
    /// keeps every pixel's stencil bits.
    /// </summary>
    public static void Clear(Color colour)
    {
        delegate* unmanaged<uint, void> clear = GlFunctions.Clear;
        if (clear == null)
        {
            Raylib.ClearBackground(colour);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        clear(GlFunctions.ColorBufferBit | GlFunctions.DepthBufferBit | GlFunctions.StencilBufferBit);
    }
}
