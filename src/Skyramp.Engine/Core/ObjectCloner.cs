using System.Collections.Concurrent;
using System.Reflection;

namespace Skyramp.Engine.Core;

/// <summary>
/// Deep-copies a scene object hierarchy: objects, transforms and components. Each component is copied field by field;
/// fields that refer to objects, transforms or components inside the copied hierarchy (directly, in arrays or in lists)
/// are redirected to the copies, while references to anything outside (materials, clips, other scene objects) are shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(GameHost host, SceneObject original, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        SceneObject copy = CopyTree(host, original, parent, map, pairs);
        try
        {
            foreach ((Component _, Component c) in pairs) Remap(c, map);
        }
        catch (InvalidOperationException)
        {
            // A field that cannot be copied leaves no half-made copy behind.
            host.DestroyObject(copy);
            throw;
        }
        foreach ((Component o, Component c) in pairs)
        {
            // The copy starts its own life: no engine state is carried over from the original.
            c.State = ComponentState.None;
            c.UpdateSlot = c.FixedSlot = c.LateSlot = -1;
            c.QueuedForStart = false;
            c.OwnRoutines = null;
            try { c.OnCloned(o); }
            catch (Exception ex) { host.Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' failed while being copied", ex); }
        }
        // Attach in original order only now, so nothing wakes half-copied.
        foreach ((Component _, Component c) in pairs) c.SceneObject.AttachComponent(c);
        return copy;
    }

    private static SceneObject CopyTree(GameHost host, SceneObject source, SceneObject? parent,
        Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        SceneObject copy = host.CreateObjectInternal(source.Name, parent, parent?.IsTemplate ?? false);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (Component c in source.Components)
        {
            if (c.IsDestroyed) continue;
            Component clone = c.ShallowCopy();
            clone.SceneObject = copy; // temporary, for OnCloned; attached later
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (Transform child in source.Transform.Children)
            CopyTree(host, child.Owner, copy, map, pairs);
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            if (value == null) continue;
            object? replaced = RemapValue(value, map);
            if (!ReferenceEquals(replaced, value)) field.SetValue(copy, replaced);
        }
    }

    private static object? RemapValue(object value, Dictionary<object, object> map)
    {
        if (value is SceneObject or Transform or Component)
            return map.TryGetValue(value, out object? mapped) ? mapped : value;
        if (value is Array array && !array.GetType().GetElementType()!.IsPrimitive)
        {
            // Arrays are owned by the component: each copy gets its own, with its references remapped.
            var copy = (Array)array.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                object? element = copy.GetValue(i);
                if (element != null) copy.SetValue(RemapValue(element, map), i);
            }
            return copy;
        }
        if (value is Array primitive) return primitive.Clone();
        Type type = value.GetType();
        // Working collections must not be shared between copies either.
        if (!CopiedCollections.IsWorkingCollection(type)) return value;
        if (!CopiedCollections.TryGet(type, out CopiedCollections.Copier copier))
            throw new InvalidOperationException($"A component holds a {Describe(type)}, which has no copy: add it with {nameof(CopiedCollections)}.{type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)]}<...>() where the component is written.");
        return copier(value, element => RemapValue(element, map)!);
    }

    private static string Describe(Type type) =>
        type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)]}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>" : type.Name;

    /// <summary>Instance fields declared by game and engine component classes below the component base.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? k = t; k != null && k != typeof(Component); k = k.BaseType)
            fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
