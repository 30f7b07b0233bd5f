using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Puts its object under physics: gravity, forces and contacts move it, and the world writes the pose back to the
/// transform after each physics step. The colliders on its object and on descendants without a body of their own form
/// its shape; mass and inertia follow from those shapes, scaled to <see cref="Mass"/>. Forces added during a step
/// (in FixedUpdate, or in a frame before it) are applied together when the world steps.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private Vector3 _centerOfMassOffset;
    private bool _continuousCollision;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // ---- Settings ----

    /// <summary>Mass in kilograms, above 0. Default 1.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"RigidBody on '{Name}': Mass must be a finite number above 0.");
            _mass = value;
            World?.RequestMassUpdate(this);
        }
    }

    /// <summary>
    /// A kinematic body is not moved by forces, gravity or contacts: it stops and stays where it is (or where code puts it)
    /// and still pushes other bodies. Turning it off again lets the body fall.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            if (!value && World != null) World.RequireNoMeshes(this);
            _isKinematic = value;
            World?.KinematicChanged(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second (0 = none): each second the velocity shrinks by about this fraction.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"RigidBody on '{Name}': LinearDamping must be a finite number of 0 or more.");
            _linearDamping = value;
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Angular drag per second. Default 0.05.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"RigidBody on '{Name}': AngularDamping must be a finite number of 0 or more.");
            _angularDamping = value;
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Moves the centre of mass from where the shapes put it, in the object's own axes (metres). Lowering it keeps cars upright.</summary>
    public Vector3 CenterOfMassOffset
    {
        get => _centerOfMassOffset;
        set
        {
            _centerOfMassOffset = value;
            World?.RequestMassUpdate(this);
        }
    }

    /// <summary>Sweeps the body between steps so a fast body cannot pass through thin geometry. Costs some time per step.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body != null) Body.EnableCcd = value;
        }
    }

    // ---- State ----

    /// <summary>Velocity of the centre of mass in world space (m/s). Setting it on a kinematic body has no effect.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body == null || _isKinematic) return;
            Body.Velocity = value;
            // A sleeping body given a speed must move: Jitter2 would keep it asleep where it lies.
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in world space (rad/s). Setting it on a kinematic body has no effect.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body == null || _isKinematic) return;
            Body.AngularVelocity = value;
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    /// <summary>World position of the body's object. Setting it teleports the body (velocities are kept).</summary>
    public Vector3 Position
    {
        get
        {
            if (Body == null) return Transform.Position;
            World!.Sync();
            Quaternion r = Body.Orientation;
            return (Vector3)Body.Position - Vector3.Transform(CenterOfMass, r);
        }
        set
        {
            _movedByCode = true;
            if (World != null) World.Teleport(this, value, Rotation);
            else Transform.Position = value;
        }
    }

    /// <summary>World rotation of the body's object. Setting it turns the body in place.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Body == null) return Transform.Rotation;
            World!.Sync();
            return Body.Orientation;
        }
        set
        {
            _movedByCode = true;
            if (World != null) World.Teleport(this, Position, value);
            else Transform.Rotation = value;
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (Body == null) return Transform.TransformPoint(Vector3.Zero) + Vector3.Transform(_centerOfMassOffset, Transform.Rotation);
            World!.Sync();
            return Body.Position;
        }
    }

    /// <summary>
    /// Raised after a physics step in which a body that had gone to sleep moved again (touched, pushed, given a speed or
    /// woken by code): what stopped watching it while it slept can start again.
    /// </summary>
    public event Action<RigidBody>? Woke;

    internal void RaiseWoke() => Woke?.Invoke(this);

    /// <summary>True while the body is awake (sleeping bodies cost nothing until something touches them).</summary>
    public bool IsAwake => Body != null && Body.IsActive;

    /// <summary>True while one of the body's solid shapes touches another body or static geometry (after the last step; triggers do not count).</summary>
    public bool IsTouchingAnything => World != null && World.IsTouchingAnything(this);

    /// <summary>
    /// Where to draw the body's object this frame. Physics moves a dynamic body only at its steps, so a frame that falls
    /// between two steps shows it that far between its poses after them (<see cref="Timing.GameTime.PhysicsStepFraction"/>):
    /// motion looks smooth at any frame rate and time scale, one step behind the simulation. A pose set by code since
    /// the last step, a kinematic body and a body outside the simulation are drawn where their transform is.
    /// </summary>
    public void GetDrawPose(out Vector3 position, out Quaternion rotation)
    {
        if (!_hasStepPoses || _movedByCode || _isKinematic || Body == null)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
            return;
        }
        float t = Host.Time.PhysicsStepFraction;
        position = Vector3.Lerp(_previousStepPosition, _stepPosition, t);
        rotation = Quaternion.Slerp(_previousStepRotation, _stepRotation, t);
    }

    // ---- Forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts()) return;
        LinearImpulse += ToImpulse(force, mode);
        PendForces();
    }

    /// <summary>Adds a force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a force at a world point; off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts()) return;
        Vector3 impulse = ToImpulse(force, mode);
        LinearImpulse += impulse;
        AngularImpulse += Vector3.Cross(worldPoint - WorldCenterOfMass, impulse);
        PendForces();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts()) return;
        float dt = Host.Time.FixedStep;
        switch (mode)
        {
            case ForceMode.Force: AngularImpulse += torque * dt; break;
            case ForceMode.Impulse: AngularImpulse += torque; break;
            case ForceMode.Acceleration: AngularVelocityChange += torque * dt; break;
            default: AngularVelocityChange += torque; break;
        }
        PendForces();
    }

    /// <summary>Adds a torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>. The strength falls off linearly with the distance from
    /// the explosion to the body's closest point and is zero beyond <paramref name="explosionRadius"/>. The push acts
    /// along the line from a centre lowered by <paramref name="upwardsModifier"/> to the body's centre of mass, so bodies
    /// are lifted as well.
    /// <para>
    /// An explosion happens once, so by default its strength is an impulse in newton-seconds: strength 200 gives a 40 kg
    /// crate at the blast 5 m/s, enough to throw it a few metres. Read as a force over one 0.02 s physics step, the same
    /// 200 moved that crate by 0.1 m/s, which nobody could see; pass <see cref="ForceMode.Force"/> for that reading.
    /// </para>
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
    {
        if (!Accepts() || World == null) return;
        float distance = World.DistanceToBody(this, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        Vector3 centre = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        Vector3 away = WorldCenterOfMass - centre;
        float length = away.Length();
        Vector3 direction = length > 1e-6f ? away / length : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Velocity of a world point moving with the body (m/s).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Puts the body to sleep at the start of the next step; any touch or force wakes it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    private bool Accepts() => !_isKinematic && Body != null;

    private Vector3 ToImpulse(Vector3 force, ForceMode mode)
    {
        float dt = Host.Time.FixedStep;
        return mode switch
        {
            ForceMode.Force => force * dt,
            ForceMode.Impulse => force,
            ForceMode.Acceleration => force * (_mass * dt),
            _ => force * _mass,
        };
    }

    // ---- Simulation state, owned by the physics world ----

    internal PhysicsWorld? World;
    internal Jitter2.Dynamics.RigidBody? Body;
    internal List<Collider> Colliders = new(2);
    internal bool PoseDirty;
    internal bool MassDirty;
    internal PoseWatch? Watch;
    internal Vector3 BuiltScale;

    /// <summary>Centre of mass in the object's frame (rotated, unscaled): the Jitter2 body sits there.</summary>
    internal Vector3 CenterOfMass;

    /// <summary>The trigger tracker's note of where the body was at its last test, and in which test it was found resting.</summary>
    internal Jitter2.LinearMath.JVector TriggerPosition;
    internal Jitter2.LinearMath.JQuaternion TriggerOrientation;
    internal bool TriggerPoseKnown;
    internal int TriggerRestStamp;

    /// <summary>The trigger test that last looked at the body; a sleeping body is not looked at and keeps its pairs.</summary>
    internal int TriggerVisitStamp;

    /// <summary>The physics step that last wrote the body back (the world's count), so no step writes it twice.</summary>
    internal int WriteStamp;

    internal Vector3 LinearImpulse;
    internal Vector3 AngularImpulse;
    internal Vector3 AngularVelocityChange;
    internal bool HasPendingForces;

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    // The world applies only the bodies that asked: a pile of sleeping crates is not looked at each step.
    private void PendForces()
    {
        if (HasPendingForces) return;
        HasPendingForces = true;
        World?.QueueForces(this);
    }

    internal void ClearForces()
    {
        LinearImpulse = AngularImpulse = AngularVelocityChange = Vector3.Zero;
        HasPendingForces = false;
    }

    /// <summary>Keeps the last velocities so a body that leaves the simulation reports them, and a copy starts still.</summary>
    internal void RememberVelocities(JVector velocity, JVector angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal void WatchedPoseChanged()
    {
        _movedByCode = true;
        World?.MarkDirty(this);
    }

    // ---- The poses after the last two steps, for drawing between them ----

    private Vector3 _previousStepPosition, _stepPosition;
    private Quaternion _previousStepRotation = Quaternion.Identity, _stepRotation = Quaternion.Identity;
    private bool _hasStepPoses;
    private bool _movedByCode;

    /// <summary>
    /// Asleep, with its transform and both step poses already at the pose it sleeps in: writing it back again would
    /// change nothing, so the step skips it unless code moved it.
    /// </summary>
    internal bool AsleepWhereWritten { get; set; }

    /// <summary>Put into the simulation since the last step: its first step moving counts as waking.</summary>
    internal bool JustRegistered { get; set; }

    /// <summary>True once the last two steps ended at the same pose: a frame between them draws it there.</summary>
    internal bool StepPosesAgree => _hasStepPoses && !_movedByCode && _previousStepPosition == _stepPosition && _previousStepRotation == _stepRotation;

    /// <summary>Keeps the pose a step ended with; after a pose set by code (a teleport) there is nothing to draw between.</summary>
    internal void RecordStepPose(Vector3 position, Quaternion rotation)
    {
        bool fresh = !_hasStepPoses || _movedByCode;
        _previousStepPosition = fresh ? position : _stepPosition;
        _previousStepRotation = fresh ? rotation : _stepRotation;
        _stepPosition = position;
        _stepRotation = rotation;
        _hasStepPoses = true;
        _movedByCode = false;
    }

    protected internal override void OnEnable()
    {
        _hasStepPoses = false; // back in the simulation: nothing earlier to draw between
        AsleepWhereWritten = false;
        Host.Physics.Register(this);
    }

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        World = null;
        Body = null;
        Colliders = new List<Collider>(2);
        PoseDirty = false;
        MassDirty = false;
        Watch = null;
        CenterOfMass = Vector3.Zero;
        ClearForces();
        _velocity = _angularVelocity = Vector3.Zero;
        _hasStepPoses = false;
    }
}
