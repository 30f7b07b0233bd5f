using Skyramp.Engine.Physics;
using Skyramp.Engine.Routines;

namespace Skyramp.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a scene object. The engine calls the overridable steps at fixed moments:
/// <see cref="Awake"/> when the component is created on an active object (or when its object first becomes active),
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as it or its object turns on and off, <see cref="Start"/> once before
/// its first frame or physics step, then <see cref="FixedUpdate"/> every physics step, <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame, and <see cref="OnDestroy"/> when it goes away.
/// Public fields are settings filled in by scene builders; the engine only calls steps that a class overrides.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal List<Routine>? OwnRoutines;
    internal ComponentState State;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal bool QueuedForStart;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;
    public GameHost Host => SceneObject.Host;
    public string Tag => SceneObject.Tag;
    public string Name => SceneObject.Name;

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => (State & ComponentState.Live) != 0;

    public bool IsDestroyed => (State & ComponentState.Destroyed) != 0;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Host.Lifecycle.EnabledChanged(this);
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called on the copy after <see cref="SceneObject.Clone"/> copied this component's fields, before it wakes.</summary>
    protected internal virtual void OnCloned(Component original) { }

    /// <summary>A copy of this component with the same field values (the copier then points them at the copies).</summary>
    internal Component ShallowCopy() => (Component)MemberwiseClone();

    // ---- Components on the same object and around it ----

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // ---- Routines ----

    /// <summary>Starts a resumable routine on this component. It runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => Host.Routines.Start(this, body, null);

    /// <summary>Starts a routine and records a name so it can be stopped by name.</summary>
    public Routine StartRoutine(string name, IEnumerator<Wait> body) => Host.Routines.Start(this, body, name);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopRoutine(string name)
    {
        if (OwnRoutines == null) return;
        foreach (Routine r in OwnRoutines)
            if (!r.IsDone && r.Name == name) r.Stop();
    }

    public void StopAllRoutines()
    {
        if (OwnRoutines == null) return;
        foreach (Routine r in OwnRoutines) r.Stop();
        OwnRoutines.Clear();
    }

    // ---- Delayed calls by method name ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Host.DelayedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds and then every <paramref name="repeatRate"/> seconds (scaled time).</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), "A repeating call needs a positive repeat rate.");
        Host.DelayedCalls.Schedule(this, methodName, delay, repeatRate);
    }

    public void CancelInvoke() => Host.DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => Host.DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Host.DelayedCalls.IsPending(this, methodName);

    public override string ToString() => $"{GetType().Name} on '{(SceneObject == null ? "?" : SceneObject.Name)}'";
}

[Flags]
internal enum ComponentState
{
    None = 0,
    Awoken = 1,
    Live = 2,
    Started = 4,
    Destroyed = 8,
}
