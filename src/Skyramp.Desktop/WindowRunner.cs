using System.Diagnostics;
using Raylib_cs;
using Skyramp.Desktop.Audio;
using Skyramp.Desktop.Input;
using Skyramp.Desktop.Rendering;
using Skyramp.Engine.Rendering;

namespace Skyramp.Desktop;

/// <summary>The game in a window: frames of real (or fixed) length, drawn, heard and fed with the devices' input.</summary>
internal static class WindowRunner
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 2;

    /// <summary>Opens the window and returns false (after printing why) when there is none to be had.</summary>
    public static bool OpenWindow(CommandLine options, string title) =>
        OpenWindow(options, title, DisplayCheck.Problem(Environment.GetEnvironmentVariable));

    /// <summary>Opens the window, the display having been asked already (<paramref name="displayProblem"/> null when it is there).</summary>
    private static bool OpenWindow(CommandLine options, string title, string? displayProblem)
    {
        if (displayProblem != null)
        {
            Console.Error.WriteLine(displayProblem);
            return false;
        }
        // No anti-aliasing in the window itself: raylib fixes it when the window opens, and the renderer switches its
        // own on and off with the quality level.
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"Could not open a window on display '{Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")}'. Run with --headless to play without a window.");
            return false;
        }
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        return true;
    }

    public static int Run(CommandLine options)
    {
        // The X server is asked whether it is there while the session is made.
        Task<string?> displayProblem = Task.Run(() => DisplayCheck.Problem(Environment.GetEnvironmentVariable));
        DeviceInput? devices = null;
        GameSession session = GameSession.Create(options, host => devices = new DeviceInput(host));
        var host = session.Host;
        // A run from the start-up scene shows the menu's first picture without waiting for the sounds: they are read
        // from the cache, or made, on a worker meanwhile, as are the gameplay's pictures. A scene asked for directly
        // makes what it needs as it is built.
        if (session.StartsAtStartupScene) Skyramp.Game.BackgroundStart.Begin();
        StartupTimeline.Mark("session");
        string? problem = displayProblem.GetAwaiter().GetResult();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            host.Close();
            return ExitNoDisplay;
        }
        CommandLine opening = WindowDisplay.OpeningOptions(options, host.Device.Display);
        Task? firstStep = null;
        bool open = false;
        try
        {
            using AudioDevice audio = AudioDevice.Open(host);
            StartupTimeline.Mark("audio");
            // Opening the window (the graphics driver's start) takes about as long as the first frame's step, which
            // builds the menu, and neither needs the other: the step runs on a worker meanwhile, at the size the window
            // is asked for, with nothing pressed. The host is the worker's alone until it is joined below.
            float firstFrame = options.FixedDt ?? 1f / 60f;
            host.RenderWorld.SetScreenSize(opening.WindowWidth, opening.WindowHeight);
            firstStep = Task.Run(() =>
            {
                session.LoadStartScene();
                StartupTimeline.Mark("start scene");
                host.Step(firstFrame);
                StartupTimeline.Mark("step 1");
            });
            open = OpenWindow(opening, "Skyramp", displayProblem: null);
            if (open) StartupTimeline.Mark("window");
            // The step's own failure is the run's (the crash report names it), window or not.
            firstStep.GetAwaiter().GetResult();
            if (!open) return ExitNoDisplay;
            if (devices != null) devices.WindowOpen = true;
            host.RenderWorld.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            SettleQualityForRenderer(host);
            using var frame = new FrameRenderer(host, FontDirectory);
            StartupTimeline.Mark("renderer");
            var display = new WindowDisplay(host.Device.Display, options);
            bool timelineWritten = false;
            // Frames of real length are paced here rather than by raylib, so that the time each took to make is known;
            // a run of fixed-length frames is left at the quality it started with, to stay the same on every machine.
            bool realTime = options.FixedDt == null;
            FrameRateWatch? watch = realTime ? new FrameRateWatch(host) : null;
            var clock = Stopwatch.StartNew();
            double last = 0;
            long frames = 0;
            var shots = new List<string>();
            while (!Raylib.WindowShouldClose() && !host.Device.QuitRequested)
            {
                long frameStart = Stopwatch.GetTimestamp();
                double now = clock.Elapsed.TotalSeconds;
                float dt = options.FixedDt ?? (float)Math.Clamp(now - last, 0.0, 0.1);
                last = now;
                // The first frame was stepped while the window opened.
                if (frames > 0)
                {
                    host.Step(dt);
                    if (!timelineWritten) StartupTimeline.Mark("step " + (frames + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                display.Update();
                audio.Update();
                frames++;
                shots.Clear();
                if (session.Script != null) shots.AddRange(session.Script.ScreenshotsDue);
                bool lastFrame = options.Frames is int n && frames >= n;
                if (lastFrame && options.Screenshot != null) shots.Add(options.Screenshot);
                if (shots.Count > 0 || Drawn(options, session.ScreenshotFrames, frames)) frame.Render(shots);
                else Raylib.PollInputEvents();
                // The start is over once the first picture of a scene past the start-up scene is on screen.
                if (!timelineWritten && host.Scenes.ActiveSceneIndex != Scenes.SceneCatalog.StartScene)
                {
                    StartupTimeline.Mark("drawn, scene " + host.Scenes.ActiveSceneIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    host.Log.Info(StartupTimeline.Describe());
                    timelineWritten = true;
                }
                if (lastFrame) break;
                double made = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
                watch?.Observe(made);
                if (realTime && made < FrameRateWatch.TargetFrameSeconds) Raylib.WaitTime(FrameRateWatch.TargetFrameSeconds - made);
            }
            return ExitOk;
        }
        finally
        {
            // A window that failed to open by throwing leaves the worker's step running: the host waits for it.
            if (firstStep != null && !firstStep.IsCompleted) ((IAsyncResult)firstStep).AsyncWaitHandle.WaitOne();
            // The last changes are on disk before the window goes (a disk that refuses them is logged, not fatal).
            host.Close();
            if (open) Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Whether frame <paramref name="frame"/> (counted from 1) is drawn: every frame, unless <c>--draw-before-shots</c>
    /// keeps the drawing to the frames shortly before a screenshot of the script or the last frame's.
    /// </summary>
    internal static bool Drawn(CommandLine options, IReadOnlyList<long> screenshotFrames, long frame)
    {
        if (options.DrawBeforeShots is not int before) return true;
        if (options.Screenshot != null && options.Frames is int last && last - frame <= before) return true;
        foreach (long shot in screenshotFrames)
            if (shot >= frame && shot - frame <= before) return true;
        return false;
    }

    // A renderer that draws in software caps the quality the game picks by itself (before the first scene's rules run).
    private static void SettleQualityForRenderer(Skyramp.Engine.Core.GameHost host)
    {
        string? renderer = GraphicsDriver.RendererName();
        if (renderer == null) return;
        host.Log.Info($"Graphics renderer: {renderer}");
        if (GraphicsDriver.IsSoftware(renderer)) SoftwareRendererQuality.Apply(host, renderer);
    }

    public static string FontDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
}
