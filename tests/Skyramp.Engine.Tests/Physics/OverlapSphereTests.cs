/*
 * Checks OverlapSphere, which fills a caller's list with the colliders whose shape reaches into a
 * sphere and returns their number. One test varies the radius around a single box, the other mixes
 * a trigger, a free body and a body made of two colliders. Names turns results into a sorted
 * array, so the checks don't depend on the order in which colliders are found.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public class OverlapSphereTests
{
    [Theory]
    [InlineData(2.4f, true)]     // the box face at 2.5 - 0.5 = 2 lies inside a radius of 2.4
    [InlineData(1.9f, false)]
    [InlineData(0.1f, false)]
    [InlineData(10f, true)]
    public void Colliders_count_when_their_shape_reaches_into_the_sphere(float radius, bool found)
    {
        var host = new GameHost();
        PhysicsScene.StaticShape<BoxCollider>(host, "crate", new Vector3(2.5f, 0f, 0f));
        // The list starts with a stale entry, so the count check below fails unless the query
        // empties the list before filling it.
        var results = new List<Collider> { null! };

        int count = host.Physics.OverlapSphere(Vector3.Zero, radius, results);

        Assert.Equal(found ? 1 : 0, count);
        Assert.Equal(count, results.Count);
        if (found) Assert.Equal("crate", results[0].Name);
    }

    [Fact]
    public void Bodies_triggers_and_round_shapes_are_found_once_each_and_triggers_only_when_asked()
    {
        var host = new GameHost();
        BoxCollider zone = PhysicsScene.StaticShape<BoxCollider>(host, "zone", new Vector3(0f, 0f, 3f));
        zone.IsTrigger = true;
        PhysicsScene.DynamicSphere(host, "ball", new Vector3(-3f, 0f, 0f));
        SceneObject car = host.CreateObject("car");
        car.Transform.Position = new Vector3(0f, 0f, -3f);
        car.AddComponent<BoxCollider>();
        // The roof sits at the car's own position and shares its body, yet it must be listed
        // separately: results are per collider, not per body.
        car.CreateChild("roof").AddComponent<CapsuleCollider>().Direction = 0;
        car.AddComponent<RigidBody>();
        // Each shape's nearest surface lies 2.5 from the centre, just inside the radius of 2.6.
        var results = new List<Collider>();

        host.Physics.OverlapSphere(Vector3.Zero, 2.6f, results);
        Assert.Equal(new[] { "ball", "car", "roof", "zone" }, Names(results));

        host.Physics.OverlapSphere(Vector3.Zero, 2.6f, results, includeTriggers: false);
        Assert.Equal(new[] { "ball", "car", "roof" }, Names(results));
    }

    /// <summary>
    /// Sorting keeps duplicates, so a collider reported twice would still fail the comparison.
    /// </summary>
    private static string[] Names(List<Collider> colliders)
    {
        var names = colliders.ConvertAll(c => c.Name).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }
}
