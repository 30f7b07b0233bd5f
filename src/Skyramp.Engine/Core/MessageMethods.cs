/*
 * Resolves a method name on a runtime type through reflection and caches the answer, misses
 * included, so repeated messages skip the search. Both lookups share one hierarchy walk and differ
 * only in the parameter test they pass to it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyramp.Engine.Core;

/// <summary>Looks up methods by name for delayed calls and messages, caching the answers per type.</summary>
internal static class MessageMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Parameterless = new();
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> WithArgument = new();

    public static MethodInfo? FindParameterless(Type type, string name) =>
        Parameterless.GetOrAdd((type, name), key => FindInHierarchy(key.Item1, key.Item2, m => m.GetParameters().Length == 0));

    /// <summary>A method taking the argument's type (or nothing) under <paramref name="name"/>.</summary>
    public static MethodInfo? Find(Type type, string name, object? argument)
    {
        Type? argType = argument?.GetType();
        // The argument's type is part of the key because it can decide which overload is accepted.
        return WithArgument.GetOrAdd((type, name, argType), key =>
            FindInHierarchy(key.Item1, key.Item2, m =>
            {
                ParameterInfo[] ps = m.GetParameters();
                if (ps.Length == 0) return true;
                if (ps.Length != 1) return false;
                // Null fits only a reference-type parameter, so even int? is refused; a boxed int
                // fits int or object, but not float.
                return key.Item3 == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsAssignableFrom(key.Item3);
            }));
    }

    private static MethodInfo? FindInHierarchy(Type type, string name, Func<MethodInfo, bool> accept)
    {
        // Walks from the most derived class down to, but excluding, object, so overrides win and
        // private base-class methods are found too.
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && !m.IsGenericMethodDefinition && accept(m)) return m;
        }
        return null;
    }
}
