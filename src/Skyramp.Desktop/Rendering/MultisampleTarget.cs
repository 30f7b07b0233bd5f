using Raylib_cs;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Anti-aliasing that can be switched on and off while the game runs: the frame is drawn into an off-screen picture
/// with four samples a pixel, then resolved into the screen (or another target). The window itself is always opened
/// without samples, because raylib fixes a window's anti-aliasing when it opens.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

    private readonly Skyramp.Engine.Diagnostics.Log _log;
    private uint _framebuffer, _colour, _depth;
    private int _width, _height;
    private bool _unavailable;

    public MultisampleTarget(Skyramp.Engine.Diagnostics.Log log) => _log = log;

    /// <summary>
    /// Starts drawing into the off-screen picture at the given size; false (and the frame is drawn straight to the
    /// screen) when the driver cannot make one, which is said once in the log.
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (_unavailable || width <= 0 || height <= 0) return false;
        if ((width != _width || height != _height) && !Create(width, height)) return false;
        Raylib.BeginTextureMode(AsRenderTexture());
        return true;
    }

    /// <summary>Goes on drawing into the picture after <see cref="ResolveTo"/>, keeping what it holds.</summary>
    public void Resume() => Raylib.BeginTextureMode(AsRenderTexture());

    /// <summary>Ends drawing and resolves the samples into <paramref name="framebuffer"/> (0 is the screen).</summary>
    public void ResolveTo(uint framebuffer)
    {
        Raylib.EndTextureMode();
        Rlgl.BindFramebuffer(GlFunctions.ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(GlFunctions.DrawFramebuffer, framebuffer);
        GlFunctions.BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
        Rlgl.BindFramebuffer(GlFunctions.Framebuffer, 0);
    }

    // raylib's texture mode only needs the framebuffer and its size, which lets it draw into ours.
    private RenderTexture2D AsRenderTexture() => new()
    {
        Id = _framebuffer,
        Texture = new Texture2D { Width = _width, Height = _height, Mipmaps = 1 },
    };

    private bool Create(int width, int height)
    {
        Release();
        if (GlFunctions.GenRenderbuffers == null || GlFunctions.BindRenderbuffer == null || GlFunctions.RenderbufferStorageMultisample == null
            || GlFunctions.BlitFramebuffer == null || GlFunctions.DeleteRenderbuffers == null)
            return GiveUp("the GL driver lacks multisampled render buffers");
        _colour = Renderbuffer(GlFunctions.Rgba8, width, height);
        _depth = Renderbuffer(GlFunctions.DepthComponent24, width, height);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, _colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            Release();
            return GiveUp("the GL driver refused a multisampled picture");
        }
        _width = width;
        _height = height;
        return true;
    }

    private static uint Renderbuffer(uint format, int width, int height)
    {
        uint id;
        GlFunctions.GenRenderbuffers(1, &id);
        GlFunctions.BindRenderbuffer(GlFunctions.RenderbufferTarget, id);
        GlFunctions.RenderbufferStorageMultisample(GlFunctions.RenderbufferTarget, Samples, format, width, height);
        GlFunctions.BindRenderbuffer(GlFunctions.RenderbufferTarget, 0);
        return id;
    }

    private bool GiveUp(string why)
    {
        _unavailable = true;
        _log.Warning($"Anti-aliasing is off: {why}.");
        return false;
    }

    private void Release()
    {
        // Unloading the framebuffer deletes its depth buffer too; the colour buffer is ours to delete.
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        else if (_depth != 0) DeleteRenderbuffer(_depth);
        if (_colour != 0) DeleteRenderbuffer(_colour);
        _framebuffer = _colour = _depth = 0;
        _width = _height = 0;
    }

    private static void DeleteRenderbuffer(uint id) => GlFunctions.DeleteRenderbuffers(1, &id);

    public void Dispose() => Release();
}
