/*
 * Turns changes in hierarchy, enabling and destruction into Awake, OnEnable, Start, OnDisable and
 * OnDestroy calls, and runs the per-frame steps. HierarchyChanged settles the activity flags
 * first, then wakes or sleeps the changed objects; added components and enabled changes arrive one
 * by one. These paths meet in MakeLive and MakeDormant, which keep the state bits, the start queue
 * and the slot numbers stored on each component in step. GameHost runs RunPendingStarts ahead of
 * the update passes, which skip components not yet started. Each BeginDeferral needs a matching
 * EndDeferral, or wakes stay queued.
 */
namespace Skyramp.Engine.Core;

/// <summary>
/// Calls components' lifecycle steps at the moments engine users expect and keeps the per-frame call lists.
/// Lists keep insertion order; removals leave holes that are closed after each pass, so adding or removing
/// components during a pass is safe and nothing is allocated in steady state.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly GameHost _host;
    private readonly List<Component?> _update = new();
    private readonly List<Component?> _fixed = new();
    private readonly List<Component?> _late = new();
    /// <summary>
    /// QueuedForStart is true while a component waits here, so turning it off and on before its
    /// start does not queue it twice.
    /// </summary>
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _deferredActivations = new();
    // Snapshots of what a pass walks, rented and given back, so that turning objects on and off (a pick-up taken, a
    // notice shown) allocates nothing once a few have been made; a pass that turns others on or off rents its own.
    private readonly Stack<List<SceneObject>> _objectLists = new();
    private readonly Stack<List<Component>> _componentLists = new();
    private bool _updateHoles, _fixedHoles, _lateHoles;
    private int _deferDepth;

    public ComponentLifecycle(GameHost host) => _host = host;

    // ---- Deferral: scene builders and copies set every field before anything wakes ----

    public void BeginDeferral() => _deferDepth++;

    public void EndDeferral()
    {
        if (--_deferDepth > 0) return;
        while (_deferredActivations.Count > 0)
        {
            SceneObject[] batch = _deferredActivations.ToArray();
            _deferredActivations.Clear();
            foreach (SceneObject obj in batch)
            {
                // Cleared before waking, so a deferral begun inside one of the object's callbacks
                // can queue it again.
                obj.PendingWake = false;
                // The object may have been hidden or destroyed since it was queued; if hidden, a
                // later activation wakes it.
                if (obj.ActiveInHierarchy && !obj.IsDestroyed) WakeObject(obj);
            }
        }
    }

    private bool Deferring => _deferDepth > 0;

    // ---- Events from scene objects and components ----

    public void ComponentAdded(Component c)
    {
        SceneObject obj = c.SceneObject;
        if (obj.IsTemplate || !obj.ActiveInHierarchy) return;
        if (Deferring)
        {
            // Queues the whole object, not the component; WakeObject passes over components that
            // are already live.
            DeferWake(obj);
            return;
        }
        Wake(c);
    }

    public void EnabledChanged(Component c)
    {
        // Before Awake there is nothing to do, since Wake reads Enabled itself. On an inactive
        // object, WakeObject picks up the new value when the object is shown again.
        if ((c.State & ComponentState.Awoken) == 0 || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        bool live = (c.State & ComponentState.Live) != 0;
        if (c.Enabled && !live) MakeLive(c);
        else if (!c.Enabled && live) MakeDormant(c);
    }

    /// <summary>Recomputes the in-hierarchy flags below <paramref name="obj"/> and runs the matching calls.</summary>
    public void HierarchyChanged(SceneObject obj)
    {
        List<SceneObject> changed = RentObjects();
        bool parentActive = obj.Parent?.ActiveInHierarchy ?? (!obj.IsTemplate);
        // Flags are settled for the whole subtree before the first callback, so callbacks do not
        // see a half-updated tree.
        CollectChanges(obj, parentActive, changed);
        try
        {
            WakeOrSleep(changed);
        }
        finally
        {
            Return(changed);
        }
    }

    private void WakeOrSleep(List<SceneObject> changed)
    {
        for (int i = 0; i < changed.Count; i++)
        {
            SceneObject o = changed[i];
            if (o.IsDestroyed) continue;
            // Reads the flag as it is now, not as collected: an earlier callback may have switched
            // this object back, and the state bits prevent a second OnEnable or OnDisable.
            if (o.ActiveInHierarchy)
            {
                if (Deferring) DeferWake(o);
                else WakeObject(o);
            }
            else
            {
                SleepObject(o);
            }
        }
    }

    private void DeferWake(SceneObject obj)
    {
        if (obj.PendingWake) return;
        obj.PendingWake = true;
        _deferredActivations.Add(obj);
    }

    private static void CollectChanges(SceneObject obj, bool parentActive, List<SceneObject> changed)
    {
        // Under a parent that gets hidden, an active child becomes false and is listed, while a
        // child already off through its own ActiveSelf is unchanged and gets no call. Parents are
        // listed ahead of their children.
        bool now = parentActive && obj.ActiveSelf && !obj.IsTemplate && !obj.IsDestroyed;
        if (now != obj.ActiveInHierarchy)
        {
            obj.ActiveInHierarchy = now;
            changed.Add(obj);
        }
        Transform transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++) CollectChanges(transform.GetChild(i).Owner, now, changed);
    }

    private void WakeObject(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Checked on each turn because the previous component's Awake or OnEnable may have
            // hidden or destroyed the object.
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
            Component c = components[i];
            if (c.IsDestroyed) continue;
            if ((c.State & ComponentState.Awoken) == 0) Wake(c);
            else if (c.Enabled && (c.State & ComponentState.Live) == 0) MakeLive(c);
        }
    }

    private void SleepObject(SceneObject obj)
    {
        List<Component> components = RentComponents(obj);
        try
        {
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                // Components that are not live still go through the cleanup below, because
                // disabling a component alone leaves its routines and delayed calls running.
                if ((c.State & ComponentState.Live) != 0) MakeDormant(c);
                // Routines and delayed calls end with their object's activity, as engine users expect.
                c.StopAllRoutines();
                _host.DelayedCalls.Cancel(c, null);
            }
        }
        finally
        {
            Return(components);
        }
    }

    private List<SceneObject> RentObjects() => _objectLists.Count > 0 ? _objectLists.Pop() : new List<SceneObject>(16);

    /// <summary>A copy of the object's components, so that a call that adds or removes one does not upset the walk.</summary>
    private List<Component> RentComponents(SceneObject obj)
    {
        List<Component> list = _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>(8);
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++) list.Add(components[i]);
        return list;
    }

    private void Return(List<SceneObject> list)
    {
        // Cleared before pooling, so an idle list does not keep destroyed objects in memory.
        list.Clear();
        _objectLists.Push(list);
    }

    private void Return(List<Component> list)
    {
        list.Clear();
        _componentLists.Push(list);
    }

    private void Wake(Component c)
    {
        // Set before the call, so an Awake that throws or toggles its object is not run again.
        c.State |= ComponentState.Awoken;
        Call(c, "Awake", static x => x.Awake());
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) MakeLive(c);
    }

    private void MakeLive(Component c)
    {
        c.State |= ComponentState.Live;
        StepKinds kinds = OverriddenSteps.Of(c.GetType());
        // The slot is the component's index in the list, with -1 meaning absent. Registering
        // before OnEnable lets an OnEnable that disables its own component find the slots to
        // clear.
        if ((kinds & StepKinds.Update) != 0 && c.UpdateSlot < 0) { c.UpdateSlot = _update.Count; _update.Add(c); }
        if ((kinds & StepKinds.FixedUpdate) != 0 && c.FixedSlot < 0) { c.FixedSlot = _fixed.Count; _fixed.Add(c); }
        if ((kinds & StepKinds.LateUpdate) != 0 && c.LateSlot < 0) { c.LateSlot = _late.Count; _late.Add(c); }
        if ((c.State & ComponentState.Started) == 0 && !c.QueuedForStart)
        {
            c.QueuedForStart = true;
            _startQueue.Add(c);
        }
        Call(c, "OnEnable", static x => x.OnEnable());
    }

    private void MakeDormant(Component c)
    {
        // Cleared first, so IsActiveAndEnabled is already false inside OnDisable.
        c.State &= ~ComponentState.Live;
        Unregister(c);
        Call(c, "OnDisable", static x => x.OnDisable());
    }

    private void Unregister(Component c)
    {
        // Leaves a null instead of removing the entry, which would shift the indexes held by other
        // components and by a running pass.
        if (c.UpdateSlot >= 0) { _update[c.UpdateSlot] = null; c.UpdateSlot = -1; _updateHoles = true; }
        if (c.FixedSlot >= 0) { _fixed[c.FixedSlot] = null; c.FixedSlot = -1; _fixedHoles = true; }
        if (c.LateSlot >= 0) { _late[c.LateSlot] = null; c.LateSlot = -1; _lateHoles = true; }
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if ((c.State & ComponentState.Live) != 0) MakeDormant(c);
        c.StopAllRoutines();
        _host.DelayedCalls.Cancel(c, null);
        if ((c.State & ComponentState.Awoken) != 0) Call(c, "OnDestroy", static x => x.OnDestroy());
        // Set after OnDestroy, so the component still counts as existing during that call.
        c.State |= ComponentState.Destroyed;
        // Repeated because OnDestroy can re-enable the component and so give it new slots.
        Unregister(c);
        c.SceneObject.DetachComponent(c);
    }

    /// <summary>Destroys every component of an object that is going away; the caller handles the hierarchy.</summary>
    public void DestroyComponentsOf(SceneObject obj)
    {
        foreach (Component c in obj.Components.ToArray()) DestroyComponent(c);
    }

    // ---- Passes ----

    public void RunPendingStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Component c = _startQueue[i];
            c.QueuedForStart = false;
            // Live must be the one bit set of these three: Awoken and Live (3) masks to 2 and
            // starts, while 7, already started, masks to 6 and is skipped. A component turned off
            // while waiting is queued again by MakeLive.
            if ((c.State & (ComponentState.Live | ComponentState.Started | ComponentState.Destroyed)) != ComponentState.Live) continue;
            c.State |= ComponentState.Started;
            Call(c, "Start", static x => x.Start());
        }
        _startQueue.Clear();
    }

    public void RunUpdate()
    {
        List<Component?> list = _update;
        // Count is read again each turn, so a started component re-enabled during the pass is
        // still reached, while a new one waits for its Start.
        for (int i = 0; i < list.Count; i++)
        {
            Component? c = list[i];
            if (c == null || (c.State & ComponentState.Started) == 0) continue;
            try { c.Update(); }
            catch (Exception ex) { Report(c, "Update", ex); }
        }
        if (_updateHoles) { Compact(list, static (c, i) => c.UpdateSlot = i); _updateHoles = false; }
    }

    /// <summary>
    /// May run several times in a frame or not at all, so holes can outlast a frame without physics
    /// steps.
    /// </summary>
    public void RunFixedUpdate()
    {
        List<Component?> list = _fixed;
        for (int i = 0; i < list.Count; i++)
        {
            Component? c = list[i];
            if (c == null || (c.State & ComponentState.Started) == 0) continue;
            try { c.FixedUpdate(); }
            catch (Exception ex) { Report(c, "FixedUpdate", ex); }
        }
        if (_fixedHoles) { Compact(list, static (c, i) => c.FixedSlot = i); _fixedHoles = false; }
    }

    public void RunLateUpdate()
    {
        List<Component?> list = _late;
        for (int i = 0; i < list.Count; i++)
        {
            Component? c = list[i];
            if (c == null || (c.State & ComponentState.Started) == 0) continue;
            try { c.LateUpdate(); }
            catch (Exception ex) { Report(c, "LateUpdate", ex); }
        }
        if (_lateHoles) { Compact(list, static (c, i) => c.LateSlot = i); _lateHoles = false; }
    }

    /// <summary>
    /// Closes holes in order and renumbers: [A, null, B] becomes [A, B], B's slot goes from 2 to 1,
    /// and the leftover tail entry is cut. Without setSlot, Unregister would blank the wrong entry.
    /// </summary>
    private static void Compact(List<Component?> list, Action<Component, int> setSlot)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            Component? c = list[read];
            if (c == null) continue;
            list[write] = c;
            setSlot(c, write);
            write++;
        }
        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>
    /// An exception is logged and the caller carries on, so a component whose Awake failed can
    /// still go live.
    /// </summary>
    private void Call(Component c, string step, Action<Component> action)
    {
        try { action(c); }
        catch (Exception ex) { Report(c, step, ex); }
    }

    internal void Report(Component c, string step, Exception ex) =>
        _host.Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' failed in {step}", ex);
}
