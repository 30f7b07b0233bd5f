using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

// Contact queries: whether a body touches anything, from the contacts the last step kept.
public sealed partial class PhysicsWorld
{
    /// <summary>True when a contact of the last step holds at least one point on <paramref name="b"/> (trigger shapes make none).</summary>
    internal bool IsTouchingAnything(RigidBody b)
    {
        JBody? body = b.Body;
        if (body == null) return false;
        foreach (Arbiter arbiter in body.Contacts)
        {
            if (arbiter.Handle.Data.UsageMask != 0) return true;
        }
        return false;
    }
}
