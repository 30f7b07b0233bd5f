/*
 * Compares the engine's tree walks with Jitter2's on the same tree, taking Jitter2's answer as the
 * expected one. Crowd builds and steps the scene for the ray and box searches; the box test
 * underneath is checked apart, without a world, through SameAsJitter2. Seeds are fixed, so a
 * failure repeats, and one generator serves both scene and queries: a draw added in Crowd or
 * BumpyGround shifts the rays and boxes that follow. Both searches count what they met, so that an
 * empty scene cannot pass.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

/// <summary>
/// The world walks rays and trigger searches down Jitter2's tree itself; it must answer what Jitter2's own cast and
/// query answer, to the bit and in the same order, or the wheels would stand a little differently, triggers would be
/// told in another order, and every drive would change.
/// </summary>
public class TreeWalkTests
{
    [Fact]
    public void Rays_over_a_bumpy_mesh_among_bodies_hit_what_Jitter2s_own_cast_hits_to_the_bit()
    {
        var host = new GameHost();
        var random = new Random(21);
        Crowd(host, random);

        int hits = 0;
        for (int i = 0; i < 3000; i++)
        {
            // A third straight down onto the grid's corners and edges, where two or more triangles meet the ray at once.
            Vector3 origin, direction;
            if (i % 3 == 0)
            {
                // Grid corners lie on whole metres from -16 to 16, so even rays aim at a corner
                // and odd ones halfway along a cell's edge. An odd ray at x = 16 starts at 16.5
                // and passes beside the mesh.
                origin = new Vector3(random.Next(-16, 17) + (i % 2) * 0.5f, 8f, random.Next(-16, 17));
                direction = -Vector3.UnitY;
            }
            else
            {
                origin = new Vector3(random.NextSingle() * 40f - 20f, random.NextSingle() * 10f, random.NextSingle() * 40f - 20f);
                direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.8f, random.NextSingle() - 0.5f));
            }
            // One ray in five has no end, for which Jitter2's cast below is given the largest
            // float; the others reach 0.5 to 20.5 m.
            float length = i % 5 == 0 ? float.PositiveInfinity : 0.5f + random.NextSingle() * 20f;
            bool walked = host.Physics.Raycast(origin, direction, length, out RaycastHit hit);
            // The world casts along the unit direction, as worked out here.
            Vector3 unit = direction / direction.Length();
            // The two filters spell out what the engine's walk must do by itself: pass over
            // triggers and proxies without an owner, and drop hits whose normal RayKeeps refuses.
            bool cast = host.Physics.Jitter.DynamicTree.RayCast(origin, unit, float.IsPositiveInfinity(length) ? float.MaxValue : length,
                proxy => PhysicsWorld.OwnerOf(proxy) != null && !PhysicsWorld.IsTriggerProxy(proxy), result => PhysicsWorld.RayKeeps(result.Normal),
                out IDynamicTreeProxy? expected, out JVector normal, out float lambda);

            Assert.True(walked == cast, $"ray {i} from {origin} along {direction}: walked {walked}, Jitter2 {cast}");
            if (!cast) continue;
            hits++;
            Assert.Same(PhysicsWorld.OwnerOf(expected!), hit.Collider);
            // Bits are compared because a tolerance would hide a different order of arithmetic,
            // and plain equality takes 0 and -0 for the same.
            Assert.Equal(BitConverter.SingleToInt32Bits(lambda), BitConverter.SingleToInt32Bits(hit.Distance));
            Assert.Equal(Vector3.Normalize(normal), hit.Normal);
        }
        Assert.True(hits > 800, $"only {hits} of the rays hit anything: the scene does not test much");
    }

    [Fact]
    public void Box_searches_find_what_Jitter2s_own_query_finds_in_its_order_and_its_triggers_alone_on_request()
    {
        var host = new GameHost();
        var random = new Random(8);
        Crowd(host, random);
        DynamicTree tree = host.Physics.Jitter.DynamicTree;
        // One query object serves all 500 rounds, so state left over from an earlier search would
        // show up as a mismatch.
        var query = new TreeBoxQuery();
        var expected = new List<IDynamicTreeProxy>();
        var found = new List<IDynamicTreeProxy>();
        int triggersMet = 0;
        for (int i = 0; i < 500; i++)
        {
            var min = new JVector(random.NextSingle() * 36f - 18f, random.NextSingle() * 4f - 1f, random.NextSingle() * 36f - 18f);
            var box = new JBoundingBox(min, min + new JVector(0.2f + random.NextSingle() * 6f, 0.2f + random.NextSingle() * 3f, 0.2f + random.NextSingle() * 6f));
            expected.Clear();
            tree.Query(expected, box);

            // The list is not emptied here: Find has to replace what the last call left in it.
            query.Find(tree, box, found, triggersOnly: false);
            Assert.Equal(expected, found);
            query.Find(tree, box, found, triggersOnly: true);
            // Lists are compared element by element, so the filtered search must also keep the
            // order of the full one.
            Assert.Equal(expected.Where(PhysicsWorld.IsTriggerProxy), found);
            triggersMet += found.Count;
        }
        Assert.True(triggersMet > 50, $"the boxes met triggers only {triggersMet} times: the scene does not test much");
    }

    /// <summary>
    /// In turn: onto the top face, down a vertical edge, one float step outside a face, from inside
    /// with a direction that is not of unit length, along the plane of the top face, with a y
    /// component close to zero, through two opposite corners, and away from the box.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EdgeRays => new()
    {
        // origin, direction, against the box from (-1, -1, -1) to (1, 1, 1)
        { new Vector3(0f, 5f, 0f), -Vector3.UnitY },
        { new Vector3(1f, 5f, 1f), -Vector3.UnitY },
        { new Vector3(1.0000001f, 5f, 0f), -Vector3.UnitY },
        { new Vector3(0f, 0f, 0f), new Vector3(0.3f, 0f, 0f) },
        { new Vector3(-3f, 1f, 0f), new Vector3(1f, 0f, 0f) },
        { new Vector3(-3f, 0f, 0f), new Vector3(1f, 1e-13f, 0f) },
        { new Vector3(-3f, -3f, -3f), new Vector3(1f, 1f, 1f) },
        { new Vector3(3f, 0f, 0f), new Vector3(1f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(EdgeRays))]
    public void The_box_test_agrees_with_Jitter2s_on_faces_edges_and_flat_rays(Vector3 origin, Vector3 direction)
    {
        var box = new TreeBox(new JVector(-1f, -1f, -1f), new JVector(1f, 1f, 1f));
        SameAsJitter2(box, origin, direction);
    }

    [Fact]
    public void The_box_test_agrees_with_Jitter2s_over_random_boxes_and_rays()
    {
        var random = new Random(5);
        for (int i = 0; i < 20000; i++)
        {
            var min = new JVector(Next(random), Next(random), Next(random));
            var box = new TreeBox(min, min + new JVector(random.NextSingle() * 5f, random.NextSingle() * 5f, random.NextSingle() * 5f));
            var direction = new Vector3(Next(random), Next(random), Next(random));
            // Some rays along an axis or in a plane, where the slab test takes its other branch.
            if (i % 4 == 1) direction.X = 0f;
            // A quarter of the rays lose X and an eighth lose Z, never both, since i % 8 == 3
            // implies i % 4 == 3.
            if (i % 8 == 3) direction.Z = 0f;
            SameAsJitter2(box, new Vector3(Next(random), Next(random), Next(random)), direction);
        }
    }

    private static float Next(Random random) => random.NextSingle() * 20f - 10f;

    private static void SameAsJitter2(TreeBox box, JVector origin, JVector direction)
    {
        bool expected = box.RayIntersect(origin, direction, out float expectedEnter);
        bool actual = PhysicsWorld.Enters(box, origin, direction, out float enter);
        Assert.Equal(expected, actual);
        // On a miss only the answer has to agree; the entry distance is left unchecked.
        if (expected) Assert.Equal(BitConverter.SingleToInt32Bits(expectedEnter), BitConverter.SingleToInt32Bits(enter));
    }

    /// <summary>A bumpy mesh with boxes, balls and trigger volumes on it, stepped until the tree has moved leaves and rebalanced as in a drive.</summary>
    private static void Crowd(GameHost host, Random random)
    {
        BumpyGround(host, random);
        for (int i = 0; i < 40; i++)
        {
            Vector3 at = new(random.NextSingle() * 30f - 15f, 1f + random.NextSingle() * 4f, random.NextSingle() * 30f - 15f);
            if (i % 2 == 0) PhysicsScene.DynamicBox(host, $"box {i}", at, new Vector3(0.5f + random.NextSingle(), 0.5f, 1f));
            else PhysicsScene.DynamicSphere(host, $"ball {i}", at, 0.3f + 0.4f * random.NextSingle());
        }
        // The volumes stand in a slanting row across the mesh and grow from 2 to 7 m wide, which
        // gives the box searches triggers to meet.
        for (int i = 0; i < 6; i++)
        {
            BoxCollider trigger = PhysicsScene.StaticShape<BoxCollider>(host, $"volume {i}", new Vector3(i * 5f - 12f, 2f, i * 3f - 8f));
            trigger.Size = new Vector3(2f + i, 4f, 3f);
            trigger.IsTrigger = true;
        }
        PhysicsScene.Steps(host, 30);
    }

    /// <summary>A 32 m square of 1 m cells with random heights at the corners: two triangles a cell, sharing edges.</summary>
    private static void BumpyGround(GameHost host, Random random)
    {
        const int Cells = 32;
        var vertices = new Vector3[(Cells + 1) * (Cells + 1)];
        for (int z = 0; z <= Cells; z++)
            for (int x = 0; x <= Cells; x++)
                vertices[z * (Cells + 1) + x] = new Vector3(x - Cells / 2, random.NextSingle() * 0.6f, z - Cells / 2);
        var triangles = new List<int>();
        for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                // A row holds 33 corners, so the first cell has a = 0, b = 1, c = 33 and d = 34.
                // Both triangles are wound alike, with (c - a) × (b - a) pointing up, and share
                // the edge from b to c.
                int a = z * (Cells + 1) + x, b = a + 1, c = a + Cells + 1, d = c + 1;
                triangles.AddRange([a, c, b, b, c, d]);
            }
        MeshCollider mesh = host.CreateObject("ground").AddComponent<MeshCollider>();
        mesh.Vertices = vertices;
        mesh.Triangles = triangles.ToArray();
    }
}
