namespace Skyramp.Engine.Timing;

/// <summary>
/// The clock of the game: one global time scale, scaled and real frame durations, and the fixed physics step.
/// Scaled time is real time multiplied by the scale; a tiny scale such as 0.00001 works as "frozen" while real-time
/// waits and interface input go on. All accumulators are doubles so long sessions keep their precision.
/// </summary>
public sealed class GameTime
{
    private float _scale = 1f;
    private float _heldScale;
    private float _frameDelta;

    /// <summary>The physics step a host starts with, in scaled seconds (50 steps a second).</summary>
    public const float DefaultFixedStep = 0.02f;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedStep { get; set; } = DefaultFixedStep;

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped so it cannot spiral.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// The global time scale, any value from 0 up; the last write wins. It outlives scene loads. While the game is
    /// paused (<see cref="Hold"/>) it reads as the paused scale, and writes are kept for <see cref="Release"/>
    /// instead of taking effect: a slow-motion ring or the return to full speed after a stunt, still running under the
    /// pause panel, must not start the paused game again.
    /// </summary>
    public float Scale
    {
        get => IsHeld ? _heldScale : _scale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of 0 or more.");
            _scale = value;
        }
    }

    /// <summary>True while a pause holds the time scale.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Pauses: the scale stays <paramref name="scale"/> whatever is written to <see cref="Scale"/> until <see cref="Release"/>.</summary>
    public void Hold(float scale)
    {
        if (!(scale >= 0f) || float.IsInfinity(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "The time scale must be a finite number of 0 or more.");
        _heldScale = scale;
        IsHeld = true;
    }

    /// <summary>Ends a pause: the scale is the last one written (held or not). Nothing happens when none is held.</summary>
    public void Release() => IsHeld = false;

    /// <summary>Scaled duration of the current frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : _frameDelta;

    /// <summary>Real duration of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game started.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the game started (the sum of frame durations the host was given).</summary>
    public double RealTimeSinceStart { get; private set; }

    /// <summary>Scaled time as a float, for formulas that use the game time (sine wobbles, texture scrolls).</summary>
    public float Time => (float)TimeSinceStart;

    public long FrameCount { get; private set; }
    public long PhysicsStepCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// How far the frame has come towards the next physics step, 0..1 (the scaled time not yet stepped, in steps).
    /// Bodies are drawn this far between their poses of the last two steps.
    /// </summary>
    public float PhysicsStepFraction => FixedStep > 0f ? (float)Math.Clamp(PhysicsAccumulator / FixedStep, 0.0, 1.0) : 0f;

    internal double PhysicsAccumulator;

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        _frameDelta = realDelta * Scale;
        TimeSinceStart += _frameDelta;
        RealTimeSinceStart += realDelta;
        PhysicsAccumulator += _frameDelta;
    }

    internal void CountPhysicsStep() => PhysicsStepCount++;
}
