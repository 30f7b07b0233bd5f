using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

// Questions game code asks of the world: ray casts, sphere overlaps, distances; and which collider a Jitter2 proxy is.
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private RigidBody? _rayIgnore;
    private Func<Collider, bool>? _rayAccept;
    private bool _rayHitTriggers;
    private int _queryStamp;

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/>. Colliders the ray starts
    /// inside are not reported; triggers only when <paramref name="hitTriggers"/>; colliders of <paramref name="ignore"/> never;
    /// with <paramref name="accept"/>, only colliders it answers true for (the ray passes through the others).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignore = null, bool hitTriggers = false,
        Func<Collider, bool>? accept = null)
    {
        hit = default;
        float length = direction.Length();
        if (_world == null || !(length > 1e-12f) || !(maxDistance > 0f)) return false;
        Sync();
        Vector3 unit = direction / length;
        _rayIgnore = ignore;
        _rayAccept = accept;
        _rayHitTriggers = hitTriggers;
        // Jitter2's cast without a limit starts from the largest finite distance.
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        bool found = WalkRay(_world.DynamicTree, origin, unit, limit, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        _rayIgnore = null;
        _rayAccept = null;
        if (!found) return false;
        Debug.Assert(proxy != null, "A ray that found something names the proxy it hit.");
        Collider? collider = OwnerOf(proxy);
        if (collider == null) return false;
        hit.Point = origin + unit * lambda;
        hit.Normal = Vector3.Normalize(normal);
        hit.Distance = lambda;
        hit.Collider = collider;
        hit.Body = collider.AttachedBody;
        return true;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with every collider whose shape reaches into the sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        if (_world == null || !(radius >= 0f)) return 0;
        Sync();
        int stamp = ++_queryStamp;
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector position = center;
        JQuaternion identity = JQuaternion.Identity;
        for (int i = 0; i < _candidates.Count; i++)
        {
            IDynamicTreeProxy proxy = _candidates[i];
            Collider? c = OwnerOf(proxy);
            if (c == null || c.QueryStamp == stamp) continue;
            if (!includeTriggers && IsTriggerProxy(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            JBody body = shape.RigidBody;
            JQuaternion orientation = body.Orientation;
            JVector bodyPosition = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, position, bodyPosition)) continue;
            c.QueryStamp = stamp;
            results.Add(c);
        }
        _candidates.Clear();
        return results.Count;
    }

    /// <summary>Distance from a world point to the nearest solid shape of a body (0 inside; to its centre of mass when it has none).</summary>
    internal float DistanceToBody(RigidBody b, Vector3 point)
    {
        Sync();
        JBody? body = b.Body;
        Debug.Assert(body != null, "Distances are asked only of bodies in the simulation.");
        JVector bodyPosition = body.Position;
        JQuaternion orientation = body.Orientation;
        JVector p = point;
        JQuaternion identity = JQuaternion.Identity;
        var probe = SupportPrimitives.CreatePoint();
        float best = float.PositiveInfinity;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            List<RigidBodyShape> shapes = b.Colliders[i].Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                RigidBodyShape shape = shapes[s];
                if (IsTriggerProxy(shape)) continue;
                float d = NarrowPhase.Distance(probe, shape, identity, orientation, p, bodyPosition, out _, out _, out _, out float separation)
                    ? separation : 0f;
                if (d < best) best = d;
            }
        }
        return float.IsPositiveInfinity(best) ? Vector3.Distance(point, bodyPosition) : best;
    }

    private bool RayAccepts(IDynamicTreeProxy proxy)
    {
        Collider? c = OwnerOf(proxy);
        if (c == null) return false;
        if (!_rayHitTriggers && IsTriggerProxy(proxy)) return false;
        if (_rayIgnore != null && c.AttachedBody == _rayIgnore) return false;
        return _rayAccept == null || _rayAccept(c);
    }

    // A zero normal means the ray started inside the shape: engine users expect such colliders to be passed over.
    internal static bool RayKeeps(in JVector normal) => normal.LengthSquared() > 0f;

    internal static Collider? OwnerOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape shape => shape.Owner,
        MeshTriangle triangle => triangle.Owner,
        _ => null,
    };

    internal static bool IsTriggerProxy(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape shape => shape.IsTrigger,
        MeshTriangle triangle => triangle.IsTrigger,
        _ => false,
    };
}
