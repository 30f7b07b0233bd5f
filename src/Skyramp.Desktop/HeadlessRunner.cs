using System.Diagnostics;

namespace Skyramp.Desktop;

/// <summary>The same simulation without a window or sound: frames of fixed length (1/60 s unless --fixed-dt says otherwise).</summary>
internal static class HeadlessRunner
{
    public static int Run(CommandLine options)
    {
        GameSession session = GameSession.Create(options, devices: null);
        var host = session.Host;
        session.LoadStartScene();
        float dt = options.FixedDt ?? 1f / 60f;
        if (options.Screenshot != null) host.Log.Warning("--screenshot needs a window; no picture is saved in a headless run.");
        bool warnedScript = false;
        var pace = Stopwatch.StartNew();
        long frames = 0;
        try
        {
            while (!host.Device.QuitRequested && (options.Frames is not int n || frames < n))
            {
                host.Step(dt);
                frames++;
                if (session.Script is { ScreenshotsDue.Count: > 0 } && !warnedScript)
                {
                    host.Log.Warning("The input script asks for screenshots; a headless run saves none.");
                    warnedScript = true;
                }
                // Without a frame limit the run keeps real time, so a headless game can be watched in its log.
                if (options.Frames == null && options.FixedDt == null)
                {
                    double ahead = frames * dt - pace.Elapsed.TotalSeconds;
                    if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
        }
        finally
        {
            // The last changes are on disk before the run ends (a disk that refuses them is logged, not fatal).
            host.Close();
        }
        host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Headless run ended after {frames} frames ({host.Time.TimeSinceStart:0.00} s of game time); scene digest {SceneDigest.Compute(host):x16}."));
        return 0;
    }
}
