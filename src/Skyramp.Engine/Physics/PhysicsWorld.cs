using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyramp.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

/// <summary>
/// The rigid-body simulation of one host, backed by a Jitter2 world. Each physics step it pushes transforms that code
/// moved into their bodies, applies the forces gathered since the last step, steps Jitter2 once, writes the bodies'
/// poses back to their transforms and then reports trigger enters and leaves.
/// <para>
/// Settings: a 0.02 s step is split into <see cref="Substeps"/> sub-steps (5 ms each, inside the 1/60 s that Jitter2
/// asks for), each with <see cref="SolverIterations"/> solver and <see cref="RelaxationIterations"/> relaxation passes.
/// With one or two sub-steps a heavy body sliding fast caught contact edges and flipped; four sub-steps keep it flat
/// and bring a ten-box stack to rest, and more iterations per sub-step bought nothing measurable. Stepping is
/// single-threaded with Jitter2's deterministic solve order: the regular order follows hash layouts that change from
/// one process to the next, so the same inputs only gave the same trajectory within one run.
/// </para>
/// <para>
/// Track surfaces: a body sliding across the joint between two separate static boxes can catch the neighbour's side
/// face (box-against-box contacts do not know about neighbours). Lay road surfaces as one <see cref="MeshCollider"/>
/// (Jitter2 smooths the shared edges inside one mesh) or as single long boxes.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IPhysicsStepSystem, IDisposable
{
    public const int Substeps = 4;
    public const int SolverIterations = 4;
    public const int RelaxationIterations = 2;

    private readonly GameHost _host;
    private World? _world;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _pending = new();
    private readonly List<RigidBody> _dirtyBodies = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<RigidBody> _massUpdates = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly TriggerTracker _triggers;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private RigidBody? _rayIgnore;
    private bool _rayHitTriggers;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private float _stepSeconds;
    private int _nextColliderId;
    private int _queryStamp;
    private bool _syncing;

    public PhysicsWorld(GameHost host)
    {
        _host = host;
        _triggers = new TriggerTracker(this, host);
        _rayPre = RayAccepts;
        _rayPost = RayKeeps;
    }

    /// <summary>Acceleration of gravity for bodies that use gravity (m/s²).</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world != null) _world.Gravity = value;
        }
    }

    /// <summary>Number of rigid bodies in the simulation.</summary>
    public int BodyCount => _bodies.Count;

    internal IReadOnlyList<RigidBody> Bodies => _bodies;

    /// <summary>The Jitter2 world, created when the first body or collider arrives.</summary>
    internal World Jitter => _world ??= CreateWorld();

    private World CreateWorld()
    {
        var world = new World
        {
            SubstepCount = Substeps,
            SolverIterations = (SolverIterations, RelaxationIterations),
            Gravity = _gravity,
            BroadPhaseFilter = new TriggerPairFilter(),
            SolveMode = SolveMode.Deterministic,
        };
        return world;
    }

    // ---- The step ----

    public void Step(float stepSeconds)
    {
        if (_world == null) return;
        if (stepSeconds != _stepSeconds)
        {
            _stepSeconds = stepSeconds;
            for (int i = 0; i < _bodies.Count; i++) ApplyDamping(_bodies[i]);
        }
        Sync();
        ApplyForces();
        if (stepSeconds > 0f) _world.Step(stepSeconds, multiThread: false);
        WriteBack();
        _triggers.Update();
    }

    private void ApplyForces()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            RigidBody b = _bodies[i];
            if (!b.HasPendingForces) continue;
            JBody? body = b.Body;
            if (body != null && !b.IsKinematic)
            {
                if (b.LinearImpulse != Vector3.Zero)
                {
                    JVector impulse = b.LinearImpulse;
                    body.ApplyImpulse(impulse);
                }
                if (b.AngularImpulse != Vector3.Zero || b.AngularVelocityChange != Vector3.Zero)
                {
                    // Angular impulse through the body's inverse inertia, turned into world axes by its orientation.
                    JQuaternion q = body.Orientation;
                    JVector local = JVector.ConjugatedTransform((JVector)b.AngularImpulse, q);
                    JSymmetricMatrix inverseInertia = body.InverseInertia;
                    JVector change = JVector.Transform(JVector.Transform(local, inverseInertia), q);
                    body.AngularVelocity = (Vector3)body.AngularVelocity + (Vector3)change + b.AngularVelocityChange;
                    body.SetActivationState(true);
                }
            }
            b.ClearForces();
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            RigidBody b = _bodies[i];
            if (b.IsKinematic) continue;
            JBody body = b.Body!;
            Quaternion rotation = body.Orientation;
            Vector3 position = (Vector3)body.Position - Vector3.Transform(b.CenterOfMass, rotation);
            b.Transform.SetWorldPoseSilently(position, rotation);
        }
    }

    // ---- Queries ----

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/>. Colliders the ray starts
    /// inside are not reported; triggers only when <paramref name="hitTriggers"/>; colliders of <paramref name="ignore"/> never.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (_world == null || !(length > 1e-12f) || !(maxDistance > 0f)) return false;
        Sync();
        Vector3 unit = direction / length;
        _rayIgnore = ignore;
        _rayHitTriggers = hitTriggers;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = _world.DynamicTree.RayCast(origin, unit, _rayPre, _rayPost, out proxy, out normal, out lambda);
        else
            found = _world.DynamicTree.RayCast(origin, unit, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        _rayIgnore = null;
        Collider? collider = found ? OwnerOf(proxy!) : null;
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
        JBody body = b.Body!;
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
        return _rayIgnore == null || c.AttachedBody != _rayIgnore;
    }

    // A zero normal means the ray started inside the shape: engine users expect such colliders to be passed over.
    private static bool RayKeeps(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;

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

    // ---- Registration (called by the components as they turn on and off) ----

    internal void Register(Collider c)
    {
        if (c.World == this) return;
        _ = Jitter;
        c.World = this;
        if (c.Id == 0) c.Id = ++_nextColliderId;
        c.Watch ??= new PoseWatch(c.WatchedPoseChanged);
        QueuePending(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        if (c.IsPending)
        {
            _pending.Remove(c);
            c.IsPending = false;
        }
        Detach(c);
        c.World = null;
        _triggers.Forget(c);
    }

    internal void Register(RigidBody b)
    {
        if (b.World == this) return;
        World world = Jitter;
        b.World = this;
        JBody body = world.CreateRigidBody();
        body.Tag = b;
        body.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = b.UseGravity;
        body.EnableCcd = b.ContinuousCollision;
        Transform t = b.Transform;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        if (!b.IsKinematic)
        {
            body.Velocity = b.StoredVelocity;
            body.AngularVelocity = b.StoredAngularVelocity;
        }
        b.Body = body;
        b.CenterOfMass = Vector3.Zero;
        b.BuiltScale = t.LossyScale;
        ApplyDamping(b);
        b.Watch ??= new PoseWatch(b.WatchedPoseChanged);
        b.Watch.Watch(t, null);
        _bodies.Add(b);
        Adopt(b.SceneObject, b);
        RequestMassUpdate(b);
    }

    internal void Unregister(RigidBody b)
    {
        if (b.World != this) return;
        JBody body = b.Body!;
        b.RememberVelocities(body.Velocity, body.AngularVelocity);
        // Its colliders go back to being static (or join a body further up) unless they are leaving too.
        for (int i = b.Colliders.Count - 1; i >= 0; i--)
        {
            Collider c = b.Colliders[i];
            c.Shapes.Clear();
            c.AttachedBody = null;
            c.Watch?.Clear();
            QueuePending(c);
        }
        b.Colliders.Clear();
        _world!.Remove(body);
        b.Body = null;
        b.World = null;
        b.Watch?.Clear();
        b.ClearForces();
        _bodies.Remove(b);
    }

    /// <summary>Colliders below a new body that now belong to it are rebuilt as part of it.</summary>
    private void Adopt(SceneObject obj, RigidBody b)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.World == this && FindOwner(c) == b)
            {
                Detach(c);
                QueuePending(c);
            }
        }
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Adopt(children[i].Owner, b);
    }

    internal void RequestRebuild(Collider c)
    {
        if (c.World != this) return;
        Detach(c);
        QueuePending(c);
    }

    internal void RequestMassUpdate(RigidBody b)
    {
        if (b.World != this || b.MassDirty) return;
        b.MassDirty = true;
        _massUpdates.Add(b);
    }

    internal void MaterialChanged(Collider c)
    {
        if (c.StaticBody != null)
        {
            c.StaticBody.Friction = c.Friction;
            c.StaticBody.Restitution = c.Bounciness;
        }
        else if (c.AttachedBody != null)
        {
            RequestMassUpdate(c.AttachedBody);
        }
    }

    internal void MarkDirty(Collider c)
    {
        if (c.PoseDirty || c.World != this) return;
        c.PoseDirty = true;
        _dirtyColliders.Add(c);
    }

    internal void MarkDirty(RigidBody b)
    {
        if (b.PoseDirty || b.World != this) return;
        b.PoseDirty = true;
        _dirtyBodies.Add(b);
    }

    internal void KinematicChanged(RigidBody b)
    {
        JBody? body = b.Body;
        if (body == null) return;
        if (b.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            b.ClearForces();
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.SetActivationState(true);
        }
    }

    internal void RequireNoMeshes(RigidBody b)
    {
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            if (b.Colliders[i].IsMesh)
                throw new InvalidOperationException($"RigidBody on '{b.Name}' cannot stop being kinematic: the MeshCollider on '{b.Colliders[i].Name}' is static geometry only (use a ConvexHullCollider on moving bodies).");
        }
    }

    /// <summary>Turns a body's drag per second into Jitter2's fraction of velocity lost per step.</summary>
    internal void ApplyDamping(RigidBody b)
    {
        if (b.Body == null) return;
        float dt = _stepSeconds > 0f ? _stepSeconds : _host.Time.FixedStep;
        b.Body.Damping = (PerStep(b.LinearDamping, dt), PerStep(b.AngularDamping, dt));
    }

    private static float PerStep(float perSecond, float dt) => Math.Clamp(perSecond * dt / (1f + perSecond * dt), 0f, 1f);

    internal void Teleport(RigidBody b, Vector3 position, Quaternion rotation)
    {
        if (b.Body == null) return;
        Sync();
        rotation = Quaternion.Normalize(rotation);
        b.Transform.SetWorldPoseSilently(position, rotation);
        PushBodyPose(b, position, rotation);
    }

    // ---- Bringing Jitter2 up to date with the scene ----

    /// <summary>Builds pending shapes and pushes poses set by code; cheap when nothing changed.</summary>
    internal void Sync()
    {
        if (_syncing) return;
        if (_pending.Count == 0 && _dirtyBodies.Count == 0 && _dirtyColliders.Count == 0 && _massUpdates.Count == 0) return;
        _syncing = true;
        try
        {
            for (int i = 0; i < _dirtyBodies.Count; i++) SyncBodyPose(_dirtyBodies[i]);
            _dirtyBodies.Clear();
            for (int i = 0; i < _dirtyColliders.Count; i++) SyncColliderPose(_dirtyColliders[i]);
            _dirtyColliders.Clear();
            for (int i = 0; i < _pending.Count; i++)
            {
                Collider c = _pending[i];
                c.IsPending = false;
                if (c.World == this) Attach(c);
            }
            _pending.Clear();
            for (int i = 0; i < _massUpdates.Count; i++)
            {
                RigidBody b = _massUpdates[i];
                b.MassDirty = false;
                if (b.World == this) UpdateMass(b);
            }
            _massUpdates.Clear();
        }
        finally
        {
            _syncing = false;
        }
    }

    private void QueuePending(Collider c)
    {
        if (c.IsPending) return;
        c.IsPending = true;
        _pending.Add(c);
    }

    private void SyncBodyPose(RigidBody b)
    {
        b.PoseDirty = false;
        if (b.World != this) return;
        Transform t = b.Transform;
        if (!b.Watch!.Matches(t, null)) b.Watch.Watch(t, null);
        Vector3 scale = t.LossyScale;
        if (scale != b.BuiltScale)
        {
            b.BuiltScale = scale;
            while (b.Colliders.Count > 0)
            {
                Collider c = b.Colliders[^1];
                Detach(c);
                QueuePending(c);
            }
        }
        PushBodyPose(b, t.Position, t.Rotation);
    }

    private static void PushBodyPose(RigidBody b, Vector3 position, Quaternion rotation)
    {
        JBody body = b.Body!;
        Vector3 centre = position + Vector3.Transform(b.CenterOfMass, rotation);
        if ((Vector3)body.Position != centre) body.Position = centre;
        if ((Quaternion)body.Orientation != rotation) body.Orientation = rotation;
    }

    private void SyncColliderPose(Collider c)
    {
        c.PoseDirty = false;
        if (c.World != this || c.IsPending) return;
        Transform t = c.Transform;
        RigidBody? owner = FindOwner(c);
        if (owner != c.AttachedBody || t.LossyScale != c.BuiltScale || c.IsMesh && owner != null)
        {
            Detach(c);
            QueuePending(c);
            return;
        }
        if (!c.Watch!.Matches(t, owner?.Transform)) c.Watch.Watch(t, owner?.Transform);
        if (c.StaticBody != null)
        {
            c.StaticBody.Position = t.Position;
            c.StaticBody.Orientation = t.Rotation;
        }
        else if (owner != null)
        {
            FramePose(c, owner, out Quaternion frameRotation, out Vector3 frameTranslation);
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                if (c.Shapes[i] is not ColliderShape shape) continue;
                shape.PlaceInFrame(frameRotation, frameTranslation, owner.CenterOfMass);
                // Queries before the next step must see the shape where it now is.
                shape.UpdateWorldBoundingBox();
                _world!.DynamicTree.Update(shape);
            }
        }
    }

    /// <summary>The nearest live body on the collider's object or up its parent chain.</summary>
    private RigidBody? FindOwner(Collider c)
    {
        for (SceneObject? o = c.SceneObject; o != null; o = o.Parent)
        {
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody b && b.World == this) return b;
            }
        }
        return null;
    }

    /// <summary>Pose of a collider's object in the frame of its body's object (rotated, unscaled).</summary>
    private static void FramePose(Collider c, RigidBody owner, out Quaternion rotation, out Vector3 translation)
    {
        Transform t = c.Transform;
        Transform bodyTransform = owner.Transform;
        Quaternion inverse = Quaternion.Inverse(bodyTransform.Rotation);
        rotation = Quaternion.Normalize(inverse * t.Rotation);
        translation = Vector3.Transform(t.Position - bodyTransform.Position, inverse);
    }

    private void Attach(Collider c)
    {
        Transform t = c.Transform;
        RigidBody? owner = FindOwner(c);
        c.BuiltScale = t.LossyScale;
        _shapeScratch.Clear();
        try
        {
            if (owner == null)
            {
                c.BuildShapes(_shapeScratch, c.BuiltScale, Quaternion.Identity, Vector3.Zero);
                JBody body = Jitter.CreateRigidBody();
                body.MotionType = MotionType.Static;
                body.Tag = c;
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                body.Friction = c.Friction;
                body.Restitution = c.Bounciness;
                for (int i = 0; i < _shapeScratch.Count; i++) body.AddShape(_shapeScratch[i], MassInertiaUpdateMode.Preserve);
                c.StaticBody = body;
            }
            else
            {
                if (c.IsMesh && !owner.IsKinematic)
                    throw new InvalidOperationException($"MeshCollider on '{c.Name}' sits under the moving rigid body on '{owner.Name}': mesh colliders are static geometry only; make that body kinematic or use a ConvexHullCollider.");
                FramePose(c, owner, out Quaternion frameRotation, out Vector3 frameTranslation);
                c.BuildShapes(_shapeScratch, c.BuiltScale, frameRotation, frameTranslation);
                JBody body = owner.Body!;
                for (int i = 0; i < _shapeScratch.Count; i++)
                {
                    if (_shapeScratch[i] is ColliderShape shape) shape.Translation = shape.FrameTranslation - (JVector)owner.CenterOfMass;
                    body.AddShape(_shapeScratch[i], MassInertiaUpdateMode.Preserve);
                }
                owner.Colliders.Add(c);
                c.AttachedBody = owner;
                RequestMassUpdate(owner);
            }
            c.Shapes.AddRange(_shapeScratch);
            c.Watch!.Watch(t, owner?.Transform);
        }
        catch (Exception ex)
        {
            // Bad shape data must not stop the simulation: the collider stays out of it until its settings change.
            _host.Log.Error($"{c.GetType().Name} on '{c.Name}' was left out of the physics world", ex);
            c.Watch!.Clear();
        }
        finally
        {
            _shapeScratch.Clear();
        }
    }

    private void Detach(Collider c)
    {
        if (c.StaticBody != null)
        {
            _world!.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else if (c.AttachedBody is { } owner)
        {
            JBody? body = owner.Body;
            if (body != null)
            {
                for (int i = 0; i < c.Shapes.Count; i++) body.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            }
            owner.Colliders.Remove(c);
            RequestMassUpdate(owner);
        }
        c.AttachedBody = null;
        c.Shapes.Clear();
        c.Watch?.Clear();
    }

    /// <summary>
    /// Places the body's centre of mass at the mass centre of its solid shapes (plus the user's offset), re-centres the
    /// shapes on it and sets the inertia of those shapes scaled to the body's mass. The object's pose does not move.
    /// </summary>
    private static void UpdateMass(RigidBody b)
    {
        JBody body = b.Body!;
        Quaternion rotation = body.Orientation;
        Vector3 oldCentre = b.CenterOfMass;
        Vector3 objectPosition = (Vector3)body.Position - Vector3.Transform(oldCentre, rotation);

        bool hasMesh = false;
        float unitMass = 0f, friction = 0f, bounciness = 0f;
        int solid = 0;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            Collider c = b.Colliders[i];
            hasMesh |= c.IsMesh;
            if (c.IsTrigger) continue;
            friction += c.Friction;
            bounciness += c.Bounciness;
            solid++;
            for (int s = 0; s < c.Shapes.Count; s++)
            {
                if (c.Shapes[s] is not ColliderShape shape) continue;
                shape.CalculateMassInertia(out _, out JVector centre, out float mass);
                weighted += ((Vector3)centre + oldCentre) * mass;
                unitMass += mass;
            }
        }
        // Triangle meshes cannot be shifted, so a (kinematic) body carrying one keeps its centre at the object origin.
        Vector3 newCentre = hasMesh ? Vector3.Zero : (unitMass > 0f ? weighted / unitMass : Vector3.Zero) + b.CenterOfMassOffset;

        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            Collider c = b.Colliders[i];
            for (int s = 0; s < c.Shapes.Count; s++)
            {
                if (c.Shapes[s] is not ColliderShape shape) continue;
                shape.Translation = shape.FrameTranslation - (JVector)newCentre;
                if (shape.IsTrigger) continue;
                shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out _);
                inertia += shapeInertia;
            }
        }
        if (unitMass > 0f && inertia.Determinant() > 1e-12f) body.SetMassInertia(inertia * (b.Mass / unitMass), b.Mass);
        else body.SetMassInertia(JSymmetricMatrix.Identity * b.Mass, b.Mass);

        body.Friction = solid > 0 ? friction / solid : 0.6f;
        body.Restitution = solid > 0 ? bounciness / solid : 0f;
        b.CenterOfMass = newCentre;
        PushBodyPose(b, objectPosition, rotation);
    }

    /// <summary>Frees Jitter2's memory at once; without it, its buffers free themselves when collected.</summary>
    public void Dispose()
    {
        _world?.Dispose();
        _world = null;
    }

    /// <summary>Keeps Jitter2 from making contacts for trigger shapes: triggers report overlaps, they do not block.</summary>
    private sealed class TriggerPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsTriggerProxy(proxyA) && !IsTriggerProxy(proxyB);
    }
}
