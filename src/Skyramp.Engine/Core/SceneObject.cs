using System.Numerics;
using System.Reflection;

namespace Skyramp.Engine.Core;

/// <summary>
/// A named, tagged node of the scene hierarchy that carries components. It is active in the hierarchy when it and all
/// its ancestors are active. Templates are objects kept outside every scene: they never run, and copies are made of them.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(2);

    internal SceneObject(GameHost host, string name, bool isTemplate)
    {
        Host = host;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; internal set; }
    public bool IsTemplate { get; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Queued to wake when the scene build or copy in progress completes.</summary>
    internal bool PendingWake;

    /// <summary>True for roots that survive scene loads.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>Build index of the scene this object was created in (-1 for templates).</summary>
    public int SceneIndex { get; internal set; } = -1;

    public IReadOnlyList<Component> Components => _components;
    public SceneObject? Parent => Transform.Parent?.Owner;
    public SceneObject Root => Transform.Root.Owner;
    public int ChildCount => Transform.ChildCount;
    public SceneObject GetChild(int index) => Transform.GetChild(index).Owner;

    /// <summary>Finds a descendant by a path of child names ("chassis/engine").</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.Owner;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Creates an empty child object (a template's children are templates too).</summary>
    public SceneObject CreateChild(string name) => Host.CreateObjectInternal(name, this, IsTemplate);

    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == this || (parent != null && parent.Transform.IsChildOf(Transform)))
            throw new InvalidOperationException($"Cannot make '{parent?.Name}' the parent of its own ancestor '{Name}'.");
        if (parent != null && parent.IsTemplate != IsTemplate)
            throw new InvalidOperationException($"'{Name}' and '{parent.Name}' must both be templates or both be scene objects.");
        bool wasRoot = Transform.Parent == null;
        Transform.AttachTo(parent?.Transform, keepWorldPose);
        Host.RootsChanged(this, wasRoot, parent == null);
        Host.Lifecycle.HierarchyChanged(this);
    }

    /// <summary>Shows (activates) or hides (deactivates) this object and, through it, its descendants.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed) return;
        ActiveSelf = active;
        Host.Lifecycle.HierarchyChanged(this);
    }

    // ---- Components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        component.SceneObject = this;
        _components.Add(component);
        Host.Lifecycle.ComponentAdded(component);
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First component of type T on this object or its descendants, depth first (active ones unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        // Children by index: an enumerator taken through the read-only list would be allocated at every level.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Adds every component of type T on this object and its descendants to <paramref name="results"/> (a list the caller keeps, so nothing is allocated).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Owner.CollectInChildren(results, includeInactive);
    }

    /// <summary>First component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneObject? o = this; o != null; o = o.Parent)
        {
            T? c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- Destruction ----

    /// <summary>Destroys this object, its components and its descendants now.</summary>
    public void Destroy() => Host.DestroyObject(this);

    /// <summary>Destroys this object after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Destroy(float delaySeconds)
    {
        if (delaySeconds <= 0f) Host.DestroyObject(this);
        else Host.ScheduleDestroy(this, delaySeconds);
    }

    /// <summary>Removes one component now.</summary>
    public static void Destroy(Component component) => component.Host.Lifecycle.DestroyComponent(component);

    // ---- Messages ----

    /// <summary>
    /// Calls the method <paramref name="methodName"/> on every component of this object and its ancestors that has one,
    /// passing <paramref name="argument"/> when the method takes one parameter. Objects without a receiver are skipped.
    /// </summary>
    public void SendMessageUpwards(string methodName, object? argument)
    {
        for (SceneObject? o = this; o != null; o = o.Parent)
        {
            foreach (Component c in o._components.ToArray())
            {
                if (c.IsDestroyed) continue;
                MethodInfo? m = MessageMethods.Find(c.GetType(), methodName, argument);
                if (m == null) continue;
                try
                {
                    m.Invoke(c, m.GetParameters().Length == 1 ? new[] { argument } : null);
                }
                catch (TargetInvocationException ex)
                {
                    Host.Log.Error($"Message {methodName} failed in {c.GetType().Name} on '{o.Name}'", ex.InnerException ?? ex);
                }
            }
        }
    }

    /// <summary>A copy of this object's hierarchy, placed at the given world pose; see <see cref="GameHost.Instantiate(SceneObject, Vector3, Quaternion, SceneObject?)"/>.</summary>
    public SceneObject Clone(Vector3 position, Quaternion rotation, SceneObject? parent = null) => Host.Instantiate(this, position, rotation, parent);

    public override string ToString() => $"SceneObject({Name})";
}
