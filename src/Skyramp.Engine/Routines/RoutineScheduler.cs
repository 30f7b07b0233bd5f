using Skyramp.Engine.Core;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Routines;

/// <summary>
/// Resumes routines once per frame (frame and time waits) and after each physics step (physics waits).
/// A routine is never resumed in the same frame or step in which it yielded, so "next frame" means the next one.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameHost _host;
    private readonly GameTime _time;
    private readonly List<Routine> _routines = new();

    /// <summary>
    /// Seconds a time wait (or a delayed call) may fall short and still end. Frame lengths and waits are floats summed
    /// in doubles, so sixty frames of 0.02 s add up to a hair under the 1.2 s wait they should fill; without the
    /// tolerance every such wait would run one frame long.
    /// </summary>
    internal const double TimeTolerance = 1e-5;

    internal RoutineScheduler(GameHost host, GameTime time)
    {
        _host = host;
        _time = time;
    }

    internal Routine Start(Component owner, IEnumerator<Wait> body, string? name)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, name);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _host.Log.Warning($"Routine {name ?? "(unnamed)"} of {owner.GetType().Name} not started: '{owner.SceneObject.Name}' is inactive.");
            routine.Stop();
            return routine;
        }
        List<Routine> own = owner.OwnRoutines ??= new List<Routine>();
        if (own.Count >= 16) own.RemoveAll(static r => r.IsDone);
        own.Add(routine);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void ResumeFrame()
    {
        long frame = _time.FrameCount;
        double scaled = _time.TimeSinceStart;
        double real = _time.RealTimeSinceStart;
        bool anyDone = false;
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine r = _routines[i];
            if (r.IsDone) { anyDone = true; continue; }
            if (r.YieldFrame >= frame) continue;
            bool ready = r.Kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.ScaledSeconds => scaled >= r.Until - TimeTolerance,
                WaitKind.RealSeconds => real >= r.Until - TimeTolerance,
                WaitKind.Routine => r.Awaited == null || r.Awaited.IsDone,
                _ => false,
            };
            if (ready) Advance(r);
            if (r.IsDone) anyDone = true;
        }
        if (anyDone) RemoveDone();
    }

    internal void ResumePhysics()
    {
        long step = _time.PhysicsStepCount;
        bool anyDone = false;
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine r = _routines[i];
            if (r.IsDone) { anyDone = true; continue; }
            if (r.Kind != WaitKind.NextPhysicsStep || r.YieldPhysicsStep >= step) continue;
            Advance(r);
            if (r.IsDone) anyDone = true;
        }
        if (anyDone) RemoveDone();
    }

    private void Advance(Routine r)
    {
        IEnumerator<Wait>? body = r.Body;
        if (body == null) return;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception ex)
        {
            _host.Log.Error($"Routine {r.Name ?? "(unnamed)"} of {r.Owner.GetType().Name} on '{r.Owner.SceneObject.Name}' failed and was ended", ex);
            r.Stop();
            return;
        }
        if (r.IsDone) return; // stopped from inside its own step
        if (!more) { r.Stop(); return; }

        Wait w = body.Current;
        r.Kind = w.Kind;
        r.YieldFrame = _time.FrameCount;
        r.YieldPhysicsStep = _time.PhysicsStepCount;
        switch (w.Kind)
        {
            case WaitKind.ScaledSeconds:
                r.Until = _time.TimeSinceStart + w.Seconds;
                break;
            case WaitKind.RealSeconds:
                r.Until = _time.RealTimeSinceStart + w.Seconds;
                break;
            case WaitKind.Routine:
                r.Awaited = w.Routine;
                break;
        }
    }

    // Owners keep their own lists for stopping; those are trimmed when a new routine starts.
    private void RemoveDone() => _routines.RemoveAll(static r => r.IsDone);
}
