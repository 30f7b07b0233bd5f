using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public class PairTableTests
{
    [Fact]
    public void The_broadphase_pair_table_starts_small()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        PhysicsScene.DynamicSphere(host, "ball", new Vector3(0f, 0.5f, 0f));
        PhysicsScene.Steps(host, 2);

        // -1 would mean Jitter2's inside changed and the world kept its own, much longer table: every step walks it.
        Assert.Equal(PhysicsWorld.StartPairSlots, host.Physics.PairTableSlots);
    }

    [Fact]
    public void A_crowd_with_more_pairs_than_the_small_table_holds_still_stands_on_its_ground()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        // 576 balls on the ground: a pair each with it, more than the starting table's 512, all made in one step.
        var balls = new List<RigidBody>();
        for (int x = 0; x < 24; x++)
            for (int z = 0; z < 24; z++)
                balls.Add(PhysicsScene.DynamicSphere(host, $"ball {x}-{z}", new Vector3(-15f + 1.3f * x, 0.55f, -15f + 1.3f * z)));
        PhysicsScene.Seconds(host, 0.5f);

        Assert.True(host.Physics.PairTableSlots > PhysicsWorld.StartPairSlots, $"the table stayed at {host.Physics.PairTableSlots} slots");
        float lowest = balls.Min(b => b.Transform.Position.Y);
        Assert.True(lowest > 0.4f, $"a ball sank to {lowest:0.00} m: some pair was lost when the table grew");
    }
}
