using System.Numerics;
using Jitter2.LinearMath;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

/// <summary>Copies of a triangle in a collision mesh add no surface, only work: they are left out.</summary>
public class CoincidentTrianglesTests
{
    // A square of two triangles in the ground plane, corners 0..3, and a second set of corners 4..7 moved by `shift`.
    private static JVector[] Corners(Vector3 shift)
    {
        Vector3[] square = [new(0f, 0f, 0f), new(4f, 0f, 0f), new(0f, 0f, 4f), new(4f, 0f, 4f)];
        return [.. square.Select(p => (JVector)p), .. square.Select(p => (JVector)(p + shift))];
    }

    public static TheoryData<string, Vector3, int[], int[]> Cases => new()
    {
        // name, where the second corners lie, the triangles, which of them are kept (by their place in the list)
        { "no copies", new Vector3(0f, 5f, 0f), [0, 2, 1, 1, 2, 3, 4, 6, 5, 5, 6, 7], [0, 1, 2, 3] },
        { "the same corners listed again", Vector3.Zero, [0, 2, 1, 1, 2, 3, 0, 2, 1], [0, 1] },
        { "a copy on other corners at the same points", Vector3.Zero, [0, 2, 1, 4, 6, 5, 1, 2, 3, 5, 6, 7], [0, 2] },
        { "a copy listed from another corner", Vector3.Zero, [0, 2, 1, 1, 2, 3, 6, 5, 4, 7, 5, 6], [0, 1] },
        { "a copy a hair away (a layer of a track that came round again)", new Vector3(0.0004f, 0.0003f, 0f), [0, 2, 1, 4, 6, 5], [0] },
        { "the reverse, a face seen from the other side", Vector3.Zero, [0, 2, 1, 4, 5, 6], [0, 1] },
        { "a layer 5 cm above", new Vector3(0f, 0.05f, 0f), [0, 2, 1, 4, 6, 5], [0, 1] },
        { "sharing two corners only", Vector3.Zero, [0, 2, 1, 5, 6, 7], [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Copies_are_left_out_and_every_other_triangle_is_kept_in_its_order(string name, Vector3 shift, int[] triangles, int[] kept)
    {
        int[] expected = [.. kept.SelectMany(t => triangles[(3 * t)..(3 * t + 3)])];
        Assert.True(expected.SequenceEqual(CoincidentTriangles.Without(Corners(shift), triangles)), name);
    }

    [Fact]
    public void A_mesh_without_copies_is_used_as_it_is() // so every shipped track collides exactly as before
    {
        int[] triangles = [0, 2, 1, 1, 2, 3];
        Assert.Same(triangles, CoincidentTriangles.Without(Corners(Vector3.Zero), triangles));
    }

    [Fact]
    public void A_floor_laid_many_times_over_holds_one_layer_and_still_carries_a_ball()
    {
        var host = new GameHost();
        SceneObject floor = host.CreateObject("floor");
        MeshCollider mesh = floor.AddComponent<MeshCollider>();
        const int Layers = 50;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (int layer = 0; layer < Layers; layer++)
        {
            int first = vertices.Count;
            // Each layer as a track that comes round again lays it: a little off the last, well inside a millimetre.
            Vector3 drift = new(layer * 1e-5f, 0f, layer * 1e-5f);
            vertices.AddRange([new Vector3(-10f, 0f, -10f) + drift, new Vector3(10f, 0f, -10f) + drift, new Vector3(-10f, 0f, 10f) + drift, new Vector3(10f, 0f, 10f) + drift]);
            triangles.AddRange([first, first + 2, first + 1, first + 1, first + 2, first + 3]);
        }
        mesh.Vertices = [.. vertices];
        mesh.Triangles = [.. triangles];
        RigidBody ball = PhysicsScene.DynamicSphere(host, "ball", new Vector3(0f, 2f, 0f));

        PhysicsScene.Seconds(host, 2f);

        Assert.Equal(2, mesh.Shapes.Count);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
    }
}
