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
/// Bench mode: in one window, for every quality level, first the frame rate of clearing and presenting only, then of
/// each of <see cref="BenchScenes.All"/> started as the game starts it, with the game running at a fixed 1/60 s per
/// frame. Prints one table of every figure at the end.
/// </summary>
internal static class BenchRunner
{
    public const int WarmupFrames = 120;

    /// <summary>
    /// Warm-up frames before measuring <paramref name="measured"/> frames: <see cref="WarmupFrames"/>, or as many as
    /// are measured when a short run asks for fewer (the test's run measures 50).
    /// </summary>
    public static int WarmupFor(int measured) => Math.Min(WarmupFrames, measured);
    public const int DefaultMeasuredFrames = 600;
    public const string EmptyWindowName = "empty window";

    /// <summary>The levels the bench measures: the levels whose settings differ.</summary>
    public static readonly IReadOnlyList<int> QualityLevels = [2, 1, 0];

    /// <summary>Frames of one stretch: the empty window and the scene take turns by stretches of this many frames.</summary>
    public const int StretchFrames = 50;

    /// <summary>Frames after the timed ones whose fragments and triangles are counted (each waits for the GPU).</summary>
    public const int CountedFrames = 4;

    public static int Run(CommandLine options)
    {
        int measured = Math.Max(StretchFrames, options.Frames ?? DefaultMeasuredFrames);
        IReadOnlyList<int> qualities = options.Quality is int q ? [q] : QualityLevels;
        IReadOnlyList<BenchScene> scenes = options.LevelFile is string file ? [BenchScenes.LevelFile(file)]
            : options.Edit is string edited ? [new BenchScene("editor " + Path.GetFileNameWithoutExtension(edited), ["--edit", edited], BenchView.Orbit)]
            : options.Scene is int s ? [new BenchScene("scene " + s.ToString(CultureInfo.InvariantCulture), ["--scene", s.ToString(CultureInfo.InvariantCulture)], BenchView.Orbit)]
            : BenchScenes.All;
        var rows = new List<BenchMeasurement>();
        var parts = new List<FragmentPartRow>();
        if (!WindowRunner.OpenWindow(options, "Skyramp bench")) return WindowRunner.ExitNoDisplay;
        string? renderer;
        int width, height;
        try
        {
            renderer = GraphicsDriver.RendererName();
            (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var emptyRates = new List<double>();
            foreach (int quality in qualities)
            {
                emptyRates.Clear();
                int emptyRow = rows.Count;
                rows.Add(new BenchMeasurement(quality, EmptyWindowName, 0));
                foreach (BenchScene scene in scenes) rows.Add(MeasureScene(options, scene, quality, measured, emptyRates, parts));
                rows[emptyRow] = rows[emptyRow] with { FramesPerSecond = Median(emptyRates) };
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        string driver = renderer == null ? "unknown" : GraphicsDriver.IsSoftware(renderer) ? renderer + " (software)" : renderer;
        BenchTable.Write(Console.Out, string.Create(CultureInfo.InvariantCulture,
            $"window {width}x{height}, GL renderer {driver}; per scene {measured} frames after at least {WarmupFor(measured)} warm-up frames, taking turns with as many empty frames by stretches of {StretchFrames}; ratios are medians of the stretches"), rows);
        FragmentBreakdownTable.Write(Console.Out, parts);
        return 0;
    }

    // Clearing and presenting only, anti-aliased as the level's frames are: what every frame costs before it draws.
    private static void EmptyFrame(MultisampleTarget multisample, bool antiAliased)
    {
        Raylib.BeginDrawing();
        bool into = antiAliased && multisample.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FrameClear.Clear(new Color(90, 140, 220, 255));
        if (into) multisample.ResolveTo(0);
        Raylib.EndDrawing();
    }

    // The empty window and the scene take turns, so that a machine busy with other work slows both alike and the
    // ratio of each pair of stretches stays fair; the scene's figure is the median of those ratios.
    private static BenchMeasurement MeasureScene(CommandLine options, BenchScene scene, int quality, int measured, List<double> emptyRates, List<FragmentPartRow> parts)
    {
        var arguments = new List<string>(scene.Arguments) { "--quality", quality.ToString(CultureInfo.InvariantCulture) };
        if (options.DataDir != null) arguments.AddRange(["--data-dir", options.DataDir]);
        GameSession session = GameSession.Create(CommandLine.Parse(arguments), devices: null);
        GameHost host = session.Host;
        host.RenderWorld.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The input is in place before the scene is built, so that an autopilot built with it drives through it.
        string? script = scene.View switch
        {
            BenchView.Drive => "1 key-down Up\n",
            BenchView.Scripted => scene.Script,
            _ => null,
        };
        if (script != null) host.Input.Source = new InputScriptPlayer(InputScript.Parse(script, "bench " + scene.Name), null, host);
        session.LoadStartScene();
        using var frame = new FrameRenderer(host, WindowRunner.FontDirectory);
        using var multisample = new MultisampleTarget(host.Log);
        bool antiAliased = QualityProfile.ForLevel(quality).AntiAliasing;
        OrbitCamera? orbit = scene.View == BenchView.Orbit ? new OrbitCamera(host) : null;

        int stretches = (measured + StretchFrames - 1) / StretchFrames;
        int warmup = WarmupFor(measured);
        int leadIn = Math.Max(warmup, scene.LeadInFrames);
        int total = leadIn + stretches * StretchFrames;
        var ratios = new List<double>(stretches);
        long stepTicks = 0, drawTicks = 0, sceneTicks = 0, allocated = 0;
        int allocatingFrames = 0, sceneFrame = 0;
        for (int i = 0; i < warmup; i++) EmptyFrame(multisample, antiAliased);
        // A level's long lead-in (its intro, offer and countdown) is only stepped: what the measuring needs warm is the
        // last warm-up's worth of frames, drawn as they will be measured. Drawing all of it in software took minutes.
        for (int i = 0; i < leadIn - warmup; i++) StepOnly(ref sceneFrame);
        for (int i = 0; i < warmup; i++) SceneFrame(ref sceneFrame);
        for (int stretch = 0; stretch < stretches; stretch++)
        {
            long emptyStart = Stopwatch.GetTimestamp();
            for (int i = 0; i < StretchFrames; i++) EmptyFrame(multisample, antiAliased);
            long emptyTicks = Stopwatch.GetTimestamp() - emptyStart;
            long before = GC.GetAllocatedBytesForCurrentThread(), stretchStart = Stopwatch.GetTimestamp();
            for (int i = 0; i < StretchFrames; i++)
            {
                long frameStart = GC.GetAllocatedBytesForCurrentThread();
                (long step, long draw) = SceneFrame(ref sceneFrame);
                stepTicks += step;
                drawTicks += draw;
                if (GC.GetAllocatedBytesForCurrentThread() != frameStart) allocatingFrames++;
            }
            long stretchTicks = Stopwatch.GetTimestamp() - stretchStart;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            sceneTicks += stretchTicks;
            emptyRates.Add(StretchFrames * (double)Stopwatch.Frequency / emptyTicks);
            ratios.Add(emptyTicks / (double)stretchTicks);
        }
        int frames = stretches * StretchFrames;
        double ms = 1000.0 / Stopwatch.Frequency / frames;
        (double? fragments, double? triangles) = CountWork();
        BreakDown();
        return new BenchMeasurement(quality, scene.Name, frames * (double)Stopwatch.Frequency / sceneTicks, stepTicks * ms, drawTicks * ms,
            frame.Scene.DrawnRenderers, host.RenderWorld.Renderers.Count, allocated / (double)frames, allocatingFrames, Median(ratios),
            fragments, triangles);

        // After the timed frames, since reading the counts waits for the GPU: a few more frames, counted one by one.
        (double? FragmentsPerPixel, double? Triangles) CountWork()
        {
            using var statistics = new PipelineStatistics();
            if (!statistics.IsAvailable) return (null, null);
            double pixels = Math.Max(1, Raylib.GetScreenWidth() * Raylib.GetScreenHeight());
            ulong fragmentSum = 0, primitiveSum = 0;
            for (int i = 0; i < CountedFrames; i++)
            {
                orbit?.Place(sceneFrame++, total);
                host.Step(1f / 60f);
                statistics.Begin();
                frame.Render();
                statistics.End();
                (ulong f, ulong p) = statistics.Read();
                fragmentSum += f;
                primitiveSum += p;
            }
            return (fragmentSum / (double)CountedFrames / pixels, primitiveSum / (double)CountedFrames);
        }

        // Where the fragments go, part by part, over as many frames again: each part waits for the GPU, which is why
        // these are not the frames counted above.
        void BreakDown()
        {
            using var breakdown = new FragmentBreakdown();
            if (!breakdown.IsAvailable) return;
            frame.Breakdown = breakdown;
            for (int i = 0; i < CountedFrames; i++)
            {
                orbit?.Place(sceneFrame++, total);
                host.Step(1f / 60f);
                frame.Render();
            }
            frame.Breakdown = null;
            double pixels = Math.Max(1, Raylib.GetScreenWidth() * Raylib.GetScreenHeight()) * CountedFrames;
            double rest = 0, restTriangles = 0, widgets = 0, widgetTriangles = 0;
            foreach (KeyValuePair<string, (ulong Fragments, ulong Primitives)> part in breakdown.Parts.OrderByDescending(p => p.Value.Fragments))
            {
                double share = part.Value.Fragments / pixels, triangles = part.Value.Primitives / (double)CountedFrames;
                bool widget = part.Key.StartsWith(FragmentBreakdown.InterfacePrefix, StringComparison.Ordinal);
                if (share >= FragmentBreakdownTable.SmallestPart) parts.Add(new FragmentPartRow(quality, scene.Name, part.Key, share, triangles));
                else if (widget) (widgets, widgetTriangles) = (widgets + share, widgetTriangles + triangles);
                else (rest, restTriangles) = (rest + share, restTriangles + triangles);
            }
            if (widgets > 0) parts.Add(new FragmentPartRow(quality, scene.Name, FragmentBreakdown.InterfacePrefix + FragmentBreakdownTable.OtherWidgetsName, widgets, widgetTriangles));
            if (rest > 0) parts.Add(new FragmentPartRow(quality, scene.Name, FragmentBreakdownTable.RestName, rest, restTriangles));
        }

        void StepOnly(ref int index)
        {
            orbit?.Place(index++, total);
            host.Step(1f / 60f);
        }

        (long Step, long Draw) SceneFrame(ref int index)
        {
            orbit?.Place(index++, total);
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            long t1 = Stopwatch.GetTimestamp();
            frame.Render();
            return (t1 - t0, Stopwatch.GetTimestamp() - t1);
        }
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) * 0.5;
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
