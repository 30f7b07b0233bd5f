using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Finds the proxies in Jitter2's tree whose boxes meet a box, in the order Jitter2's own <c>DynamicTree.Query</c>
/// gives them (the same walk: the right child first, then the left), optionally only the trigger proxies. The trigger
/// tracker asks this for the car every step: its box lies over dozens of track triangles, and with Jitter2's query each
/// of them was fetched, added to a list and only then passed over for not being a trigger.
/// </summary>
internal sealed class TreeBoxQuery
{
    private int[] _stack = new int[64];

    /// <summary>Clears <paramref name="results"/> and fills it; <paramref name="triggersOnly"/> leaves out all but trigger proxies.</summary>
    public void Find(DynamicTree tree, in JBoundingBox box, List<IDynamicTreeProxy> results, bool triggersOnly)
    {
        results.Clear();
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        var treeBox = new TreeBox(box);
        int[] stack = _stack;
        int count = 0;
        stack[count++] = root;
        while (count > 0)
        {
            ref readonly DynamicTree.Node node = ref nodes[stack[--count]];
            if (node.Proxy is { } leaf)
            {
                // Left out before its box is even read: a leaf that is no trigger would only be passed over later.
                if (triggersOnly && !PhysicsWorld.IsTriggerProxy(leaf)) continue;
                JBoundingBox leafBox = leaf.WorldBoundingBox;
                if (!JBoundingBox.Disjoint(leafBox, box)) results.Add(leaf);
                continue;
            }
            if (count + 2 > stack.Length) Array.Resize(ref _stack, stack.Length * 2);
            stack = _stack;
            if (!TreeBox.Disjoint(nodes[node.Left].ExpandedBox, treeBox)) stack[count++] = node.Left;
            if (!TreeBox.Disjoint(nodes[node.Right].ExpandedBox, treeBox)) stack[count++] = node.Right;
        }
    }
}
