using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Skyramp.Desktop.Input;
using Skyramp.Desktop.Rendering;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;

using Color = Raylib_cs.Color;

namespace Skyramp.Desktop.Bench;

/// <summary>
/// <c>--bench-levels</c>: every shipped level (or those of <c>--mode</c>, or the one of <c>--mode</c> and <c>--level</c>)
/// driven by its autopilot in the window, at every quality level (or <c>--quality</c>'s), frames of a fixed 1/60 s of
/// game time. For each it prints the median and the 99th percentile of the whole frame's time (the game step, the
/// drawing and presenting), its frame rate over the empty window's (the two measured by turns, so a busy machine
/// slows both alike) and the draws of the scene per frame (median and most).
/// </summary>
internal static class LevelsBench
{
    /// <summary>Frames driven and measured per level and quality (<c>--frames</c> changes it).</summary>
    public const int DefaultMeasuredFrames = 600;

    private const int Stretch = 50;
    private const int WarmFrames = 60;

    // The skipped intro, the nitro offer and the countdown, stepped without drawing (as the scene bench does), and
    // clicks on the skip button through the first five seconds.
    private const int LeadInFrames = 540;

    public static int Run(CommandLine options)
    {
        int measured = Math.Max(Stretch, options.Frames ?? DefaultMeasuredFrames);
        IReadOnlyList<int> qualities = options.Quality is int q ? [q] : BenchRunner.QualityLevels;
        var levels = LevelCatalog.All(LevelCatalog.DefaultDirectory)
            .Where(l => (options.Mode == null || l.Mode == options.Mode) && (options.Level == null || l.Number == options.Level))
            .Select(l => (l.Mode, l.Number)).ToList();
        if (!WindowRunner.OpenWindow(options, "Skyramp bench")) return WindowRunner.ExitNoDisplay;
        var rows = new List<string>();
        string? renderer;
        int width, height;
        try
        {
            renderer = GraphicsDriver.RendererName();
            (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            foreach (int quality in qualities)
                foreach ((int mode, int number) in levels)
                {
                    string row = Measure(options, quality, mode, number, measured);
                    rows.Add(row);
                    Console.Out.WriteLine("bench-levels: " + row);
                    Console.Out.Flush();
                }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        string driver = renderer == null ? "unknown" : GraphicsDriver.IsSoftware(renderer) ? renderer + " (software)" : renderer;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window {width}x{height}, GL renderer {driver}; {measured} frames of 1/60 s per level, driven by the autopilot after the intro and countdown"));
        Console.Out.WriteLine("quality | level | median ms | p99 ms | rate / empty window | scene draws median | most");
        foreach (string row in rows) Console.Out.WriteLine(row);
        return 0;
    }

    private static string Measure(CommandLine options, int quality, int mode, int number, int measured)
    {
        var arguments = new List<string>
        {
            "--mode", mode.ToString(CultureInfo.InvariantCulture), "--level", number.ToString(CultureInfo.InvariantCulture),
            "--autopilot", "--quality", quality.ToString(CultureInfo.InvariantCulture),
        };
        if (options.DataDir != null) arguments.AddRange(["--data-dir", options.DataDir]);
        GameSession session = GameSession.Create(CommandLine.Parse(arguments), devices: null);
        GameHost host = session.Host;
        host.RenderWorld.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        string skips = string.Concat(Enumerable.Range(1, 10).Select(i =>
            string.Create(CultureInfo.InvariantCulture, $"{i * 30} mouse-down 1155 658\n{i * 30 + 2} mouse-up 1155 658\n")));
        host.Input.Source = new InputScriptPlayer(InputScript.Parse(skips, "bench levels"), null, host);
        session.LoadStartScene();
        using var frame = new FrameRenderer(host, WindowRunner.FontDirectory);
        using var multisample = new MultisampleTarget(host.Log);
        bool antiAliased = QualityProfile.ForLevel(quality).AntiAliasing;

        for (int i = 0; i < LeadInFrames - WarmFrames; i++) host.Step(1f / 60f);
        for (int i = 0; i < WarmFrames; i++) SceneFrame();
        int stretches = (measured + Stretch - 1) / Stretch;
        var times = new List<double>(stretches * Stretch);
        var draws = new List<int>(stretches * Stretch);
        var ratios = new List<double>(stretches);
        double toMs = 1000.0 / Stopwatch.Frequency;
        for (int s = 0; s < stretches; s++)
        {
            long emptyStart = Stopwatch.GetTimestamp();
            for (int i = 0; i < Stretch; i++) EmptyFrame(multisample, antiAliased);
            long emptyTicks = Stopwatch.GetTimestamp() - emptyStart, sceneTicks = 0;
            for (int i = 0; i < Stretch; i++)
            {
                long t = SceneFrame();
                sceneTicks += t;
                times.Add(t * toMs);
                draws.Add(frame.Scene.DrawnRenderers);
            }
            ratios.Add(emptyTicks / (double)sceneTicks);
        }
        times.Sort();
        draws.Sort();
        ratios.Sort();
        return string.Create(CultureInfo.InvariantCulture,
            $"{quality} | {mode}-{number:00} | {times[times.Count / 2]:0.0} | {times[(int)Math.Min(times.Count - 1, Math.Ceiling(times.Count * 0.99) - 1)]:0.0} | {ratios[ratios.Count / 2]:0.00} | {draws[draws.Count / 2]} | {draws[^1]}");

        long SceneFrame()
        {
            long start = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            frame.Render();
            return Stopwatch.GetTimestamp() - start;
        }
    }

    // Clearing and presenting only, anti-aliased as the level's frames are.
    private static void EmptyFrame(MultisampleTarget multisample, bool antiAliased)
    {
        Raylib.BeginDrawing();
        bool into = antiAliased && multisample.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FrameClear.Clear(new Color(90, 140, 220, 255));
        if (into) multisample.ResolveTo(0);
        Raylib.EndDrawing();
    }
}
