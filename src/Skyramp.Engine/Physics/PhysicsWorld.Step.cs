/*
 * Advances the simulation by one host step and copies the result back to the scene. The order
 * matters: Sync brings shapes and poses up to date, ApplyForces hands over what the bodies have
 * gathered, Jitter2 moves them, WriteBack stores the new poses, and triggers are updated last,
 * from the moved state. Damping is stored per step, so it is recalculated when the step length
 * changes.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

// The physics step: forces in, one Jitter2 step, poses out, then trigger enters and leaves.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Length given to the latest Step call; while it is zero, ApplyDamping uses the host's fixed
    /// step.
    /// </summary>
    private float _stepSeconds;

    /// <summary>Runs one physics step of <paramref name="stepSeconds"/> scaled seconds (called by the host).</summary>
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
                    // AngularVelocityChange is added as it stands because it does not depend on
                    // inertia.
                    body.AngularVelocity = (Vector3)body.AngularVelocity + (Vector3)change + b.AngularVelocityChange;
                    body.SetActivationState(true);
                }
            }
            // Kinematic bodies drop their forces too, so pushes do not pile up and act once the
            // body turns dynamic.
            b.ClearForces();
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            RigidBody b = _bodies[i];
            // Kinematic bodies take their pose from the scene, so there is nothing to copy back.
            if (b.IsKinematic) continue;
            JBody? body = b.Body;
            Debug.Assert(body != null, "A body in the simulation has its Jitter2 body.");
            Quaternion rotation = body.Orientation;
            // Reverses the shift made in PushBodyPose, as Jitter2's position is the centre of
            // mass.
            Vector3 position = (Vector3)body.Position - Vector3.Transform(b.CenterOfMass, rotation);
            b.Transform.SetWorldPoseSilently(position, rotation);
            b.RecordStepPose(position, rotation);
        }
    }

    /// <summary>Turns a body's drag per second into Jitter2's fraction of velocity lost per step.</summary>
    internal void ApplyDamping(RigidBody b)
    {
        if (b.Body == null) return;
        float dt = _stepSeconds > 0f ? _stepSeconds : _host.Time.FixedStep;
        b.Body.Damping = (PerStep(b.LinearDamping, dt), PerStep(b.AngularDamping, dt));
    }

    /// <summary>
    /// Dividing by 1 + x keeps the loss below the whole velocity however strong the drag: 50 per
    /// second at 0.02 s gives 1 / 2, where the plain product would stop the body in one step.
    /// </summary>
    private static float PerStep(float perSecond, float dt) => Math.Clamp(perSecond * dt / (1f + perSecond * dt), 0f, 1f);
}
