using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skyramp.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Finds which colliders overlap trigger colliders and reports each change once: an enter when a pair starts to
/// overlap, a leave when it stops or when either side leaves the simulation (deactivated, destroyed, or no longer a
/// trigger). After every step the shapes of all bodies (awake, asleep or kinematic) are looked up in Jitter2's
/// broad-phase tree and candidates are confirmed with its narrow-phase overlap test; pairs of two static colliders are
/// never formed. Nothing is allocated once the pair and event lists have grown to their working size.
/// <para>
/// A moving body is also tested along its path through the step (a linear sweep back along its velocity), so a car at
/// 50 m/s, which covers a metre between two tests, still meets a finish line or fall plane thinner than that: a volume
/// it crossed completely within one step reports its enter and its leave together. The path is taken from the velocity
/// rather than from the last pose, so a body put somewhere by code (a respawn) is never swept across the track between.
/// </para>
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public Collider A;
        public Collider B;
        public SceneObject? BodyObjectA;
        public SceneObject? BodyObjectB;
        public bool ATrigger;
        public bool BTrigger;
        public long Key;
        public int Seen;

        /// <summary>Met only along the body's path this step: the leave follows the enter at the end of the update.</summary>
        public bool PassedThrough;
    }

    private struct TriggerEvent
    {
        public Pair Pair;
        public bool Enter;
    }

    private readonly PhysicsWorld _world;
    private readonly GameHost _host;
    // Sized for a level's worth at once (a car among pick-ups and volumes, a shape's box over a stretch of track
    // triangles), so the first pick-up or checkpoint of a drive does not grow them mid-frame.
    private const int PairCapacity = 64;
    private const int CandidateCapacity = 512;
    private const int ReceiverCapacity = 16;

    private readonly List<Pair> _pairs = new(PairCapacity);
    private readonly Dictionary<long, int> _pairIndex = new(PairCapacity);
    private readonly List<TriggerEvent> _events = new(PairCapacity);
    private readonly List<IDynamicTreeProxy> _candidates = new(CandidateCapacity);
    private readonly List<Component> _receivers = new(ReceiverCapacity);
    private readonly TreeBoxQuery _query = new();
    private int _stamp;
    private bool _delivering;

    /// <summary>Bodies moving less than this in a step (metres) are only tested where they are.</summary>
    private const float MinimumSweep = 0.05f;

    public TriggerTracker(PhysicsWorld world, GameHost host)
    {
        _world = world;
        _host = host;
        // The pair table's first lookup made a little memory of its own, which was at the car's first pick-up.
        _pairIndex[0] = 0;
        _pairIndex.Remove(0);
    }

    /// <summary>Re-tests all pairs after a step and delivers the enters and leaves.</summary>
    public void Update()
    {
        int stamp = ++_stamp;
        DynamicTree tree = _world.Jitter.DynamicTree;
        float step = _host.Time.FixedStep;
        // Only bodies that can have moved are looked at: a sleeping body the step did not write keeps its pairs.
        SearchFrom(_world.WrittenBodies, tree, stamp, step);
        SearchFrom(_world.KinematicBodies, tree, stamp, step);
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            Pair pair = _pairs[i];
            if (pair.Seen != stamp && StillTogether(pair.A, pair.B, stamp))
            {
                // Neither side can have moved, so the pair stands; a side that moves decides from its own search.
                pair.Seen = stamp;
                _pairs[i] = pair;
            }
            if (pair.Seen != stamp || pair.PassedThrough) RemoveAt(i);
        }
        Deliver();
    }

    private void SearchFrom(List<RigidBody> bodies, DynamicTree tree, int stamp, float step)
    {
        for (int b = 0; b < bodies.Count; b++)
        {
            RigidBody body = bodies[b];
            if (body.TriggerVisitStamp == stamp || body.World != _world) continue;
            body.TriggerVisitStamp = stamp;
            JBody? jitterBody = body.Body;
            if (Resting(body, jitterBody, stamp)) continue;
            JVector path = jitterBody != null && !body.IsKinematic ? jitterBody.Velocity * step : JVector.Zero;
            if (path.LengthSquared() < MinimumSweep * MinimumSweep) path = JVector.Zero;
            List<Collider> colliders = body.Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                Collider collider = colliders[c];
                // Triangle meshes (only on kinematic bodies) are found from the other side, never searched from.
                if (collider.IsMesh) continue;
                List<RigidBodyShape> shapes = collider.Shapes;
                for (int s = 0; s < shapes.Count; s++) FindPairs(tree, collider, shapes[s], stamp, path, step);
            }
        }
    }

    /// <summary>
    /// True for a body that cannot have moved since its last test: asleep, or kinematic and where it was. It is not
    /// searched from (a wall of kinematic bricks standing in its volume costs nothing per step); its pairs are kept.
    /// </summary>
    private static bool Resting(RigidBody body, JBody? jitterBody, int stamp)
    {
        if (jitterBody == null) return false;
        JVector position = jitterBody.Position;
        JQuaternion orientation = jitterBody.Orientation;
        bool unmoved = body.TriggerPoseKnown && position == body.TriggerPosition && orientation == body.TriggerOrientation;
        body.TriggerPosition = position;
        body.TriggerOrientation = orientation;
        body.TriggerPoseKnown = true;
        bool resting = unmoved && (body.IsKinematic || !jitterBody.IsActive);
        if (resting) body.TriggerRestStamp = stamp;
        return resting;
    }

    /// <summary>Both sides are resting, or one rests and the other is static.</summary>
    private bool StillTogether(Collider a, Collider b, int stamp)
    {
        RigidBody? bodyA = a.AttachedBody, bodyB = b.AttachedBody;
        return RestsNow(bodyA, stamp) && RestsNow(bodyB, stamp) && (bodyA != null || bodyB != null);
    }

    // Static, found resting, or asleep in the simulation and so not even looked at.
    private bool RestsNow(RigidBody? body, int stamp) =>
        body == null || body.TriggerRestStamp == stamp || (body.TriggerVisitStamp != stamp && body.World == _world);

    /// <param name="path">How far the shape's body moved in this step (zero when it is not swept).</param>
    private void FindPairs(DynamicTree tree, Collider collider, RigidBodyShape shape, int stamp, JVector path, float step)
    {
        bool shapeIsTrigger = PhysicsWorld.IsTriggerProxy(shape);
        JBoundingBox box = shape.WorldBoundingBox;
        bool swept = path != JVector.Zero;
        if (swept)
        {
            // The box at the start of the step joins the box at its end.
            box = new JBoundingBox(JVector.Min(box.Min, box.Min - path), JVector.Max(box.Max, box.Max - path));
        }
        // A shape that is no trigger pairs only with triggers: the others are not even gathered.
        _query.Find(tree, box, _candidates, triggersOnly: !shapeIsTrigger);
        for (int i = 0; i < _candidates.Count; i++)
        {
            IDynamicTreeProxy proxy = _candidates[i];
            Collider? other = PhysicsWorld.OwnerOf(proxy);
            if (other == null || other == collider || other.AttachedBody == collider.AttachedBody) continue;
            bool otherIsTrigger = PhysicsWorld.IsTriggerProxy(proxy);
            if (!shapeIsTrigger && !otherIsTrigger) continue;
            long key = KeyOf(collider, other);
            bool known = _pairIndex.TryGetValue(key, out int index);
            var otherShape = (RigidBodyShape)proxy;
            if (known && _pairs[index].Seen == stamp)
            {
                // Another shape of the collider may still be inside what the first one only crossed.
                if (_pairs[index].PassedThrough && Overlaps(shape, otherShape))
                {
                    Pair held = _pairs[index];
                    held.PassedThrough = false;
                    _pairs[index] = held;
                }
                continue;
            }
            bool passedThrough = false;
            if (!Overlaps(shape, otherShape))
            {
                // A pair that overlapped before the step is leaving; only a new one can have been crossed.
                if (known || !swept || !SweptThrough(shape, otherShape, path, step)) continue;
                passedThrough = true;
            }
            if (known)
            {
                Pair pair = _pairs[index];
                pair.Seen = stamp;
                _pairs[index] = pair;
            }
            else
            {
                var pair = new Pair
                {
                    A = collider,
                    B = other,
                    BodyObjectA = collider.AttachedBody?.SceneObject,
                    BodyObjectB = other.AttachedBody?.SceneObject,
                    ATrigger = shapeIsTrigger,
                    BTrigger = otherIsTrigger,
                    Key = key,
                    Seen = stamp,
                    PassedThrough = passedThrough,
                };
                _pairIndex[key] = _pairs.Count;
                _pairs.Add(pair);
                _events.Add(new TriggerEvent { Pair = pair, Enter = true });
            }
        }
        _candidates.Clear();
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        JBody bodyA = a.RigidBody;
        JBody bodyB = b.RigidBody;
        JQuaternion orientationA = bodyA.Orientation;
        JQuaternion orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position;
        JVector positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    /// <summary>
    /// Whether <paramref name="moving"/>, carried back along <paramref name="path"/> to where its body started the step,
    /// meets <paramref name="other"/> on its way to where it is now. The other shape's body is swept too when it moves.
    /// </summary>
    private static bool SweptThrough(RigidBodyShape moving, RigidBodyShape other, JVector path, float step)
    {
        if (!(step > 0f)) return false;
        JBody bodyA = moving.RigidBody;
        JBody bodyB = other.RigidBody;
        JQuaternion orientationA = bodyA.Orientation;
        JQuaternion orientationB = bodyB.Orientation;
        JVector velocityA = path * (1f / step);
        JVector velocityB = bodyB.MotionType == Jitter2.Dynamics.MotionType.Static ? JVector.Zero : bodyB.Velocity;
        JVector startA = bodyA.Position - path;
        JVector startB = bodyB.Position - velocityB * step;
        bool hit = NarrowPhase.Sweep(moving, other, orientationA, orientationB, startA, startB, velocityA, velocityB,
            out _, out _, out _, out float lambda);
        return hit && lambda <= step;
    }

    private static long KeyOf(Collider a, Collider b)
    {
        int low = Math.Min(a.Id, b.Id), high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }

    /// <summary>Ends every pair of a collider that leaves the simulation, delivering the leaves now.</summary>
    public void Forget(Collider c)
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            Pair pair = _pairs[i];
            if (pair.A == c || pair.B == c) RemoveAt(i);
        }
        Deliver();
    }

    private void RemoveAt(int index)
    {
        Pair pair = _pairs[index];
        _pairIndex.Remove(pair.Key);
        int last = _pairs.Count - 1;
        if (index != last)
        {
            Pair moved = _pairs[last];
            _pairs[index] = moved;
            _pairIndex[moved.Key] = index;
        }
        _pairs.RemoveAt(last);
        _events.Add(new TriggerEvent { Pair = pair, Enter = false });
    }

    /// <summary>
    /// Calls the trigger steps: each side's object hears about the other side, and a side's body object (when it is a
    /// different object) hears about the opposite side when that one is a trigger. Calls made while delivering queue
    /// behind the current ones, so each change is reported exactly once and in order.
    /// </summary>
    private void Deliver()
    {
        if (_delivering) return;
        _delivering = true;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                TriggerEvent e = _events[i];
                Pair p = e.Pair;
                Send(p.A.SceneObject, p.B, e.Enter);
                Send(p.B.SceneObject, p.A, e.Enter);
                if (p.BTrigger && p.BodyObjectA != null && p.BodyObjectA != p.A.SceneObject) Send(p.BodyObjectA, p.B, e.Enter);
                if (p.ATrigger && p.BodyObjectB != null && p.BodyObjectB != p.B.SceneObject) Send(p.BodyObjectB, p.A, e.Enter);
            }
        }
        finally
        {
            _events.Clear();
            _delivering = false;
        }
    }

    private void Send(SceneObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        _receivers.Clear();
        target.GetComponents(_receivers);
        for (int i = 0; i < _receivers.Count; i++)
        {
            Component receiver = _receivers[i];
            if (!receiver.IsActiveAndEnabled) continue;
            try
            {
                if (enter) receiver.OnTriggerEnter(other);
                else receiver.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                _host.Lifecycle.Report(receiver, enter ? "OnTriggerEnter" : "OnTriggerExit", ex);
            }
        }
        _receivers.Clear();
    }
}
