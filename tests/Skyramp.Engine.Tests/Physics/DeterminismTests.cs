/*
 * Runs one busy physics scene twice in the same process and demands identical results down to the
 * last bit. RunScene builds a fresh host, steps it 250 times and returns the poses of its bodies;
 * the test then compares the two lists entry by entry through the Bits helpers. Both runs have to
 * create objects and apply pushes in the same order, so anything random or time-based added to
 * RunScene would break the comparison.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A tumbling pile: boxes and balls dropped onto a mesh slope and a ground, with pushes along the way.</summary>
    private static List<(Vector3, Quaternion)> RunScene()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        SceneObject slope = host.CreateObject("slope");
        MeshCollider mesh = slope.AddComponent<MeshCollider>();
        mesh.Vertices = new[] { new Vector3(-4f, 3f, -4f), new Vector3(4f, 3f, -4f), new Vector3(-4f, 0f, 4f), new Vector3(4f, 0f, 4f) };
        // Both triangles are wound so that their right-hand normal points up, towards the falling
        // bodies.
        mesh.Triangles = new[] { 0, 2, 1, 1, 2, 3 };
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 6; i++)
            bodies.Add(PhysicsScene.DynamicBox(host, "box " + i, new Vector3(i * 0.3f - 1f, 4f + i * 1.1f, -2f + i * 0.2f), mass: 1f + i));
        for (int i = 0; i < 6; i++)
            bodies.Add(PhysicsScene.DynamicSphere(host, "ball " + i, new Vector3(1f - i * 0.4f, 9f + i, -3f), 0.3f + i * 0.05f));
        bodies[0].SceneObject.AddComponent<ConstantForce>().Torque = new Vector3(0f, 3f, 0f);

        var poses = new List<(Vector3, Quaternion)>();
        for (int step = 0; step < 250; step++)
        {
            if (step == 100) bodies[3].AddExplosionForce(300f, new Vector3(0f, 0f, 0f), 8f, 1f);
            host.Step(PhysicsScene.Step);
            // Twelve bodies are recorded per step, in creation order, so pose i belongs to body i
            // % 12 after step i / 12.
            foreach (RigidBody b in bodies) poses.Add((b.Transform.Position, b.Transform.Rotation));
        }
        return poses;
    }

    [Fact]
    public void The_same_scene_run_twice_gives_the_same_poses_bit_for_bit()
    {
        List<(Vector3 Position, Quaternion Rotation)> first = RunScene();
        List<(Vector3 Position, Quaternion Rotation)> second = RunScene();

        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            // Equality of the raw bits, so that even a sign of zero or a last-digit difference would show.
            Assert.True(Bits(first[i].Position) == Bits(second[i].Position) && Bits(first[i].Rotation) == Bits(second[i].Rotation),
                $"pose {i} differs: {first[i]} vs {second[i]}");
        }
        // The scene did move: a test of motionless bodies would prove nothing.
        Assert.NotEqual(first[0].Position, first[^1].Position);
    }

    /// <summary>
    /// Reinterprets the floats without converting them: 0f and -0f are equal as floats but give
    /// different integers.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    /// <summary>
    /// Stricter than comparing rotations: q and -q turn a body the same way but count as different
    /// here.
    /// </summary>
    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
