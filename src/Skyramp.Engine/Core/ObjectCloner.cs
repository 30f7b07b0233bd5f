using System.Collections;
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
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(GameHost host, SceneObject original, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        SceneObject copy = CopyTree(host, original, parent, map, pairs);
        foreach ((Component _, Component c) in pairs) Remap(c, map);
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
            var clone = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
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
        if (!type.IsGenericType) return value;
        Type definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (object? element in list) copy.Add(element == null ? null : RemapValue(element, map));
            return copy;
        }
        // Other working collections must not be shared between copies either.
        if (definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>) || definition == typeof(Queue<>) || definition == typeof(Stack<>))
            return Activator.CreateInstance(type, value);
        return value;
    }

    /// <summary>Instance fields declared by game and engine component classes below the component base.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? k = t; k != null && k != typeof(Component); k = k.BaseType)
            fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
