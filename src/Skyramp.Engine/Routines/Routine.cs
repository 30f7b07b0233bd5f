using Skyramp.Engine.Core;

namespace Skyramp.Engine.Routines;

/// <summary>A running resumable routine: a handle to stop it or to wait for it.</summary>
public sealed class Routine
{
    internal IEnumerator<Wait>? Body;
    internal WaitKind Kind;
    internal double Until;
    internal Routine? Awaited;
    internal long YieldFrame;
    internal long YieldPhysicsStep;

    internal Routine(Component owner, IEnumerator<Wait> body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; private set; }

    /// <summary>Ends the routine; it is not resumed again.</summary>
    public void Stop()
    {
        IsDone = true;
        Body = null;
        Awaited = null;
    }
}
