using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Sweeps the vehicle's body through each physics step while it falls fast, so a long fall (90 m/s is nearly 2 m a
/// step) stops on a thin road surface instead of passing through it. Only then: on the ground the wheels carry the
/// car, and a swept body's early contacts would nudge it round loops and over seams.
/// </summary>
public sealed class FallSweep : Component
{
    /// <summary>Falling faster than this (m/s), about a third of the body's height per step, the body is swept.</summary>
    public const float SweptFallSpeed = 15f;

    private VehicleParent? _vp;
    private RigidBody? _body;

    protected override void Start()
    {
        _vp = GetComponent<VehicleParent>();
        _body = GetComponent<RigidBody>();
    }

    protected override void FixedUpdate()
    {
        if (_vp == null || _body == null) return;
        bool falling = _vp.inAir && _body.Velocity.Y < -SweptFallSpeed;
        if (_body.ContinuousCollision != falling) _body.ContinuousCollision = falling;
    }
}
