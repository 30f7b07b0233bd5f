using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Skyramp.Desktop.Rendering;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using EngineCamera = Skyramp.Engine.Rendering.Camera;

using Color = Raylib_cs.Color;

namespace Skyramp.Desktop.Bench;

/// <summary>
/// Bench mode: in one window, first the frame rate of clearing and presenting only, then of the start scene seen from
/// a camera flying a fixed circle around it, with the game running at a fixed 1/60 s per frame. Prints both rates,
/// their ratio, and the bytes allocated per frame in steady state.
/// </summary>
internal static class BenchRunner
{
    public const int WarmupFrames = 120;
    public const int DefaultMeasuredFrames = 600;

    public static int Run(CommandLine options)
    {
        GameSession session = GameSession.Create(options, devices: null);
        GameHost host = session.Host;
        if (!WindowRunner.OpenWindow(options, "Skyramp bench", host.Device.QualityLevel)) return WindowRunner.ExitNoDisplay;
        try
        {
            int measured = options.Frames ?? DefaultMeasuredFrames;
            double emptyFps = MeasureEmpty(measured);

            host.RenderWorld.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            session.LoadStartScene();
            using var frame = new FrameRenderer(host, WindowRunner.FontDirectory);
            (Vector3 centre, float radius) = Orbit(host);
            SceneObject camObject = host.CreateObject("Bench camera");
            EngineCamera cam = camObject.AddComponent<EngineCamera>();
            cam.Depth = 1000f;
            cam.FarClip = 800f;

            int total = WarmupFrames + measured;
            long allocated = 0;
            var watch = new Stopwatch();
            int drawn = 0;
            long stepTicks = 0, renderTicks = 0;
            int allocatingFrames = 0, firstAllocating = -1;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < total; i++)
            {
                if (i == WarmupFrames)
                {
                    allocated = GC.GetAllocatedBytesForCurrentThread();
                    watch.Start();
                }
                float a = 2f * MathF.PI * i / total;
                camObject.Transform.Position = centre + new Vector3(MathF.Cos(a) * radius, radius * 0.35f + 4f, MathF.Sin(a) * radius);
                camObject.Transform.LookAt(centre);
                long t0 = Stopwatch.GetTimestamp();
                host.Step(1f / 60f);
                long t1 = Stopwatch.GetTimestamp();
                frame.Render();
                if (i >= WarmupFrames) { stepTicks += t1 - t0; renderTicks += Stopwatch.GetTimestamp() - t1; }
                drawn = frame.Scene.DrawnRenderers;
                long after = GC.GetAllocatedBytesForCurrentThread();
                if (i >= WarmupFrames && after != before)
                {
                    allocatingFrames++;
                    if (firstAllocating < 0) firstAllocating = i - WarmupFrames;
                }
                before = after;
            }
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            double sceneFps = measured / watch.Elapsed.TotalSeconds;

            var ci = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(ci, $"bench: window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, quality level {host.Device.QualityLevel}, scene {host.Scenes.ActiveSceneIndex} ({host.Scenes.ActiveSceneName}), {host.RenderWorld.Renderers.Count} renderers ({drawn} drawn in the last frame)"));
            Console.WriteLine(string.Create(ci, $"bench: empty window  {emptyFps,8:0.0} frames/s"));
            Console.WriteLine(string.Create(ci, $"bench: scene         {sceneFps,8:0.0} frames/s"));
            Console.WriteLine(string.Create(ci, $"bench: per frame     {stepTicks * 1000.0 / Stopwatch.Frequency / measured,8:0.000} ms game step, {renderTicks * 1000.0 / Stopwatch.Frequency / measured:0.000} ms drawing and presenting"));
            Console.WriteLine(string.Create(ci, $"bench: ratio         {sceneFps / emptyFps,8:0.000} (goal at least 0.15)"));
            Console.WriteLine(string.Create(ci, $"bench: allocated     {bytes / (double)measured,8:0.0} bytes/frame over {measured} frames (goal 0); {allocatingFrames} frames allocated anything{(firstAllocating >= 0 ? $", the first at measured frame {firstAllocating}" : "")}"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static double MeasureEmpty(int measured)
    {
        for (int i = 0; i < WarmupFrames; i++) EmptyFrame();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < measured; i++) EmptyFrame();
        return measured / watch.Elapsed.TotalSeconds;
    }

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(90, 140, 220, 255));
        Raylib.EndDrawing();
    }

    // A circle around the middle of everything drawn, wide enough to take most of it in.
    private static (Vector3 Centre, float Radius) Orbit(GameHost host)
    {
        IReadOnlyList<MeshRenderer> renderers = host.RenderWorld.Renderers;
        if (renderers.Count == 0) return (Vector3.Zero, 30f);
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
