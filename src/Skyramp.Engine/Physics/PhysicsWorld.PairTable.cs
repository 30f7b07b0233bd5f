using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Skyramp.Engine.Physics;

// Jitter2's broadphase keeps the pairs of shapes whose boxes overlap in an open-addressed table of at least 16,384
// slots, and its narrow phase walks every slot of it on every step to find the pairs to test. A level holds a few dozen
// such pairs at a time (the car's box over the road's triangles), so that walk was a quarter of a whole attempt's time.
// The new world starts the table small instead. Jitter2 grows it by itself when pairs fill half of it (back to its own
// size at 512 pairs), so crowded scenes behave as before; only the empty slots the walk passed over are gone. The
// pairs found and tested are the same, and the deterministic solver orders contacts by itself, so steps come out alike.
public sealed partial class PhysicsWorld
{
    /// <summary>Slots the pair table starts with: room for 512 pairs before Jitter2 grows it.</summary>
    internal const int StartPairSlots = 1024;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Makes the broadphase's pair table <see cref="StartPairSlots"/> long. The table is internal to Jitter2, so it is
    /// reached by name; with a Jitter2 whose inside differs, the world keeps its own table (slower, never different).
    /// The members named are kept whole wherever the game is trimmed or compiled ahead of time.
    /// </summary>
    /// <returns>False when the table or its resizing was not found (the log says so: the steps are slower).</returns>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields, typeof(DynamicTree))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods, "Jitter2.Collision.PairHashSet", "Jitter2")]
    private static bool StartPairTableSmall(World world)
    {
        object? table = PairTable(world.DynamicTree);
        MethodInfo? resize = table?.GetType().GetMethod("Resize", Members, [typeof(int)]);
        if (table == null || resize == null) return false;
        if (SlotCount(table) > StartPairSlots) resize.Invoke(table, [StartPairSlots]);
        return true;
    }

    /// <summary>What the log says when the table is not found.</summary>
    internal const string PairTableNotFound = "Jitter2's table of overlapping pairs was not found, so the physics world keeps its own long one: steps are slower, never different.";

    /// <summary>Slots in the broadphase's pair table (what the narrow phase walks each step), or -1 where it is not found.</summary>
    internal int PairTableSlots => PairTable(Jitter.DynamicTree) is { } table ? SlotCount(table) : -1;

    private static object? PairTable(DynamicTree tree)
    {
        foreach (FieldInfo field in typeof(DynamicTree).GetFields(Members))
            if (field.FieldType.Name == "PairHashSet") return field.GetValue(tree);
        return null;
    }

    private static int SlotCount(object table) =>
        table.GetType().GetField("Slots", Members)?.GetValue(table) is Array slots ? slots.Length : -1;
}
