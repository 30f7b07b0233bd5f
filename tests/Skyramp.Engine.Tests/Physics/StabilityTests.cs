/*
 * Runs longer scenes that expose solver trouble: a tall stack, a long mesh road and fast impacts
 * on a thin plank. The scenes come from PhysicsScene, apart from the road, which MeshRoad builds.
 * The road test steps one at a time and keeps the worst height and tilt, because a brief jump
 * would be gone by the end; the others judge the final state.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

/// <summary>The solver settings at work: stacks come to rest, and a fast heavy body runs flat over a road of separate pieces.</summary>
public class StabilityTests
{
    [Fact]
    public void A_stack_of_ten_boxes_comes_to_rest_upright()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        var stack = new List<RigidBody>();
        for (int i = 0; i < 10; i++) stack.Add(PhysicsScene.DynamicBox(host, "box " + i, new Vector3(0f, 0.5f + i, 0f)));

        PhysicsScene.Seconds(host, 8f);

        RigidBody top = stack[^1];
        // The top centre belongs at 9 + 0.5. The margin of 0.15 leaves room for a small overlap at
        // each of the ten contacts.
        Assert.Equal(9.5f, top.Transform.Position.Y, 0.15f);
        Assert.True(new Vector2(top.Transform.Position.X, top.Transform.Position.Z).Length() < 0.05f, $"the stack leans: {top.Transform.Position}");
        Assert.All(stack, b => Assert.False(b.IsAwake, $"{b.Name} never settled"));
    }

    /// <summary>A straight road 8 wide and 480 long as one mesh of 4 m sections, the way track pieces are laid.</summary>
    private static void MeshRoad(GameHost host)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // One more row than there are sections: 121 rows from z = -2 to z = 478. Left vertices get
        // even indices and right ones odd.
        for (int i = 0; i <= 120; i++)
        {
            vertices.Add(new Vector3(-4f, 0f, i * 4f - 2f));
            vertices.Add(new Vector3(4f, 0f, i * 4f - 2f));
        }
        for (int i = 0; i < 120; i++)
        {
            // Section i starts at vertex 2i and shares its far row with the next section; section
            // 1 uses 2, 4, 3 and 3, 4, 5. This order makes the faces point up.
            int a = 2 * i;
            triangles.AddRange(new[] { a, a + 2, a + 1, a + 1, a + 2, a + 3 });
        }
        MeshCollider road = host.CreateObject("road").AddComponent<MeshCollider>();
        road.Vertices = vertices.ToArray();
        road.Triangles = triangles.ToArray();
    }

    [Theory]
    [InlineData(15f, 0f)]
    [InlineData(35f, 0.37f)]
    [InlineData(50f, -1f)]
    public void A_heavy_body_driven_fast_over_a_road_of_many_sections_stays_on_it_and_flat(float speed, float sideOffset)
    {
        var host = new GameHost();
        MeshRoad(host);
        // Half the height is 0.4, so the car starts 0.05 above the road.
        RigidBody car = PhysicsScene.DynamicBox(host, "car", new Vector3(sideOffset, 0.45f, 2f), new Vector3(1.8f, 0.8f, 4f), 1200f);
        car.CenterOfMassOffset = new Vector3(0f, -0.3f, 0f);

        float highest = 0f, mostTilt = 0f;
        // Enough steps for 400 m at the given speed; at 50 m/s that is 400 steps. From z = 2 the
        // car ends near 402, still short of the road's end.
        int steps = (int)(400f / speed / PhysicsScene.Step);
        for (int s = 0; s < steps; s++)
        {
            // Only the forward speed is renewed, to make up for friction. Sideways and vertical
            // speed are kept, so a kick from a section edge still shows.
            car.Velocity = new Vector3(car.Velocity.X, car.Velocity.Y, speed);
            PhysicsScene.Steps(host, 1);
            highest = MathF.Max(highest, car.Transform.Position.Y);
            mostTilt = MathF.Max(mostTilt, 1f - car.Transform.Up.Y);
        }

        Assert.True(car.Transform.Position.Z > 390f, $"stopped at {car.Transform.Position}");
        Assert.True(highest < 0.6f, $"jumped to {highest} at a section edge");
        // One minus the up axis' Y is one minus the cosine of the tilt, so 0.01 allows about 8°.
        Assert.True(mostTilt < 0.01f, $"tilted by {mostTilt}");
    }

    /// <summary>
    /// At 0.02 s per step the body covers 0.8, 1.6 and 3 m. Body and plank are 1.1 thick together,
    /// so the last two rows could step right over the plank; only the fastest uses
    /// ContinuousCollision.
    /// </summary>
    [Theory]
    [InlineData(40f, false)]
    [InlineData(80f, false)]
    [InlineData(150f, true)]
    public void A_fast_falling_body_does_not_pass_through_a_thin_plank(float speed, bool continuous)
    {
        var host = new GameHost();
        BoxCollider plank = PhysicsScene.StaticShape<BoxCollider>(host, "plank", Vector3.Zero);
        plank.Size = new Vector3(10f, 0.3f, 10f);
        RigidBody car = PhysicsScene.DynamicBox(host, "car", new Vector3(0f, 5f, 0f), new Vector3(1.8f, 0.8f, 4f), 1200f);
        car.ContinuousCollision = continuous;
        car.Velocity = new Vector3(0f, -speed, 0f);

        PhysicsScene.Seconds(host, 2f);

        // The plank's top is at 0.15 and the car's half height is 0.4, which gives 0.55 at rest.
        Assert.Equal(0.55f, car.Transform.Position.Y, 0.03f);
    }
}
