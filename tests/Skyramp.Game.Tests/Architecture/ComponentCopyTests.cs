using System.Reflection;
using System.Runtime.CompilerServices;
using Skyramp.Engine.Core;
using Skyramp.Game;

namespace Skyramp.Game.Tests.Architecture;

/// <summary>
/// Every working collection a shipped component holds can be copied: the copier makes them by plain constructor
/// calls known when the program is compiled (the Linux package is compiled ahead of time), so a new field of a new
/// collection type needs its line in the copies, and this finds the one forgotten before a copy of the component fails.
/// </summary>
public class ComponentCopyTests
{
    [Fact]
    public void Every_collection_a_shipped_component_holds_has_a_copy()
    {
        Assembly[] shipped = [typeof(Component).Assembly, typeof(GameVersion).Assembly];
        // As when the game is first entered (a type's name alone does not enter it).
        RuntimeHelpers.RunModuleConstructor(typeof(GameVersion).Module.ModuleHandle);
        var missing = new List<string>();
        foreach (Type type in shipped.SelectMany(a => a.GetTypes()).Where(t => t.IsSubclassOf(typeof(Component))))
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (CopiedCollections.IsWorkingCollection(field.FieldType) && !CopiedCollections.Knows(field.FieldType))
                    missing.Add($"{type.Name}.{field.Name} ({field.FieldType})");
        Assert.Empty(missing);
    }
}
