using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Input;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Platform;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Routines;
using Skyramp.Engine.Scenes;
using Skyramp.Engine.Storage;
using Skyramp.Engine.Timing;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Core;

/// <summary>
/// The engine: owns the scene objects, time, scenes, input, preferences and device facts, and runs frames.
/// <see cref="Step"/> runs one frame of a given real duration, so a headless test drives the game deterministically
/// exactly as the desktop window does with measured durations.
/// </summary>
public sealed class GameHost
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<IPhysicsStepSystem> _physicsSystems = new();
    private readonly List<(SceneObject Obj, double Due)> _delayedDestroys = new();
    private readonly string? _dataDirectoryOption;
    private readonly PreferenceSaving _preferenceSaving;
    private PreferenceStore? _preferences;

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        _dataDirectoryOption = options.DataDirectory;
        _preferenceSaving = options.PreferenceSaving;
        Log = options.Log ?? Log.CreateMemory();
        Time = new GameTime();
        Lifecycle = new ComponentLifecycle(this);
        Routines = new RoutineScheduler(this, Time);
        DelayedCalls = new DelayedCalls(this, Time);
        Scenes = new SceneManager(this);
        Input = new InputState { Source = options.Input };
        Random = new RandomSource(options.RandomSeed);
        Device = new Device(Log, options.UrlOpener ?? new NoUrlOpener(Log)) { SystemMemoryOverrideMB = options.SystemMemoryMB };
        Physics = new PhysicsWorld(this);
        AddPhysicsSystem(Physics);
        EventSystem = new EventSystem(this);
        // What the player did in the scene before is on disk before the next one starts.
        Scenes.SceneLoaded += _ => _preferences?.Save();
    }

    public Log Log { get; }
    public GameTime Time { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public RandomSource Random { get; }
    public Device Device { get; }

    /// <summary>Rigid bodies, colliders, triggers and physics queries; stepped with the other physics systems.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Sky, fog and ambient light of the scene being shown.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>Master volume and whether a sound device is present.</summary>
    public AudioSettings Audio { get; } = new();

    /// <summary>The live renderers, cameras, lights and particle systems, and the screen size, for the window to draw.</summary>
    public RenderWorld RenderWorld { get; } = new();

    /// <summary>Delivers fingers and the mouse to interface widgets, each frame right after input is read.</summary>
    public EventSystem EventSystem { get; }

    internal ComponentLifecycle Lifecycle { get; }

    /// <summary>Folder of prefs.json and the log file.</summary>
    public string DataDirectory => _dataDirectoryOption ?? (_tempDataDirectory ??= Path.Combine(Path.GetTempPath(), "skyramp-" + Guid.NewGuid().ToString("N")));
    private string? _tempDataDirectory;

    /// <summary>The key-value preference store, opened on first use; its changes are written as the options say.</summary>
    public PreferenceStore Preferences => _preferences ??= new PreferenceStore(DataDirectory, Log, _preferenceSaving);

    /// <summary>Root objects of the current scene and those that survive loads, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Set while a frame is running.</summary>
    public bool InFrame { get; private set; }

    public void AddPhysicsSystem(IPhysicsStepSystem system) => _physicsSystems.Add(system);
    public void RemovePhysicsSystem(IPhysicsStepSystem system) => _physicsSystems.Remove(system);

    // ---- Frames ----

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void Step(float realSeconds)
    {
        if (!(realSeconds >= 0f) || float.IsInfinity(realSeconds))
            throw new ArgumentOutOfRangeException(nameof(realSeconds), realSeconds, "A frame lasts a finite, non-negative time.");
        InFrame = true;
        try
        {
            Time.BeginFrame(realSeconds);
            Input.BeginFrame();
            EventSystem.Process();
            Lifecycle.RunPendingStarts();
            RunPhysicsSteps();
            Lifecycle.RunPendingStarts();
            Lifecycle.RunUpdate();
            Routines.ResumeFrame();
            DelayedCalls.Run();
            Lifecycle.RunLateUpdate();
            Audio.Mixer.Advance(realSeconds);
            RunDelayedDestroys();
            Scenes.ApplyPending();
            // Changes wait in memory at most a quarter second: a count-up that stores every frame costs one save in
            // fifteen frames, and a kill loses at most the last quarter second.
            _preferences?.SaveIfDue(Time.RealTimeSinceStart);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Ends the run's saving: what is unsaved is written and on disk when this returns. Call it once, at the end.</summary>
    public void Close() => _preferences?.Dispose();

    /// <summary>Runs <paramref name="frames"/> frames of equal length.</summary>
    public void Run(int frames, float realSecondsPerFrame)
    {
        for (int i = 0; i < frames; i++) Step(realSecondsPerFrame);
    }

    /// <summary>Runs frames of the given length until <paramref name="realSeconds"/> of real time have passed.</summary>
    public void RunFor(float realSeconds, float realSecondsPerFrame = 1f / 60f)
    {
        int frames = (int)Math.Round(realSeconds / realSecondsPerFrame);
        Run(frames, realSecondsPerFrame);
    }

    private void RunPhysicsSteps()
    {
        float step = Time.FixedStep;
        int count = 0;
        while (Time.PhysicsAccumulator >= step && count < Time.MaxPhysicsStepsPerFrame)
        {
            Time.PhysicsAccumulator -= step;
            count++;
            Time.CountPhysicsStep();
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                for (int i = 0; i < _physicsSystems.Count; i++) _physicsSystems[i].Step(step);
                Routines.ResumePhysics();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            Lifecycle.RunPendingStarts();
        }
        // A frame too long to catch up on drops the backlog rather than slowing every later frame.
        if (Time.PhysicsAccumulator >= step) Time.PhysicsAccumulator %= step;
    }

    // ---- Objects ----

    /// <summary>Creates an empty, active scene object in the current scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => CreateObjectInternal(name, parent, parent?.IsTemplate ?? false);

    /// <summary>Creates a template: an object outside every scene that never runs and is copied with <see cref="Instantiate(SceneObject, Vector3, Quaternion, SceneObject?)"/>.</summary>
    public SceneObject CreateTemplate(string name) => CreateObjectInternal(name, null, true);

    internal SceneObject CreateObjectInternal(string name, SceneObject? parent, bool isTemplate)
    {
        var obj = new SceneObject(this, name, isTemplate) { SceneIndex = isTemplate ? -1 : Scenes.ActiveSceneIndex };
        if (parent != null)
        {
            if (parent.IsTemplate != isTemplate) throw new InvalidOperationException($"'{name}' and its parent '{parent.Name}' must both be templates or both be scene objects.");
            obj.Transform.AttachTo(parent.Transform, keepWorldPose: false);
            obj.ActiveInHierarchy = parent.ActiveInHierarchy;
        }
        else
        {
            obj.ActiveInHierarchy = !isTemplate;
            if (!isTemplate) _roots.Add(obj);
        }
        return obj;
    }

    internal void RootsChanged(SceneObject obj, bool wasRoot, bool isRoot)
    {
        if (obj.IsTemplate || wasRoot == isRoot) return;
        if (isRoot) _roots.Add(obj);
        else
        {
            _roots.Remove(obj);
            obj.SurvivesSceneLoads = false;
        }
    }

    /// <summary>
    /// Copies an object (a template or a live object) with its descendants and components, placed at a world pose.
    /// Component fields are copied; references that point inside the copied hierarchy are pointed at the copies.
    /// The copy wakes after it is complete.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        Lifecycle.BeginDeferral();
        try
        {
            SceneObject copy = ObjectCloner.Clone(this, original, parent);
            copy.Transform.SetPositionAndRotation(position, rotation);
            return copy;
        }
        finally
        {
            Lifecycle.EndDeferral();
        }
    }

    public SceneObject Instantiate(SceneObject original) =>
        Instantiate(original, original.Transform.Position, original.Transform.Rotation);

    internal void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children first, so a parent's OnDestroy sees its hierarchy already gone, like removing a subtree.
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyObject(obj.Transform.GetChild(i).Owner);
        obj.ActiveInHierarchy = false;
        // Each live component gets OnDisable, then OnDestroy, inside DestroyComponent.
        Lifecycle.DestroyComponentsOf(obj);
        obj.IsDestroyed = true;
        if (obj.Transform.Parent == null) _roots.Remove(obj);
        else obj.Transform.Parent.DetachChild(obj.Transform);
        ObjectDestroyed?.Invoke(obj);
    }

    /// <summary>Raised after an object was destroyed (physics and rendering drop what they held for it).</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    internal void ScheduleDestroy(SceneObject obj, float delaySeconds) => _delayedDestroys.Add((obj, Time.TimeSinceStart + delaySeconds));

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        double now = Time.TimeSinceStart;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            (SceneObject obj, double due) = _delayedDestroys[i];
            if (obj.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (now < due) continue;
            _delayedDestroys.RemoveAt(i);
            DestroyObject(obj);
        }
    }

    /// <summary>Destroys every root that does not survive scene loads (called by a scene load).</summary>
    internal void DestroySceneObjects()
    {
        foreach (SceneObject root in _roots.ToArray())
            if (!root.SurvivesSceneLoads) DestroyObject(root);
        _delayedDestroys.RemoveAll(static d => d.Obj.IsDestroyed);
    }

    // ---- Finding ----

    /// <summary>The first component of type T on an active object, in creation order; null when none.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            T? found = _roots[i].GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        FindAll(results);
        return results;
    }

    /// <summary>Adds every component of type T on active objects to <paramref name="results"/> (a list the caller keeps, so nothing is allocated).</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _roots.Count; i++) _roots[i].GetComponentsInChildren(results);
    }

    /// <summary>The first active object with the tag; null when none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            SceneObject? found = FindInTree(_roots[i], tag, byTag: true);
            if (found != null) return found;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        for (int i = 0; i < _roots.Count; i++) CollectWithTag(_roots[i], tag, results);
        return results;
    }

    /// <summary>The first active object with the name; null when none.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            SceneObject? found = FindInTree(_roots[i], name, byTag: false);
            if (found != null) return found;
        }
        return null;
    }

    // A tag or a name, not a predicate: a lambda over the caller's text would be a new closure on every search.
    private static SceneObject? FindInTree(SceneObject obj, string text, bool byTag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (byTag ? obj.CompareTag(text) : obj.Name == text) return obj;
        Transform transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject? found = FindInTree(transform.GetChild(i).Owner, text, byTag);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectWithTag(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.CompareTag(tag)) results.Add(obj);
        Transform transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++) CollectWithTag(transform.GetChild(i).Owner, tag, results);
    }

    /// <summary>Visits every object (active or not) of the current scene and the survivors, depth first.</summary>
    public void VisitAll(Action<SceneObject> visit)
    {
        foreach (SceneObject root in _roots.ToArray()) Visit(root, visit);
    }

    private static void Visit(SceneObject obj, Action<SceneObject> visit)
    {
        visit(obj);
        foreach (Transform child in obj.Transform.Children.ToArray()) Visit(child.Owner, visit);
    }
}
