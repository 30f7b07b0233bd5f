/*
 * Moves colliders and bodies into and out of the simulation and notes which of them changed.
 * Registering a body makes its Jitter2 body at once, while shapes, masses and changed poses only
 * go onto lists that Sync works through later. World tells whether an object is in, and the calls
 * that ask for a rebuild or an update return early when it does not match. The flags IsPending,
 * MassDirty and PoseDirty keep an object from being listed twice.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyramp.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

// Calls the components make as they turn on and off or change a setting; the work itself waits for the next Sync.
public sealed partial class PhysicsWorld
{
    private int _nextColliderId;
    private readonly List<RigidBody> _kinematicBodies = new();

    /// <summary>The kinematic bodies in the simulation: code moves them, so every trigger test looks at them.</summary>
    internal List<RigidBody> KinematicBodies => _kinematicBodies;

    internal void Register(Collider c)
    {
        if (c.World == this) return;
        _ = Jitter;
        c.World = this;
        // Zero means not yet numbered. The first collider gets 1, and one that leaves and comes
        // back keeps its number, since Unregister does not reset it.
        if (c.Id == 0) c.Id = ++_nextColliderId;
        c.Watch ??= new PoseWatch(c.WatchedPoseChanged);
        QueuePending(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        if (c.IsPending)
        {
            // The flag must fall together with the list entry: were it left set, QueuePending
            // would return early at the next Register and the collider would get no shapes.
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
        // The Jitter2 body was placed at the object's own position above, which fits only a zero
        // centre; UpdateMass finds the real centre and shifts the body to it.
        b.CenterOfMass = Vector3.Zero;
        b.BuiltScale = t.LossyScale;
        ApplyDamping(b);
        b.Watch ??= new PoseWatch(b.WatchedPoseChanged);
        b.Watch.Watch(t, null);
        _bodies.Add(b);
        b.JustRegistered = true;
        if (b.IsKinematic) _kinematicBodies.Add(b);
        if (b.HasPendingForces) _forced.Add(b);
        // World has to be set by now, because FindOwner passes over bodies that are not in this
        // world.
        Adopt(b.SceneObject, b);
        RequestMassUpdate(b);
    }

    internal void Unregister(RigidBody b)
    {
        if (b.World != this) return;
        JBody? body = b.Body;
        Debug.Assert(body != null && _world != null, "A registered body has its Jitter2 body in the Jitter2 world.");
        b.RememberVelocities(body.Velocity, body.AngularVelocity);
        // Its colliders go back to being static (or join a body further up) unless they are leaving too.
        for (int i = b.Colliders.Count - 1; i >= 0; i--)
        {
            Collider c = b.Colliders[i];
            // The shapes are only forgotten, not removed one by one, because the whole Jitter2
            // body goes below. With AttachedBody null, a later Detach does not reach for it.
            c.Shapes.Clear();
            c.AttachedBody = null;
            c.Watch?.Clear();
            QueuePending(c);
        }
        b.Colliders.Clear();
        _world.Remove(body);
        b.Body = null;
        // The body may still stand in _massUpdates or _dirtyBodies; Sync skips it there because
        // World no longer matches.
        b.World = null;
        b.Watch?.Clear();
        b.ClearForces();
        _bodies.Remove(b);
        _kinematicBodies.Remove(b);
    }

    /// <summary>Colliders below a new body that now belong to it are rebuilt as part of it.</summary>
    private void Adopt(SceneObject obj, RigidBody b)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // A collider with a nearer registered body stays with that one, since FindOwner then
            // returns the nearer body and not b.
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
        // A static body serves one collider and takes its values directly. A moving body holds the
        // average over its solid colliders, so UpdateMass must redo it. A collider still waiting
        // to be built has neither, and Attach picks up the new values.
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
        // Taken out first, so that a repeated call cannot list the body twice.
        _kinematicBodies.Remove(b);
        if (b.IsKinematic)
        {
            _kinematicBodies.Add(b);
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            // Impulses gathered while dynamic would otherwise still act if the body turned dynamic
            // again before the next step.
            b.ClearForces();
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.SetActivationState(true);
        }
    }

    /// <summary>
    /// Sees only colliders already attached; a mesh still waiting is refused by Attach, which logs
    /// it and leaves it out.
    /// </summary>
    internal void RequireNoMeshes(RigidBody b)
    {
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            if (b.Colliders[i].IsMesh)
                throw new InvalidOperationException($"RigidBody on '{b.Name}' cannot stop being kinematic: the MeshCollider on '{b.Colliders[i].Name}' is static geometry only (use a ConvexHullCollider on moving bodies).");
        }
    }
}
