/*
 * Checks Raycast against boxes: the reported point, normal and distance, the length limit, and the
 * options that leave colliders out. Each test builds a fresh scene through PhysicsScene and casts
 * without running a step, so the query has to see objects that were only just created. Near
 * compares vectors by distance, which allows for rounding in the results.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public class RaycastTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The box measures 4 by 2 by 6 about the origin, so its faces lie at 2, 1 and 3. The last row
    /// passes a direction of length 3 and still expects 20 - 3 = 17: distance is in world units,
    /// not in multiples of the direction.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, float> BoxFaces => new()
    {
        // origin, direction, expected point, expected normal, expected distance
        { new Vector3(0f, 10f, 0f), -Vector3.UnitY, new Vector3(0f, 1f, 0f), Vector3.UnitY, 9f },
        { new Vector3(-10f, 0.5f, 0.5f), Vector3.UnitX, new Vector3(-2f, 0.5f, 0.5f), -Vector3.UnitX, 8f },
        { new Vector3(0f, 0f, 20f), -Vector3.UnitZ * 3f, new Vector3(0f, 0f, 3f), Vector3.UnitZ, 17f },
    };

    [Theory]
    [MemberData(nameof(BoxFaces))]
    public void A_ray_reports_point_normal_and_distance_on_a_box(Vector3 origin, Vector3 direction, Vector3 point, Vector3 normal, float distance)
    {
        var host = new GameHost();
        BoxCollider box = PhysicsScene.StaticShape<BoxCollider>(host, "block", Vector3.Zero);
        box.Size = new Vector3(4f, 2f, 6f);

        Assert.True(host.Physics.Raycast(origin, direction, 100f, out RaycastHit hit));
        Near(point, hit.Point);
        Near(normal, hit.Normal);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Same(box, hit.Collider);
        // A collider with no RigidBody above it reports no body, so callers must expect null here.
        Assert.Null(hit.Body);
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_misses_what_lies_beyond()
    {
        var host = new GameHost();
        PhysicsScene.StaticShape<BoxCollider>(host, "block", Vector3.Zero);

        // The unit box's top is at 0.5, which is 9.5 from the origin of the ray: a length of 9
        // falls short and 9.6 reaches it.
        Assert.False(host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 9f, out RaycastHit miss));
        Assert.Null(miss.Collider);
        Assert.True(host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 9.6f, out _));
    }

    [Fact]
    public void A_ray_passes_through_triggers_unless_asked_and_ignores_the_given_body()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        BoxCollider zone = PhysicsScene.StaticShape<BoxCollider>(host, "zone", new Vector3(0f, 5f, 0f));
        zone.IsTrigger = true;
        RigidBody car = PhysicsScene.DynamicBox(host, "car", new Vector3(0f, 2f, 0f));

        // The zone's top at 5.5 is nearer than the car's at 2.5, so hitting the car proves the
        // trigger was passed over.
        Assert.True(host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out RaycastHit hit));
        Assert.Same(car, hit.Body);

        Assert.True(host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out hit, ignore: car));
        Assert.Equal("ground", hit.Collider.Name);
        Assert.Equal(10f, hit.Distance, 1e-3f);

        // With triggers included the zone is the nearest hit, at 10 - 5.5 = 4.5, even though the
        // car is still ignored.
        Assert.True(host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out hit, ignore: car, hitTriggers: true));
        Assert.Same(zone, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void A_ray_passes_through_the_colliders_its_filter_turns_down()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        RigidBody box = PhysicsScene.DynamicBox(host, "box", new Vector3(0f, 2f, 0f));
        // The ground has no attached body, and null differs from the box, so the filter lets it
        // through.
        Func<Collider, bool> notTheBox = c => c.AttachedBody != box;

        Assert.True(host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out RaycastHit hit, accept: notTheBox));
        Assert.Equal("ground", hit.Collider.Name);
        // The filter lasts for one cast only.
        Assert.True(host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out hit));
        Assert.Same(box, hit.Body);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_does_not_report_it()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        // The car spans y from 2 to 4 and the ray starts at its centre; neither the inside nor the
        // far face may count as a hit.
        PhysicsScene.DynamicBox(host, "car", new Vector3(0f, 3f, 0f), new Vector3(2f, 2f, 2f));

        // A wheel ray cast from inside the car body finds the road under it.
        Assert.True(host.Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.Equal("ground", hit.Collider.Name);
    }

    [Fact]
    public void A_rotated_box_is_hit_on_its_turned_face()
    {
        var host = new GameHost();
        BoxCollider box = PhysicsScene.StaticShape<BoxCollider>(host, "ramp", Vector3.Zero);
        box.Size = new Vector3(10f, 1f, 10f);
        box.Transform.EulerAngles = new Vector3(0f, 0f, 45f);

        Assert.True(host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out RaycastHit hit));
        // This is the cosine of 45°. The face lies 0.5 from the centre along its normal, so it
        // crosses the vertical axis at 0.5 / 0.707, about 0.707.
        float half = MathF.Sqrt(0.5f);
        Near(new Vector3(0f, 0.5f / half, 0f), hit.Point);
        // The absolute value accepts a normal along either direction of the box's up axis; the
        // check on Y below then settles that it points upward.
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(hit.Normal, box.Transform.Up)), 1e-3f);
        Assert.Equal(half, hit.Normal.Y, 1e-3f);
    }
}
