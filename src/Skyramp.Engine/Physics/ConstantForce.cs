using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Pushes the rigid body on its object every physics step while enabled: <see cref="Force"/> and <see cref="Torque"/> in
/// world axes, <see cref="RelativeForce"/> and <see cref="RelativeTorque"/> in the body's own axes.
/// </summary>
public sealed class ConstantForce : Component
{
    public Vector3 Force;
    public Vector3 RelativeForce;
    public Vector3 Torque;
    public Vector3 RelativeTorque;

    private RigidBody? _body;

    protected internal override void FixedUpdate()
    {
        if (_body == null || _body.IsDestroyed) _body = GetComponent<RigidBody>();
        if (_body == null) return;
        if (Force != Vector3.Zero) _body.AddForce(Force);
        if (RelativeForce != Vector3.Zero) _body.AddRelativeForce(RelativeForce);
        if (Torque != Vector3.Zero) _body.AddTorque(Torque);
        if (RelativeTorque != Vector3.Zero) _body.AddRelativeTorque(RelativeTorque);
    }

    protected internal override void OnCloned(Component original) => _body = null;
}
