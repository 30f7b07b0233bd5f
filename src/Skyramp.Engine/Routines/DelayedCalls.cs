/*
 * Keeps a list of pending calls, each a component's parameterless method bound to a delegate with
 * a due time on the scaled clock. Schedule adds entries, Cancel only marks them, and Run makes the
 * due calls in the order they were scheduled, then drops the marked entries.
 */
using System.Reflection;
using Skyramp.Engine.Core;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Routines;

/// <summary>Calls of a component's method by name after a delay, once or repeating, in scaled time.</summary>
public sealed class DelayedCalls
{
    private sealed class Call
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        /// <summary>
        /// Seconds between calls; zero or less means the call runs once.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    private readonly GameHost _host;
    private readonly GameTime _time;
    private readonly List<Call> _calls = new();
    private bool _anyCancelled;

    internal DelayedCalls(GameHost host, GameTime time)
    {
        _host = host;
        _time = time;
    }

    internal void Schedule(Component owner, string methodName, float delay, float repeat)
    {
        MethodInfo? method = MessageMethods.FindParameterless(owner.GetType(), methodName);
        if (method == null)
        {
            _host.Log.Warning($"{owner.GetType().Name} on '{owner.SceneObject.Name}' has no method {methodName} to call later.");
            return;
        }
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        _calls.Add(new Call { Owner = owner, Name = methodName, Action = action, Due = _time.TimeSinceStart + Math.Max(0f, delay), Repeat = repeat });
    }

    internal void Cancel(Component owner, string? methodName)
    {
        foreach (Call c in _calls)
        {
            if (c.Owner == owner && (methodName == null || c.Name == methodName))
            {
                // Marked, not removed, because a call made by Run may cancel others while Run is
                // still walking the list by index.
                c.Cancelled = true;
                _anyCancelled = true;
            }
        }
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (Call c in _calls)
            if (!c.Cancelled && c.Owner == owner && c.Name == methodName) return true;
        return false;
    }

    internal void Run()
    {
        double now = _time.TimeSinceStart;
        int count = _calls.Count; // calls scheduled by a call wait for the next frame
        for (int i = 0; i < count; i++)
        {
            Call c = _calls[i];
            if (c.Cancelled || now < c.Due - RoutineScheduler.TimeTolerance) continue;
            // Moves on from the old due time, so lateness does not add up: due at 1.0 with repeat
            // 0.5 and run at 1.2, it is next due at 1.5. Settled before the action runs, so a
            // one-time call is no longer pending inside its own method.
            if (c.Repeat > 0f) c.Due += c.Repeat;
            else { c.Cancelled = true; _anyCancelled = true; }
            // An inactive owner loses this turn: a one-time call is dropped, not postponed.
            if (c.Owner.IsDestroyed || !c.Owner.SceneObject.ActiveInHierarchy) continue;
            try { c.Action(); }
            catch (Exception ex) { _host.Log.Error($"Delayed call {c.Name} of {c.Owner.GetType().Name} on '{c.Owner.SceneObject.Name}' failed", ex); }
        }
        if (_anyCancelled)
        {
            _calls.RemoveAll(static c => c.Cancelled);
            _anyCancelled = false;
        }
    }
}
