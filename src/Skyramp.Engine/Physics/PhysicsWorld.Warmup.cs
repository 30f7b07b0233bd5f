using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

// Jitter2 makes some of its working memory the first time it needs it, which is in the middle of a drive: the first
// touch of the car's body on the track made 36 KB, and each new contact pair that fell into one of the contact
// table's untouched shards made 160 B more. The new world makes them at once instead, while the level loads.
public sealed partial class PhysicsWorld
{
    /// <summary>Contact pairs made and dropped at the start: more than a level ever holds at once.</summary>
    internal const int WarmContactPairs = 256;

    /// <summary>Identifiers far above any shape's, so the warm-up pairs can never meet a real one.</summary>
    private const ulong WarmIdBase = ulong.MaxValue - 2 * WarmContactPairs;

    private static void Warm(World world)
    {
        // The penetration solver's working buffers (one set per thread), made by its first deep overlap.
        var box = new BoxShape(1f);
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, JVector.Zero, out _, out _, out _, out _);

        // The contact table and the pool of contact records: pairs made between a scratch body and the world's null
        // body and dropped again leave every shard of the table with room and the pool with records to hand out.
        JBody scratch = world.CreateRigidBody();
        var made = new Arbiter[WarmContactPairs];
        for (int i = 0; i < made.Length; i++)
        {
            ulong id = WarmIdBase + (ulong)i;
            world.GetOrCreateArbiter(id, id + WarmContactPairs, world.NullBody, scratch, out made[i]);
        }
        for (int i = 0; i < made.Length; i++) world.Remove(made[i]);
        world.Remove(scratch);
    }
}
