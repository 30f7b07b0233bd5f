namespace Skyramp.Desktop;

/// <summary>
/// Paces frames of real length to 60 a second by a schedule rather than frame by frame: each frame is due a sixtieth
/// after the one before, so the time a wait oversleeps, and the loop's own work outside the measured frame, are made up
/// on the next frame instead of adding up (waiting out "a sixtieth minus what the frame took" ran at 57 to 59). A frame
/// that ends more than a whole sixtieth late starts the schedule again from now, rather than rushing frames to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly double _period;
    private double _due = double.NaN;

    public FramePacer(double periodSeconds) => _period = periodSeconds;

    /// <summary>Seconds to wait, at clock time <paramref name="nowSeconds"/> when a frame is done, before the next begins (0: at once).</summary>
    public double WaitSeconds(double nowSeconds)
    {
        // The first frame's start is not known: the schedule starts with the frame after it, now.
        _due = double.IsNaN(_due) ? nowSeconds : _due + _period;
        if (_due < nowSeconds - _period) _due = nowSeconds;
        return Math.Max(0.0, _due - nowSeconds);
    }
}
