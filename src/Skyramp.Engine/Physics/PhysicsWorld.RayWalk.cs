using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skyramp.Engine.Physics;

// The walk of a ray down Jitter2's tree of bounding boxes. The wheels, the car's shadow and the chase camera cast
// several rays a step, and Jitter2's own walk was a tenth of a whole attempt: a box test that is a call per axis, a
// shared stack with its bookkeeping, and the children of nodes already farther than the nearest hit still tested.
// This walk visits the same nodes in the same order with the same arithmetic, so it finds the same hit to the bit;
// it only passes over nodes that start beyond a hit already found (nothing in them can be nearer).
public sealed partial class PhysicsWorld
{
    /// <summary>Pending nodes of the walk and how far along the ray each one starts (a tree is rarely 40 deep).</summary>
    private (int Node, float Enter)[] _rayStack = new (int, float)[64];

    /// <summary>
    /// The nearest proxy the ray from <paramref name="origin"/> along <paramref name="direction"/> meets within
    /// <paramref name="maxLambda"/> (in lengths of <paramref name="direction"/>), among those <see cref="RayAccepts"/>
    /// lets through and that <see cref="RayKeeps"/> keeps: what Jitter2's <c>DynamicTree.RayCast</c> answers.
    /// </summary>
    private bool WalkRay(DynamicTree tree, in JVector origin, in JVector direction, float maxLambda,
        out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        proxy = null;
        normal = default;
        lambda = maxLambda;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return false;
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        (int Node, float Enter)[] stack = _rayStack;
        int count = 0;
        stack[count++] = (root, 0f);
        bool found = false;
        while (count > 0)
        {
            (int index, float enter) = stack[--count];
            if (enter > lambda) continue;
            ref readonly DynamicTree.Node node = ref nodes[index];
            if (node.Proxy is { } leaf)
            {
                if (leaf is not IRayCastable castable || !RayAccepts(leaf)) continue;
                if (!castable.RayCast(origin, direction, out JVector hitNormal, out float hitLambda) || !(hitLambda < lambda)) continue;
                if (!RayKeeps(hitNormal)) continue;
                proxy = leaf;
                normal = hitNormal;
                lambda = hitLambda;
                found = true;
                continue;
            }
            bool left = Enters(nodes[node.Left].ExpandedBox, origin, direction, out float leftEnter);
            bool right = Enters(nodes[node.Right].ExpandedBox, origin, direction, out float rightEnter);
            if (leftEnter > lambda) left = false;
            if (rightEnter > lambda) right = false;
            if (count + 2 > stack.Length) stack = _rayStack = GrowStack(stack);
            // The nearer child is taken first, as Jitter2 does: on a tie between two hits the first one found stays.
            if (left && right)
            {
                if (leftEnter < rightEnter)
                {
                    stack[count++] = (node.Right, rightEnter);
                    stack[count++] = (node.Left, leftEnter);
                }
                else
                {
                    stack[count++] = (node.Left, leftEnter);
                    stack[count++] = (node.Right, rightEnter);
                }
            }
            else
            {
                if (left) stack[count++] = (node.Left, leftEnter);
                if (right) stack[count++] = (node.Right, rightEnter);
            }
        }
        return found;
    }

    private static (int, float)[] GrowStack((int, float)[] stack)
    {
        var grown = new (int, float)[stack.Length * 2];
        stack.CopyTo(grown, 0);
        return grown;
    }

    /// <summary>
    /// Whether the ray enters <paramref name="box"/>, and where: Jitter2's slab test (<c>TreeBox.RayIntersect</c>),
    /// step for step, so the distances and the order of the walk are the same to the bit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Enters(in TreeBox box, in JVector origin, in JVector direction, out float enter)
    {
        enter = 0f;
        float exit = float.MaxValue;
        return Slab(origin.X, direction.X, box.Min.X, box.Max.X, ref enter, ref exit)
            && Slab(origin.Y, direction.Y, box.Min.Y, box.Max.Y, ref enter, ref exit)
            && Slab(origin.Z, direction.Z, box.Min.Z, box.Max.Z, ref enter, ref exit);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float start, float dir, float min, float max, ref float enter, ref float exit)
    {
        if (dir * dir < TreeBox.Epsilon * TreeBox.Epsilon) return start >= min && start <= max;
        float t0 = (min - start) / dir;
        float t1 = (max - start) / dir;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > exit || t1 < enter) return false;
        if (t0 > enter) enter = t0;
        if (t1 < exit) exit = t1;
        return true;
    }
}
