using System.Diagnostics;
using Raylib_cs;
using Skyramp.Desktop.Audio;
using Skyramp.Desktop.Input;
using Skyramp.Desktop.Rendering;
using Skyramp.Engine.Core;
using Skyramp.Engine.Platform;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Storage;
using Skyramp.Game.Frontend;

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
        // Opening the window (the graphics driver's start) takes about as long as making the session and stepping the
        // first frame, which builds the menu, and neither needs the other: they are done on a worker meanwhile. The
        // window only needs its size, read from the save beforehand; the X server is asked whether it is there, and the
        // interface's glyphs are made, on workers too.
        FontSet.Prepare(FontDirectory);
        Task<string?> displayProblem = Task.Run(() => DisplayCheck.Problem(Environment.GetEnvironmentVariable));
        var savedDisplay = new DisplaySettings();
        if (options.DataDir != null) DesktopSettings.RestoreWindowSize(savedDisplay, PreferenceStore.PeekInts(options.DataDir));
        CommandLine opening = WindowDisplay.OpeningOptions(options, savedDisplay);
        DeviceInput? devices = null;
        Task<WindowStart> starting = Task.Run(() => WindowStart.Begin(options, opening, displayProblem, host => devices = new DeviceInput(host)));
        string? problem = displayProblem.GetAwaiter().GetResult();
        if (problem != null)
        {
            // As before any window: a session that cannot be made says why first.
            WindowStart unused = starting.GetAwaiter().GetResult();
            Console.Error.WriteLine(problem);
            unused.Session.Host.Close();
            return ExitNoDisplay;
        }
        WindowStart? start = null;
        bool open = false;
        try
        {
            open = OpenWindow(opening, "Skyramp", displayProblem: null);
            if (open) StartupTimeline.Mark("window");
            // The worker's own failure is the run's (the crash report names it), window or not.
            start = starting.GetAwaiter().GetResult();
            if (!open) return ExitNoDisplay;
            // The host is the worker's alone until here.
            GameSession session = start.Session;
            GameHost host = session.Host;
            AudioDevice audio = start.Audio!;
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
            FramePacer? pacer = realTime ? new FramePacer(FrameRateWatch.TargetFrameSeconds) : null;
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
                double wait = pacer?.WaitSeconds(clock.Elapsed.TotalSeconds) ?? 0.0;
                if (wait > 0.0) Raylib.WaitTime(wait);
            }
            return ExitOk;
        }
        finally
        {
            // A window that failed to open by throwing leaves the worker running: its session is closed once it is done.
            if (start == null)
            {
                ((IAsyncResult)starting).AsyncWaitHandle.WaitOne();
                if (starting.IsCompletedSuccessfully) start = starting.Result;
            }
            start?.Audio?.Dispose();
            // The last changes are on disk before the window goes (a disk that refuses them is logged, not fatal).
            start?.Session.Host.Close();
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
    private static void SettleQualityForRenderer(GameHost host)
    {
        string? renderer = GraphicsDriver.RendererName();
        if (renderer == null) return;
        host.Log.Info($"Graphics renderer: {renderer}");
        if (GraphicsDriver.IsSoftware(renderer)) SoftwareRendererQuality.Apply(host, renderer);
    }

    public static string FontDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
}
