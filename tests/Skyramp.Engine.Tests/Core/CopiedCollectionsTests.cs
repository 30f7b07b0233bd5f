/*
 * Tests that instantiating a template gives the copied component collections of its own, not
 * references to the template's. The static constructor registers collection types with
 * CopiedCollections before a test runs, and Instantiate relies on that when it meets Holder's
 * fields. Unknown holds a type left out of the registrations, so copying it has to fail.
 */
using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Core;

public class CopiedCollectionsTests
{
    public sealed class Holder : Component
    {
        public Stack<string> Undo = new();
        public Queue<int> Waiting = new();
        public Dictionary<string, int> Counts = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<string> Seen = new(StringComparer.OrdinalIgnoreCase);
        public List<(SceneObject, float)> Weights = new();
    }

    public sealed class Unknown : Component
    {
        /// <summary>
        /// Must stay unregistered, or the error test finds nothing to throw.
        /// </summary>
        public List<Guid> Ids = new() { Guid.Empty };
    }

    /// <summary>
    /// The runtime runs this once, before the first instance of the test class is made.
    /// Registration goes by the full type, elements included, so a field of a new collection type
    /// in Holder needs a line here too.
    /// </summary>
    static CopiedCollectionsTests()
    {
        CopiedCollections.Stack<string>();
        CopiedCollections.Queue<int>();
        CopiedCollections.Dictionary<string, int>();
        CopiedCollections.HashSet<string>();
        CopiedCollections.List<(SceneObject, float)>();
    }

    [Fact]
    public void A_copy_gets_collections_of_its_own_in_the_same_order_and_with_the_same_comparers()
    {
        var host = new GameHost();
        var template = host.CreateTemplate("tool");
        var outside = host.CreateObject("outside");
        Holder h = template.AddComponent<Holder>();
        h.Undo.Push("first");
        h.Undo.Push("second");
        h.Waiting.Enqueue(1);
        h.Waiting.Enqueue(2);
        h.Counts["Ramp"] = 3;
        h.Seen.Add("Loop");
        h.Weights.Add((outside, 0.5f));

        Holder c = host.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Holder>()!;

        // A stack lists from its top, so a copy built by pushing in that order would come out
        // reversed.
        Assert.Equal(["second", "first"], c.Undo);
        Assert.Equal([1, 2], c.Waiting);
        // Stored as "Ramp": it is found in this casing only if the copy took over the comparer
        // along with the entries.
        Assert.Equal(3, c.Counts["RAMP"]);
        Assert.Contains("LOOP", c.Seen);
        // Elements that are not objects of the copied tree (a pair holding one, here) are copied as they stand.
        Assert.Equal([(outside, 0.5f)], c.Weights);
        Assert.NotSame(h.Undo, c.Undo);
        Assert.NotSame(h.Waiting, c.Waiting);
        Assert.NotSame(h.Counts, c.Counts);
        Assert.NotSame(h.Seen, c.Seen);
        Assert.NotSame(h.Weights, c.Weights);
        c.Undo.Pop();
        Assert.Equal(2, h.Undo.Count);
    }

    [Fact]
    public void A_component_holding_a_collection_without_a_copy_is_not_copied_and_the_error_names_the_type()
    {
        var host = new GameHost();
        var template = host.CreateTemplate("odd");
        template.AddComponent<Unknown>();

        var error = Assert.Throws<InvalidOperationException>(() => host.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        Assert.Contains("List<Guid>", error.Message, StringComparison.Ordinal);
        Assert.Contains("CopiedCollections.List<...>()", error.Message, StringComparison.Ordinal);
    }
}
