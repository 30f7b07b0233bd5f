using Raylib_cs;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using EngineCamera = Skyramp.Engine.Rendering.Camera;

using Color = Raylib_cs.Color;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// One picture per frame: the drawing camera's scene (through the blur-hole effect when that camera has it enabled),
/// then the interface on top; optionally saved as a PNG before it is shown.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GameHost _host;
    private readonly GpuResources _gpu;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly BlurHolePass _blur;
    private readonly FontSet _fonts;

    public FrameRenderer(GameHost host, string fontDirectory)
    {
        _host = host;
        _gpu = new GpuResources();
        _scene = new SceneRenderer(_gpu);
        if (!_scene.IsValid) host.Log.Error("The lit surface shader did not compile; surfaces may look wrong.");
        _fonts = new FontSet(fontDirectory, host.Log);
        _ui = new UiRenderer(host, _gpu, _fonts);
        _blur = new BlurHolePass();
    }

    public SceneRenderer Scene => _scene;

    /// <summary>Draws and presents one frame; when <paramref name="screenshots"/> has entries, saves the picture to each.</summary>
    public void Render(IReadOnlyList<string>? screenshots = null)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0 && (width != _host.RenderWorld.ScreenWidth || height != _host.RenderWorld.ScreenHeight))
            _host.RenderWorld.SetScreenSize(width, height);
        Raylib.BeginDrawing();
        EngineCamera? camera = _host.RenderWorld.DrawingCamera;
        if (camera == null) Raylib.ClearBackground(Color.Black);
        else
        {
            BlurHoleEffect? effect = camera.SceneObject.GetComponent<BlurHoleEffect>();
            bool blur = effect != null && effect.IsActiveAndEnabled;
            if (blur) _blur.Begin(width, height);
            _scene.Draw(_host, camera, width, height);
            if (blur) _blur.End(effect!);
        }
        _ui.Draw();
        if (screenshots != null && screenshots.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            for (int i = 0; i < screenshots.Count; i++) SaveScreenshot(screenshots[i]);
        }
        Raylib.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) _host.Log.Info($"Screenshot saved to {full}");
        else _host.Log.Error($"Could not save the screenshot to {full}");
    }

    public void Dispose()
    {
        _blur.Dispose();
        _ui.Dispose();
        _fonts.Dispose();
        _scene.Dispose();
        _gpu.Dispose();
    }
}
