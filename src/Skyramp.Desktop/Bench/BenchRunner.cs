using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Skyramp.Desktop.Input;
using Skyramp.Desktop.Rendering;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using EngineCamera = Skyramp.Engine.Rendering.Camera;

using Color = Raylib_cs.Color;

namespace Skyramp.Desktop.Bench;

/// <summary>
/// Bench mode: for every quality level, a window opened with that level's settings measures first the frame rate of
/// clearing and presenting only, then each of <see cref="BenchScenes.All"/> started as the game starts it, with the
/// game running at a fixed 1/60 s per frame. Prints one table of every figure at the end.
/// </summary>
internal static class BenchRunner
{
    public const int WarmupFrames = 120;
    public const int DefaultMeasuredFrames = 600;
    public const string EmptyWindowName = "empty window";

    /// <summary>
    /// The levels the bench measures (the levels whose settings differ), cheapest first: raylib adds window settings to
    /// those of the window before, so anti-aliasing can be switched on for a later window but never off again.
    /// </summary>
    public static readonly IReadOnlyList<int> QualityLevels = [0, 1, 2];

    public static int Run(CommandLine options)
    {
        int measured = options.Frames ?? DefaultMeasuredFrames;
        IReadOnlyList<int> qualities = options.Quality is int q ? [q] : QualityLevels;
        IReadOnlyList<BenchScene> scenes = options.Scene is int s
            ? [new BenchScene("scene " + s.ToString(CultureInfo.InvariantCulture), ["--scene", s.ToString(CultureInfo.InvariantCulture)], BenchView.Orbit)]
            : BenchScenes.All;
        var rows = new List<BenchMeasurement>();
        string? renderer = null;
        int width = 0, height = 0;
        foreach (int quality in qualities)
        {
            // Anti-aliasing is fixed when the window opens, so every level gets a window of its own.
            if (!WindowRunner.OpenWindow(options, "Skyramp bench", quality)) return WindowRunner.ExitNoDisplay;
            try
            {
                renderer ??= GraphicsDriver.RendererName();
                (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                rows.Add(MeasureEmpty(quality, measured));
                foreach (BenchScene scene in scenes) rows.Add(MeasureScene(options, scene, quality, measured));
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
        string driver = renderer == null ? "unknown" : GraphicsDriver.IsSoftware(renderer) ? renderer + " (software)" : renderer;
        BenchTable.Write(Console.Out, string.Create(CultureInfo.InvariantCulture,
            $"window {width}x{height}, GL renderer {driver}; {measured} frames measured after {WarmupFrames} warm-up frames each"), rows);
        return 0;
    }

    private static BenchMeasurement MeasureEmpty(int quality, int measured)
    {
        for (int i = 0; i < WarmupFrames; i++) EmptyFrame();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < measured; i++) EmptyFrame();
        return new BenchMeasurement(quality, EmptyWindowName, measured / watch.Elapsed.TotalSeconds);
    }

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(90, 140, 220, 255));
        Raylib.EndDrawing();
    }

    private static BenchMeasurement MeasureScene(CommandLine options, BenchScene scene, int quality, int measured)
    {
        var arguments = new List<string>(scene.Arguments) { "--quality", quality.ToString(CultureInfo.InvariantCulture) };
        if (options.DataDir != null) arguments.AddRange(["--data-dir", options.DataDir]);
        GameSession session = GameSession.Create(CommandLine.Parse(arguments), devices: null);
        GameHost host = session.Host;
        host.RenderWorld.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        session.LoadStartScene();
        using var frame = new FrameRenderer(host, WindowRunner.FontDirectory);
        OrbitCamera? orbit = scene.View == BenchView.Orbit ? new OrbitCamera(host) : null;
        if (scene.View == BenchView.Drive)
            host.Input.Source = new InputScriptPlayer(InputScript.Parse("1 key-down Up\n", "bench drive"), null, host);
        if (scene.View == BenchView.Scripted && scene.Script != null)
            host.Input.Source = new InputScriptPlayer(InputScript.Parse(scene.Script, "bench " + scene.Name), null, host);

        int total = WarmupFrames + measured;
        long stepTicks = 0, drawTicks = 0, allocatedAtStart = 0, startTicks = 0;
        int allocatingFrames = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < total; i++)
        {
            if (i == WarmupFrames)
            {
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                startTicks = Stopwatch.GetTimestamp();
            }
            orbit?.Place(i, total);
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            long t1 = Stopwatch.GetTimestamp();
            frame.Render();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (i >= WarmupFrames)
            {
                stepTicks += t1 - t0;
                drawTicks += Stopwatch.GetTimestamp() - t1;
                if (after != before) allocatingFrames++;
            }
            before = after;
        }
        double seconds = Stopwatch.GetElapsedTime(startTicks).TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        double ms = 1000.0 / Stopwatch.Frequency / measured;
        return new BenchMeasurement(quality, scene.Name, measured / seconds, stepTicks * ms, drawTicks * ms,
            frame.Scene.DrawnRenderers, host.RenderWorld.Renderers.Count, bytes / (double)measured, allocatingFrames);
    }

    /// <summary>A camera of the bench's own, above every other, flying a circle around the middle of everything drawn.</summary>
    private sealed class OrbitCamera
    {
        private readonly SceneObject _object;
        private readonly Vector3 _centre;
        private readonly float _radius;

        public OrbitCamera(GameHost host)
        {
            // The scene's own camera says how far the game draws at this quality; the orbit sees as far.
            EngineCamera? own = host.RenderWorld.DrawingCamera;
            _object = host.CreateObject("Bench camera");
            EngineCamera camera = _object.AddComponent<EngineCamera>();
            camera.Depth = float.MaxValue;
            if (own != null)
            {
                camera.FarClip = own.FarClip;
                camera.NearClip = own.NearClip;
                camera.FieldOfView = own.FieldOfView;
            }
            (_centre, _radius) = Around(host);
        }

        public void Place(int frame, int frames)
        {
            float a = 2f * MathF.PI * frame / frames;
            _object.Transform.Position = _centre + new Vector3(MathF.Cos(a) * _radius, _radius * 0.35f + 4f, MathF.Sin(a) * _radius);
            _object.Transform.LookAt(_centre);
        }

        // A circle around the middle of everything drawn, wide enough to take most of it in.
        private static (Vector3 Centre, float Radius) Around(GameHost host)
        {
            IReadOnlyList<MeshRenderer> renderers = host.RenderWorld.Renderers;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (MeshRenderer r in renderers)
            {
                if (r.Mesh == null || r.Mesh.BoundingRadius > 150f) continue;
                Vector3 p = r.Transform.Position;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            if (min.X > max.X) return (Vector3.Zero, 30f);
            Vector3 centre = (min + max) * 0.5f;
            float radius = Math.Clamp(Vector3.Distance(min, max) * 0.6f, 25f, 150f);
            return (centre, radius);
        }
    }
}
