using System.Collections.Concurrent;

namespace Skyramp.Engine.Core;

/// <summary>
/// How a copied component gets its own working collections: one entry per collection type a component field holds
/// (a list's elements pointed at the copies where they lie inside the copied hierarchy, the other collections copied
/// as they are). Each entry is a plain generic constructor call, known when the program is compiled, so copies need
/// no reflection over constructors and the ahead-of-time compiled game makes them as the just-in-time one does. The
/// engine's components' collections are here from the start; an assembly with components of its own adds theirs when
/// it loads. A component holding a collection type that is not here cannot be copied (the copy says which).
/// </summary>
public static class CopiedCollections
{
    /// <summary>Makes the copy of a collection; the function given points one element at its copy, or returns it unchanged.</summary>
    internal delegate object Copier(object original, Func<object, object> remap);

    private static readonly ConcurrentDictionary<Type, Copier> Copiers = new();

    static CopiedCollections()
    {
        // The engine's own components.
        List<SceneObject>();
        List<Physics.Collider>();
        List<Jitter2.Collision.Shapes.RigidBodyShape>();
        List<Rendering.Color>();
        List<Rendering.Material>();
        List<Rendering.Texture>();
        List<UI.Sprite>();
        List<(Audio.AudioClip, float)>();
        List<(Rendering.MeshRenderer, System.Numerics.Vector3, float)>();
        Dictionary<string, bool>();
    }

    /// <summary>A component's <see cref="List{T}"/> is copied element by element, each pointed at its copy when it is one.</summary>
    public static void List<T>() => Copiers.TryAdd(typeof(List<T>), static (original, remap) =>
    {
        var list = (List<T>)original;
        var copy = new List<T>(list.Count);
        foreach (T element in list) copy.Add(element is null ? element : (T)remap(element));
        return copy;
    });

    /// <summary>A component's <see cref="Dictionary{TKey, TValue}"/> is copied as it is, with its comparer.</summary>
    public static void Dictionary<TKey, TValue>() where TKey : notnull =>
        Copiers.TryAdd(typeof(Dictionary<TKey, TValue>), static (original, _) =>
        {
            var dictionary = (Dictionary<TKey, TValue>)original;
            return new Dictionary<TKey, TValue>(dictionary, dictionary.Comparer);
        });

    /// <summary>A component's <see cref="HashSet{T}"/> is copied as it is, with its comparer.</summary>
    public static void HashSet<T>() => Copiers.TryAdd(typeof(HashSet<T>), static (original, _) =>
    {
        var set = (HashSet<T>)original;
        return new HashSet<T>(set, set.Comparer);
    });

    /// <summary>A component's <see cref="Queue{T}"/> is copied as it is, in its order.</summary>
    public static void Queue<T>() => Copiers.TryAdd(typeof(Queue<T>), static (original, _) => new Queue<T>((Queue<T>)original));

    /// <summary>A component's <see cref="Stack{T}"/> is copied as it is, the same element on top.</summary>
    public static void Stack<T>() => Copiers.TryAdd(typeof(Stack<T>), static (original, _) =>
    {
        // A stack enumerates from its top, and pushing that order would turn the copy upside down.
        T[] topFirst = ((Stack<T>)original).ToArray();
        Array.Reverse(topFirst);
        return new Stack<T>(topFirst);
    });

    /// <summary>Whether a collection of <paramref name="type"/> can be copied.</summary>
    public static bool Knows(Type type) => Copiers.ContainsKey(type);

    /// <summary>Whether <paramref name="type"/> is one of the working collections a copy must not share with its original.</summary>
    public static bool IsWorkingCollection(Type type)
    {
        if (!type.IsGenericType) return false;
        Type definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>)
            || definition == typeof(Queue<>) || definition == typeof(Stack<>);
    }

    internal static bool TryGet(Type type, out Copier copier) => Copiers.TryGetValue(type, out copier!);
}
