namespace Skyramp.Game.Platform.Tweening;

/// <summary>
/// A caller's hold on a started tween, for setting its options right after starting it, or stopping it later.
/// Once the tween has finished or was killed, the handle is inactive and its setters do nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _version = tween.Version;
    }

    public bool IsActive => _tween != null && _tween.Active && _tween.Version == _version;

    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive) _tween!.Ease = ease;
        return this;
    }

    /// <summary>Plays the tween <paramref name="count"/> times in all; -1 loops without end.</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loop count is a positive number of plays, or -1 for endless loops.");
        if (!IsActive) return this;
        _tween!.Loops = count;
        _tween.LoopType = type;
        return this;
    }

    /// <summary>Runs on real (unscaled) time, so the tween keeps going when the game is slowed or frozen.</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (IsActive) _tween!.RealTime = realTime;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed).</summary>
    public TweenHandle OnComplete(Action onComplete)
    {
        if (IsActive) _tween!.Complete = onComplete;
        return this;
    }
}
