using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Base of every collider shape on a scene object. A collider belongs to the nearest rigid body on its object or up
/// its parent chain (the body's compound shape); without one it is static. Trigger colliders report enter and leave
/// calls instead of blocking. The transform's scale applies to the shape. Shape settings are meant to be set before
/// the object wakes; changing them later rebuilds the shape.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    /// <summary>When true the collider reports enter and leave calls and does not block bodies. A change takes effect at once.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeSettingsChanged();
        }
    }

    /// <summary>The rigid body whose shape this collider is part of; null for a static collider.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>Friction coefficient (0 slides freely). A body made of several colliders uses their average.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Friction of the collider on '{Name}' must be a finite number of 0 or more.");
            _friction = value;
            World?.MaterialChanged(this);
        }
    }

    /// <summary>How much of the speed into a surface comes back out after a bounce, 0 to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Bounciness of the collider on '{Name}' must lie between 0 and 1.");
            _bounciness = value;
            World?.MaterialChanged(this);
        }
    }

    // ---- Simulation state, owned by the physics world ----

    internal PhysicsWorld? World;
    internal int Id;
    internal bool IsPending;
    internal bool PoseDirty;
    internal int QueryStamp;
    internal Vector3 BuiltScale;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal List<RigidBodyShape> Shapes = new(1);
    internal PoseWatch? Watch;

    /// <summary>True for triangle meshes, which only static and kinematic bodies may carry.</summary>
    internal virtual bool IsMesh => false;

    /// <summary>
    /// Adds this collider's shapes, placed in a body frame: <paramref name="frameRotation"/> and
    /// <paramref name="frameTranslation"/> give the collider object's pose in that frame, <paramref name="scale"/> its scale.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Quaternion frameRotation, Vector3 frameTranslation);

    /// <summary>Adds one convex shape given in the collider object's own (scaled) frame.</summary>
    private protected void AddConvex(List<RigidBodyShape> into, RigidBodyShape core, Vector3 localOffset, Quaternion localRotation,
        Quaternion frameRotation, Vector3 frameTranslation)
    {
        into.Add(new ColliderShape(this, core, localOffset, localRotation, frameRotation, frameTranslation, IsTrigger));
    }

    /// <summary>Called by shape settings when they change: a live collider gets its shape rebuilt before the next query or step.</summary>
    private protected void ShapeSettingsChanged() => World?.RequestRebuild(this);

    internal void WatchedPoseChanged() => World?.MarkDirty(this);

    protected internal override void OnEnable() => Host.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        // A copy starts outside the simulation; the world builds its shape when it wakes.
        World = null;
        Id = 0;
        IsPending = false;
        PoseDirty = false;
        QueryStamp = 0;
        StaticBody = null;
        Shapes = new List<RigidBodyShape>(1);
        Watch = null;
        AttachedBody = null;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static void RequirePositive(float value, string field, Component owner)
    {
        if (!(value > 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(field, value, $"{owner.GetType().Name} on '{owner.Name}': {field} must be a finite number above 0.");
    }
}
