/*
 * Turns a collider's settings into Jitter2 shapes, removes them again, and works out a body's mass
 * data from them. Sync calls Attach for waiting colliders and then UpdateMass for the bodies they
 * joined. Shapes are added and removed with Preserve, so Jitter2 leaves the mass alone and the
 * queued UpdateMass sets it once for the whole group. Jitter2 measures shapes from the mass
 * centre, so a shape's Translation is its FrameTranslation less the body's CenterOfMass, and both
 * must change together.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyramp.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

// Building a collider's shapes into a static body or into the body that owns it, taking them out again, and the mass,
// centre and inertia a body gets from its shapes.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Reused by each Attach and emptied at both ends, so shapes from a build that failed halfway
    /// do not reach the next collider.
    /// </summary>
    private readonly List<RigidBodyShape> _shapeScratch = new();

    /// <summary>
    /// Expects a collider that is not attached: it adds to the owner's list without looking for an
    /// earlier entry, so callers run Detach first.
    /// </summary>
    private void Attach(Collider c)
    {
        Transform t = c.Transform;
        RigidBody? owner = FindOwner(c);
        PoseWatch? watch = c.Watch;
        Debug.Assert(watch != null, "A registered collider watches its transform.");
        c.BuiltScale = t.LossyScale;
        _shapeScratch.Clear();
        try
        {
            if (owner == null)
            {
                // The static body itself takes the object's position and rotation, so the shapes
                // need no frame pose. Only the scale is built into them.
                c.BuildShapes(_shapeScratch, c.BuiltScale, Quaternion.Identity, Vector3.Zero);
                JBody body = Jitter.CreateRigidBody();
                body.MotionType = MotionType.Static;
                // Static bodies carry their collider as Tag and moving ones their RigidBody;
                // WriteBack tells them apart by that type.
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
                // Thrown into the catch below, so the collider is logged and left out while the
                // simulation goes on.
                if (c.IsMesh && !owner.IsKinematic)
                    throw new InvalidOperationException($"MeshCollider on '{c.Name}' sits under the moving rigid body on '{owner.Name}': mesh colliders are static geometry only; make that body kinematic or use a ConvexHullCollider.");
                FramePose(c, owner, out Quaternion frameRotation, out Vector3 frameTranslation);
                c.BuildShapes(_shapeScratch, c.BuiltScale, frameRotation, frameTranslation);
                JBody? body = owner.Body;
                Debug.Assert(body != null, "A collider's owner is a body in the simulation.");
                for (int i = 0; i < _shapeScratch.Count; i++)
                {
                    // With a frame translation of (0, 1, 0) and a centre of (0, 0.4, 0), the shape
                    // sits at (0, 0.6, 0) from the centre. UpdateMass repeats this once the centre
                    // has moved.
                    if (_shapeScratch[i] is ColliderShape shape) shape.Translation = shape.FrameTranslation - (JVector)owner.CenterOfMass;
                    body.AddShape(_shapeScratch[i], MassInertiaUpdateMode.Preserve);
                }
                owner.Colliders.Add(c);
                c.AttachedBody = owner;
                RequestMassUpdate(owner);
            }
            c.Shapes.AddRange(_shapeScratch);
            watch.Watch(t, owner?.Transform);
        }
        catch (Exception ex)
        {
            // Bad shape data must not stop the simulation: the collider stays out of it until its settings change.
            _host.Log.Error($"{c.GetType().Name} on '{c.Name}' was left out of the physics world", ex);
            watch.Clear();
        }
        finally
        {
            _shapeScratch.Clear();
        }
    }

    /// <summary>
    /// Harmless on a collider that was never built: neither branch runs and the lists are just
    /// cleared. It does not queue the collider again; callers that want it back do that.
    /// </summary>
    private void Detach(Collider c)
    {
        if (c.StaticBody != null)
        {
            Debug.Assert(_world != null, "A static body lives in a world that exists.");
            _world.Remove(c.StaticBody);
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
    private void UpdateMass(RigidBody b)
    {
        JBody? body = b.Body;
        Debug.Assert(body != null, "Masses are updated only for bodies in the simulation.");
        Quaternion rotation = body.Orientation;
        Vector3 oldCentre = b.CenterOfMass;
        // Worked out from the old centre before that changes. A body at (0, 2, 0), unrotated, with
        // centre (0, 0.5, 0) has its object at (0, 1.5, 0); if the new centre is (0, 0.8, 0), the
        // body ends at (0, 2.3, 0).
        Vector3 objectPosition = (Vector3)body.Position - Vector3.Transform(oldCentre, rotation);

        bool hasMesh = false;
        float unitMass = 0f, friction = 0f, bounciness = 0f;
        int solid = 0;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            Collider c = b.Colliders[i];
            hasMesh |= c.IsMesh;
            // Triggers add no mass, friction or bounciness, but a trigger mesh has already counted
            // for hasMesh and so still pins the centre.
            if (c.IsTrigger) continue;
            friction += c.Friction;
            bounciness += c.Bounciness;
            solid++;
            for (int s = 0; s < c.Shapes.Count; s++)
            {
                if (c.Shapes[s] is not ColliderShape shape) continue;
                shape.CalculateMassInertia(out _, out JVector centre, out float mass);
                // The shape reports its centre from the old mass centre, so that is added back to
                // get object coordinates. Masses 1 at x = 0 and 3 at x = 4 give 12 / 4 = 3.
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
                // Shapes are moved before their inertia is read, so that it is taken about the new
                // centre. Triggers move too, but add nothing.
                shape.Translation = shape.FrameTranslation - (JVector)newCentre;
                if (shape.IsTrigger) continue;
                shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out _);
                inertia += shapeInertia;
            }
        }
        // Scales the inertia from the shapes' own mass to the body's: shapes of 4 on a body of
        // 1000 give a factor of 250. Without solid shapes, or with an inertia too near singular to
        // invert, the body turns equally easily about every axis.
        if (unitMass > 0f && inertia.Determinant() > 1e-12f) body.SetMassInertia(inertia * (b.Mass / unitMass), b.Mass);
        else body.SetMassInertia(JSymmetricMatrix.Identity * b.Mass, b.Mass);

        // The average is per collider, however many shapes each has: 0.2 and 0.8 give 0.5.
        body.Friction = solid > 0 ? friction / solid : 0.6f;
        body.Restitution = solid > 0 ? bounciness / solid : 0f;
        // Stored before the push, because PushBodyPose reads it to place the body.
        b.CenterOfMass = newCentre;
        PushBodyPose(b, objectPosition, rotation);
    }
}
