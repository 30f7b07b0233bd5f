namespace Skyramp.Engine.Routines;

/// <summary>What a routine waits for before it goes on. A value type, so yielding a wait allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Routine? routine)
    {
        Kind = kind;
        Seconds = seconds;
        Routine = routine;
    }

    public WaitKind Kind { get; }
    public float Seconds { get; }
    public Routine? Routine { get; }

    /// <summary>Go on in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f, null);


    /// <summary>Go on after this many seconds of scaled time.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.ScaledSeconds, seconds, null);

    /// <summary>Go on after this many seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Go on right after the next physics step.</summary>
    public static Wait NextPhysicsStep => new(WaitKind.NextPhysicsStep, 0f, null);

    /// <summary>Go on once another routine has ended.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, 0f, routine ?? throw new ArgumentNullException(nameof(routine)));
}

public enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    NextPhysicsStep,
    Routine,
}
