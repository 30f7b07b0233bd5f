namespace Skyramp.Desktop.Audio;

/// <summary>
/// Decides when the device thread writes its next block, so that it feeds the device at the device's pace and sleeps
/// in between whatever the device does. A sound card blocks a write when its buffer is full; a device that never
/// blocks (ALSA's null device, which CI plays into) would be fed as fast as the processor goes. So the pacer keeps a
/// clock of what the device has played since it started (its sample rate times the seconds gone by) and lets the
/// thread stay at most <see cref="AheadFrames"/> in front of it. A device that reports what it still holds corrects
/// the clock whenever it has played more than the clock says (its crystal runs a little fast), so the thread never
/// waits while a real card runs dry.
/// </summary>
internal sealed class DevicePacer
{
    private readonly int _sampleRate;
    private double _startSeconds;
    private long _written;
    private bool _started, _deviceReportsQueue;

    public DevicePacer(int sampleRate, int aheadFrames)
    {
        _sampleRate = sampleRate;
        AheadFrames = aheadFrames;
    }

    /// <summary>Frames the thread may be in front of what the device has played.</summary>
    public int AheadFrames { get; }

    /// <summary>Frames handed to the device since it started.</summary>
    public long Written => _written;

    /// <summary>
    /// Seconds to sleep before the next block may be written (0: write now), at clock time <paramref name="nowSeconds"/>;
    /// <paramref name="deviceQueued"/> is what the device says it still holds (negative when it cannot tell).
    /// </summary>
    public double WaitSeconds(double nowSeconds, long deviceQueued)
    {
        if (!_started)
        {
            _started = true;
            _startSeconds = nowSeconds;
        }
        double played = (nowSeconds - _startSeconds) * _sampleRate;
        if (deviceQueued > 0) _deviceReportsQueue = true;
        if (_deviceReportsQueue && deviceQueued >= 0 && _written - deviceQueued > played)
        {
            // The device has played more than the clock says: move the clock up to it.
            played = _written - deviceQueued;
            _startSeconds = nowSeconds - played / _sampleRate;
        }
        double ahead = _written - played;
        if (ahead < 0)
        {
            // Behind the clock (a stall, or a card slower than the clock that held the writes back): count from what
            // was written rather than rush to catch up.
            _startSeconds = nowSeconds - _written / (double)_sampleRate;
            return 0;
        }
        return ahead <= AheadFrames ? 0 : (ahead - AheadFrames) / _sampleRate;
    }

    /// <summary>Counts <paramref name="frames"/> just handed to the device.</summary>
    public void Wrote(int frames) => _written += frames;
}
