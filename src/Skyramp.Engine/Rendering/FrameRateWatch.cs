using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Platform;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Watches the first seconds of each scene and, while its frames take longer to make than a 60-frames-a-second frame
/// lasts, lowers the quality one step at a time (through <see cref="Device.LimitQuality"/>, so the scenes' own
/// quality rules keep to it), saying why in the log: the game settles on the level that holds 60. It never raises the
/// level and leaves a level the player chose alone. The window feeds it how long each frame took to make, the wait
/// for the next frame left out; the engine keeps no clock of its own.
/// </summary>
public sealed class FrameRateWatch
{
    /// <summary>The longest a frame may take to make: one sixtieth of a second.</summary>
    public const double TargetFrameSeconds = 1.0 / 60.0;

    /// <summary>Frames after a scene starts (or the level changes) that are not counted: uploads and first-time work.</summary>
    public const int SettleFrames = 30;

    /// <summary>Frames whose median decides: two seconds at 60 frames a second.</summary>
    public const int WatchedFrames = 120;

    private readonly GameHost _host;
    private readonly double[] _frames = new double[WatchedFrames];
    private int _settle, _count;

    public FrameRateWatch(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        host.Scenes.SceneLoaded += OnSceneLoaded;
        Restart();
    }

    /// <summary>True while the watch is still measuring the scene's first seconds.</summary>
    public bool Watching { get; private set; }

    /// <summary>Counts one frame that took <paramref name="seconds"/> to make.</summary>
    public void Observe(double seconds)
    {
        if (!Watching) return;
        if (_host.Device.QualityLevelChosen)
        {
            Watching = false;
            return;
        }
        if (_settle > 0)
        {
            _settle--;
            return;
        }
        _frames[_count++] = seconds;
        if (_count < WatchedFrames) return;
        Array.Sort(_frames);
        double median = (_frames[WatchedFrames / 2 - 1] + _frames[WatchedFrames / 2]) * 0.5;
        if (median <= TargetFrameSeconds)
        {
            Watching = false;
            return;
        }
        int level = _host.Device.QualityLevel;
        int lower = NextLowerLevel(level);
        if (lower < 0)
        {
            _host.Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Frames take {median * 1000.0:0.0} ms to make ({1.0 / median:0} a second) even at quality level {level}, the cheapest."));
            Watching = false;
            return;
        }
        _host.Device.LimitQuality(lower);
        _host.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Quality level {lower} instead of {level}: its first {WatchedFrames} frames took {median * 1000.0:0.0} ms each to make (median), {1.0 / median:0} frames a second, below 60."));
        Restart();
    }

    /// <summary>The highest level below <paramref name="level"/> that draws differently (levels above 2 are all full); -1 when none.</summary>
    public static int NextLowerLevel(int level)
    {
        QualityProfile profile = QualityProfile.ForLevel(level);
        for (int lower = Math.Min(level, Device.MaxQualityLevel) - 1; lower >= Device.MinQualityLevel; lower--)
            if (QualityProfile.ForLevel(lower) != profile) return lower;
        return -1;
    }

    private void OnSceneLoaded(int buildIndex) => Restart();

    private void Restart()
    {
        _settle = SettleFrames;
        _count = 0;
        Watching = true;
    }
}
