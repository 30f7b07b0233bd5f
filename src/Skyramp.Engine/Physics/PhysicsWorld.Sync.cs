/*
 * Applies the changes gathered since the last call to the Jitter2 world, in a fixed order: body
 * poses, collider poses, waiting colliders, then masses. Each stage can add work for a later one:
 * a changed scale detaches colliders and queues them, and Attach and Detach ask for new masses.
 * Step calls Sync before the forces are applied, and Teleport calls it before it places a body.
 * Poses go in through PushBodyPose, which turns an object's position into that of its mass centre.
 */
using System.Diagnostics;
using System.Numerics;
using Skyramp.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

// Bringing Jitter2 up to date with the scene: poses that code set, colliders waiting to be built, masses to redo.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _pending = new();
    private readonly List<RigidBody> _dirtyBodies = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<RigidBody> _massUpdates = new();
    /// <summary>
    /// Set while Sync runs, so that a nested call returns at once instead of walking the same lists
    /// again.
    /// </summary>
    private bool _syncing;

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
            // Count is read afresh on each pass, so a collider queued during the loop is still
            // built in this Sync.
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
                // Cleared before the World check, so that a body which has left can ask for a mass
                // update again when it returns.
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

    internal void Teleport(RigidBody b, Vector3 position, Quaternion rotation)
    {
        if (b.Body == null) return;
        // Earlier changes go in first: a pose still waiting would otherwise overwrite this one at
        // the next Sync, and the push needs an up-to-date mass centre.
        Sync();
        rotation = Quaternion.Normalize(rotation);
        b.Transform.SetWorldPoseSilently(position, rotation);
        PushBodyPose(b, position, rotation);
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
        PoseWatch? watch = b.Watch;
        Debug.Assert(watch != null, "A registered body watches its transform.");
        if (!watch.Matches(t, null)) watch.Watch(t, null);
        Vector3 scale = t.LossyScale;
        // Scale is built into the shapes and cannot be changed on them, so a new scale means
        // building each collider again.
        if (scale != b.BuiltScale)
        {
            b.BuiltScale = scale;
            // Detach takes the collider out of this list, so the loop ends when the list is empty;
            // an index counting upward would skip entries.
            while (b.Colliders.Count > 0)
            {
                Collider c = b.Colliders[^1];
                Detach(c);
                QueuePending(c);
            }
        }
        PushBodyPose(b, t.Position, t.Rotation);
    }

    private void PushBodyPose(RigidBody b, Vector3 position, Quaternion rotation)
    {
        JBody? body = b.Body;
        Debug.Assert(body != null, "Poses are pushed only into bodies in the simulation.");
        // Queued whether the body sleeps or not; Include drops the duplicate when the body is also
        // written back as awake.
        MovedWhileAsleep(b);
        // The reverse of the sum in WriteBack. An object at (10, 0, 0) with centre (0, 0, 1),
        // turned 90 degrees about Y, has its mass centre at (11, 0, 0).
        Vector3 centre = position + Vector3.Transform(b.CenterOfMass, rotation);
        if ((Vector3)body.Position != centre) body.Position = centre;
        if ((Quaternion)body.Orientation != rotation) body.Orientation = rotation;
    }

    private void SyncColliderPose(Collider c)
    {
        c.PoseDirty = false;
        // A waiting collider needs nothing here, since Attach reads its pose when it builds the
        // shapes.
        if (c.World != this || c.IsPending) return;
        Transform t = c.Transform;
        RigidBody? owner = FindOwner(c);
        // A new owner or a new scale calls for new shapes. So does a mesh on a body, whose shapes
        // cannot be shifted; a static mesh just moves with its own body below.
        if (owner != c.AttachedBody || t.LossyScale != c.BuiltScale || c.IsMesh && owner != null)
        {
            Detach(c);
            QueuePending(c);
            return;
        }
        PoseWatch? watch = c.Watch;
        Debug.Assert(watch != null && _world != null, "A registered collider watches its transform, in a world that exists.");
        if (!watch.Matches(t, owner?.Transform)) watch.Watch(t, owner?.Transform);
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
                // The tree finds shapes by their stored boxes, so the new box has to be entered
                // there as well.
                _world.DynamicTree.Update(shape);
            }
        }
    }

    /// <summary>The nearest live body on the collider's object or up its parent chain.</summary>
    private RigidBody? FindOwner(Collider c)
    {
        // Starts at the collider's own object, so a body there wins over one on a parent. Bodies
        // outside this world are passed over, and null means the collider becomes static.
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
        // Undoes the body's rotation. With the body at (5, 0, 0), unrotated, and the collider at
        // (5, 2, 0), the translation is (0, 2, 0), in world units because both positions already
        // include the scale.
        Quaternion inverse = Quaternion.Inverse(bodyTransform.Rotation);
        rotation = Quaternion.Normalize(inverse * t.Rotation);
        translation = Vector3.Transform(t.Position - bodyTransform.Position, inverse);
    }
}
