using System.Diagnostics;
using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

// The physics step: forces in, one Jitter2 step, poses out, then trigger enters and leaves.
public sealed partial class PhysicsWorld
{
    private float _stepSeconds;
    // Bodies with forces to apply at the next step.
    private readonly List<RigidBody> _forced = new();
    // Dynamic bodies written back at the last step (awake, or settling into sleep), and the list being made now.
    private List<RigidBody> _written = new(), _writing = new();
    // Sleeping bodies that code moved since the last step: their new pose goes back once.
    private readonly List<RigidBody> _movedAsleep = new();
    private int _writeStamp;
    private readonly List<RigidBody> _woke = new();

    /// <summary>The dynamic bodies the last step wrote back: every one that can have moved in it.</summary>
    internal List<RigidBody> WrittenBodies => _written;

    internal void QueueForces(RigidBody b) => _forced.Add(b);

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
        for (int i = 0; i < _forced.Count; i++)
        {
            RigidBody b = _forced[i];
            if (!b.HasPendingForces || b.World != this) continue;
            JBody? body = b.Body;
            if (body != null && !b.IsKinematic)
            {
                if (b.LinearImpulse != Vector3.Zero)
                {
                    JVector impulse = b.LinearImpulse;
                    body.ApplyImpulse(impulse);
                    // A blast or a push reaches a sleeping body too.
                    body.SetActivationState(true);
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
        _forced.Clear();
    }

    // Only bodies that can have moved are written: those Jitter2 keeps awake, those that fell asleep and have not yet
    // had their resting pose written twice (so both step poses agree), and sleeping ones that code moved. Hundreds of
    // resting crates then cost nothing here.
    private void WriteBack()
    {
        Debug.Assert(_world != null, "Bodies are written back after a Jitter2 step.");
        int stamp = ++_writeStamp;
        _writing.Clear();
        ReadOnlySpan<JBody> active = _world.RigidBodies.Active;
        _woke.Clear();
        for (int i = 0; i < active.Length; i++)
        {
            if (active[i].Tag is not RigidBody awake) continue;
            // Written asleep before (or new to the simulation) and moving now: it woke in this step.
            if ((awake.AsleepWhereWritten || awake.JustRegistered) && awake.World == this) _woke.Add(awake);
            awake.JustRegistered = false;
            Include(awake, stamp);
        }
        for (int i = 0; i < _written.Count; i++)
            if (!_written[i].AsleepWhereWritten) Include(_written[i], stamp);
        for (int i = 0; i < _movedAsleep.Count; i++) Include(_movedAsleep[i], stamp);
        _movedAsleep.Clear();
        for (int i = 0; i < _writing.Count; i++)
        {
            RigidBody b = _writing[i];
            JBody? body = b.Body;
            Debug.Assert(body != null, "A body in the simulation has its Jitter2 body.");
            Quaternion rotation = body.Orientation;
            Vector3 position = (Vector3)body.Position - Vector3.Transform(b.CenterOfMass, rotation);
            b.Transform.SetWorldPoseSilently(position, rotation);
            b.RecordStepPose(position, rotation);
            b.AsleepWhereWritten = !body.IsActive && b.StepPosesAgree;
        }
        (_written, _writing) = (_writing, _written);
        for (int i = 0; i < _woke.Count; i++) _woke[i].RaiseWoke();
    }

    private void Include(RigidBody b, int stamp)
    {
        if (b.WriteStamp == stamp || b.World != this || b.IsKinematic || b.Body == null) return;
        b.WriteStamp = stamp;
        _writing.Add(b);
    }

    /// <summary>A sleeping body whose pose code changed goes back to its transform at the next step, asleep or not.</summary>
    internal void MovedWhileAsleep(RigidBody b) => _movedAsleep.Add(b);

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
