/*
 * Walks two object graphs together by reflection and stops at the first difference, building up
 * its path on the way down. Simple values are compared with Equals, lists by length and then by
 * element, and anything else through its public properties.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels.Kinds;

namespace Skyramp.Game.Tests.Editor;

/// <summary>Compares two levels field by field, lists element by element, and names the first difference.</summary>
internal static class LevelComparison
{
    /// <summary>The path of the first field where the two differ ("Track.Pieces[3].Radius: 10 against 12"), or null.</summary>
    public static string? FirstDifference(object? a, object? b, string path = "level")
    {
        if (a is null || b is null) return a is null && b is null ? null : $"{path}: {a ?? "null"} against {b ?? "null"}";
        if (a.GetType() != b.GetType()) return $"{path}: a {a.GetType().Name} against a {b.GetType().Name}";
        // This has to come before the list check, since a string is enumerable too. A ContentKind
        // is compared as one value, not taken apart.
        if (a is float or int or bool or string or Vector3 or Color or Enum or ContentKind || a.GetType().IsPrimitive)
            return Equals(a, b) ? null : $"{path}: {a} against {b}";
        if (a is IEnumerable listA && b is IEnumerable listB)
        {
            object?[] x = listA.Cast<object?>().ToArray(), y = listB.Cast<object?>().ToArray();
            if (x.Length != y.Length) return $"{path}: {x.Length} entries against {y.Length}";
            for (int i = 0; i < x.Length; i++)
                if (FirstDifference(x[i], y[i], $"{path}[{i}]") is { } d) return d;
            return null;
        }
        foreach (PropertyInfo p in a.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer cannot be read without arguments, so it is left out.
            if (p.GetIndexParameters().Length > 0 || p.Name is "EqualityContract") continue;
            if (FirstDifference(p.GetValue(a), p.GetValue(b), path + "." + p.Name) is { } d) return d;
        }
        return null;
    }
}
