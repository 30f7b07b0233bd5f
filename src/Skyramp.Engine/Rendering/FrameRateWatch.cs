using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Platform;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Keeps the quality at the highest level whose frames are made in time for 60 a second. The window feeds it how long
/// each frame took to make (the game's step, the sound mixed for the device and the drawing; the wait for the next
/// frame left out); the engine keeps no clock of its own.
/// <list type="bullet">
/// <item>The first seconds of each scene decide: when the median of <see cref="WatchedFrames"/> frames (after
/// <see cref="SettleFrames"/> for uploads) is longer than a sixtieth of a second, the level goes down a step (through
/// <see cref="Device.SetFrameRateLimit"/>, so the scenes' own quality rules keep to it) and is watched again.</item>
/// <item>Afterwards it keeps watching: <see cref="SlowRunsToLower"/> runs of frames in a row that are too slow lower
/// the level too, so a scene that grows heavier as it is played is caught; one slow run (a hitch, a busy moment)
/// changes nothing.</item>
/// <item>A level lowered once is tried again when the next scene starts, since what slowed it may have passed; once it
/// was found too slow <see cref="FailuresForTheRun"/> times it stays lowered for the run.</item>
/// </list>
/// Every change says why in the log. A level the player chose is left alone.
/// </summary>
public sealed class FrameRateWatch
{
    /// <summary>The longest a frame may take to make: one sixtieth of a second.</summary>
    public const double TargetFrameSeconds = 1.0 / 60.0;

    /// <summary>Frames after a scene starts (or the level changes) that are not counted: uploads and first-time work.</summary>
    public const int SettleFrames = 30;

    /// <summary>Frames whose median decides: two seconds at 60 frames a second.</summary>
    public const int WatchedFrames = 120;

    /// <summary>Slow runs of <see cref="WatchedFrames"/> in a row that lower the level once the first seconds held.</summary>
    public const int SlowRunsToLower = 2;

    /// <summary>Times a level must be found too slow before it is no longer tried again in this run.</summary>
    public const int FailuresForTheRun = 2;

    private readonly GameHost _host;
    private readonly double[] _frames = new double[WatchedFrames];
    private readonly int[] _failures = new int[Device.MaxQualityLevel + 1];
    private int _settle, _count, _slowRuns;
    private int _highestLowered = -1;
    private bool _done;

    public FrameRateWatch(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        host.Scenes.SceneLoaded += OnSceneLoaded;
        Restart();
    }

    /// <summary>True while the watch is still measuring the first seconds of the scene (or of a level it lowered to).</summary>
    public bool Watching { get; private set; }

    /// <summary>Counts one frame that took <paramref name="seconds"/> to make.</summary>
    public void Observe(double seconds)
    {
        if (_done) return;
        if (_host.Device.QualityLevelChosen)
        {
            Watching = false;
            _done = true;
            return;
        }
        if (_settle > 0)
        {
            _settle--;
            return;
        }
        _frames[_count++] = seconds;
        if (_count < WatchedFrames) return;
        _count = 0;
        double median = Median(_frames);
        if (median <= TargetFrameSeconds)
        {
            if (Watching)
                _host.Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Quality level {_host.Device.QualityLevel} holds 60 frames a second here: {WatchedFrames} frames took {median * 1000.0:0.0} ms each to make (median)."));
            Watching = false;
            _slowRuns = 0;
            return;
        }
        if (!Watching && ++_slowRuns < SlowRunsToLower) return;
        Lower(median);
    }

    /// <summary>The highest level below <paramref name="level"/> that draws differently (levels above 2 are all full); -1 when none.</summary>
    public static int NextLowerLevel(int level)
    {
        QualityProfile profile = QualityProfile.ForLevel(level);
        for (int lower = Math.Min(level, Device.MaxQualityLevel) - 1; lower >= Device.MinQualityLevel; lower--)
            if (QualityProfile.ForLevel(lower) != profile) return lower;
        return -1;
    }

    private void Lower(double median)
    {
        int level = _host.Device.QualityLevel;
        int lower = NextLowerLevel(level);
        if (lower < 0)
        {
            _host.Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Frames take {median * 1000.0:0.0} ms to make ({1.0 / median:0} a second) even at quality level {level}, the cheapest."));
            Watching = false;
            _done = true;
            return;
        }
        int failures = ++_failures[SameDrawingLowest(level)];
        _highestLowered = Math.Max(_highestLowered, level);
        _host.Device.SetFrameRateLimit(lower);
        string when = Watching ? $"its first {WatchedFrames} frames took" : $"{SlowRunsToLower} runs of {WatchedFrames} frames in a row were too slow, the last taking";
        string lasting = failures >= FailuresForTheRun ? "; it stays lowered for the run" : "; it is tried again when the next scene starts";
        _host.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Quality level {lower} instead of {level}: {when} {median * 1000.0:0.0} ms each to make (median), {1.0 / median:0} frames a second, below 60{lasting}."));
        Restart();
    }

    private void OnSceneLoaded(int buildIndex)
    {
        Device device = _host.Device;
        int retry = device.QualityLevelChosen ? -1 : LevelToTryAgain(device.QualityLevel);
        if (retry >= 0)
        {
            int from = device.QualityLevel;
            device.SetFrameRateLimit(retry);
            device.QualityLevel = Math.Min(retry, device.QualityLimit);
            if (device.QualityLevel != from)
                _host.Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Quality level {device.QualityLevel} again instead of {from}: it was found too slow only once, and a new scene measures it again."));
        }
        Restart();
    }

    // The highest level above the current one, up to the highest the watch lowered from, that draws differently and was
    // found too slow fewer than FailuresForTheRun times; -1 when there is none.
    private int LevelToTryAgain(int current)
    {
        QualityProfile now = QualityProfile.ForLevel(current);
        for (int level = _highestLowered; level > current; level--)
            if (QualityProfile.ForLevel(level) != now && _failures[SameDrawingLowest(level)] < FailuresForTheRun) return level;
        return -1;
    }

    // The lowest level that draws as <level> does: failures are counted for all such levels together.
    private static int SameDrawingLowest(int level)
    {
        level = Math.Clamp(level, Device.MinQualityLevel, Device.MaxQualityLevel);
        while (level > Device.MinQualityLevel && QualityProfile.ForLevel(level - 1) == QualityProfile.ForLevel(level)) level--;
        return level;
    }

    private void Restart()
    {
        _settle = SettleFrames;
        _count = 0;
        _slowRuns = 0;
        _done = false;
        Watching = true;
    }

    // The middle of the run (the mean of the two middle frames), sorted in place: nothing is allocated.
    private static double Median(double[] frames)
    {
        Array.Sort(frames);
        return (frames[frames.Length / 2 - 1] + frames[frames.Length / 2]) * 0.5;
    }
}
