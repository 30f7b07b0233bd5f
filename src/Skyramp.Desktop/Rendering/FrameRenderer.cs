using Raylib_cs;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using EngineCamera = Skyramp.Engine.Rendering.Camera;

using Color = Raylib_cs.Color;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// One picture per frame: the drawing camera's scene (through the blur-hole effect when that camera has it enabled)
/// with its speed streaks, then the interface on top, anti-aliased when the quality level asks for it; optionally saved as a PNG before it
/// is shown.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GameHost _host;
    private readonly GpuResources _gpu;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly BlurHolePass _blur;
    private readonly MultisampleTarget _multisample;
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
        _multisample = new MultisampleTarget(host.Log);
        Upload();
        host.Scenes.SceneLoaded += Prepare;
    }

    // What the scenes before this one drew and nothing holds any more leaves the GPU (collected first, so that the
    // scene just left is among it), and everything the new scene draws goes up.
    private void Prepare(int sceneIndex)
    {
        SceneLoadCollection.Run();
        Upload();
    }

    // Everything a newly built scene draws goes to the GPU now rather than on the frame it first shows, and what the
    // scenes before it drew and nothing holds any more leaves it.
    private void Upload()
    {
        _gpu.ReleaseUnheld();
        _gpu.Prepare(_host.RenderWorld.Renderers);
        _scene.PrepareScene(_host.RenderWorld.Renderers);
        _ui.Prepare();
    }

    public SceneRenderer Scene => _scene;

    /// <summary>When set, the frames drawn are counted part by part into it (measuring runs only).</summary>
    public FragmentBreakdown? Breakdown
    {
        get => _scene.Breakdown;
        set => _scene.Breakdown = _ui.Breakdown = value;
    }

    /// <summary>Draws and presents one frame; when <paramref name="screenshots"/> has entries, saves the picture to each.</summary>
    public void Render(IReadOnlyList<string>? screenshots = null)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0 && (width != _host.RenderWorld.ScreenWidth || height != _host.RenderWorld.ScreenHeight))
            _host.RenderWorld.SetScreenSize(width, height);
        QualityProfile quality = QualityProfile.ForLevel(_host.Device.QualityLevel);
        _gpu.Trilinear = quality.TrilinearFiltering;
        Raylib.BeginDrawing();
        Breakdown?.Mark("clear");
        // Under a loading cover only the interface is drawn, and needs no anti-aliasing of the scene's edges.
        bool covered = ScreenCover.HidesScene(_host);
        bool antiAliased = quality.AntiAliasing && !covered && _multisample.Begin(width, height);
        EngineCamera? camera = _host.RenderWorld.DrawingCamera;
        // Projected shadows mark their pixels in the picture's alpha, which only the anti-aliased target surely has.
        _scene.ProjectShadows = antiAliased;
        if (camera == null || covered) FrameClear.Clear(Color.Black);
        else
        {
            BlurHoleEffect? effect = camera.SceneObject.GetComponent<BlurHoleEffect>();
            if (effect != null && effect.IsActiveAndEnabled) DrawBlurred(camera, effect, width, height, antiAliased);
            else _scene.Draw(_host, camera, width, height);
            if (camera.SceneObject.GetComponent<SpeedStreaks>() is { IsActiveAndEnabled: true } streaks)
            {
                Breakdown?.Mark("streaks");
                StreakRenderer.Draw(streaks, width, height, _host.Time.Time);
            }
        }
        Breakdown?.Mark("interface");
        _ui.Draw();
        Breakdown?.Mark("resolve");
        if (antiAliased) _multisample.ResolveTo(0);
        Breakdown?.Close();
        if (screenshots != null && screenshots.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            for (int i = 0; i < screenshots.Count; i++) SaveScreenshot(screenshots[i]);
        }
        Raylib.EndDrawing();
    }

    // The blurred scene goes under the interface: drawn off-screen (resolved there when anti-aliased), then copied
    // through the effect into the frame.
    private void DrawBlurred(EngineCamera camera, BlurHoleEffect effect, int width, int height, bool antiAliased)
    {
        if (antiAliased)
        {
            _scene.Draw(_host, camera, width, height);
            Breakdown?.Mark("resolve");
            _multisample.ResolveTo(_blur.Framebuffer(width, height));
            _multisample.Resume();
        }
        else
        {
            _blur.Begin(width, height);
            _scene.Draw(_host, camera, width, height);
            BlurHolePass.End();
        }
        Breakdown?.Mark("blur hole");
        _blur.Draw(effect);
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
        _host.Scenes.SceneLoaded -= Prepare;
        _multisample.Dispose();
        _blur.Dispose();
        _ui.Dispose();
        _fonts.Dispose();
        _scene.Dispose();
        _gpu.Dispose();
    }
}
