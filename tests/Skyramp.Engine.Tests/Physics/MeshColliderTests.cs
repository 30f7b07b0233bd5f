/*
 * Checks triangle-mesh colliders: contact with a rolling sphere, ray hits, the effect of position
 * and scale, rejection of bad data, and the rule about which bodies may carry a mesh. Each test
 * builds its own GameHost, so no state passes between tests. Ramp supplies the shared sloped mesh,
 * and the expected heights and normals are worked out from its plane y = 5 - z/2. PhysicsScene
 * advances time where a test needs it; the plain ray tests query straight after setup.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public class MeshColliderTests
{
    /// <summary>A ramp 10 wide falling along +Z: from y = 5 at z = 0 down to y = 0 at z = 10, built of two triangles.</summary>
    private static MeshCollider Ramp(GameHost host)
    {
        SceneObject ramp = host.CreateObject("ramp");
        MeshCollider mesh = ramp.AddComponent<MeshCollider>();
        mesh.Vertices = new[]
        {
            new Vector3(-5f, 5f, 0f), new Vector3(5f, 5f, 0f),
            new Vector3(-5f, 0f, 10f), new Vector3(5f, 0f, 10f),
        };
        // Both triangles are wound so that the cross product of their edges points up the face,
        // along (0, 2, 1). They share the diagonal from vertex 1 to vertex 2, which seen from
        // above is the line x + z = 5.
        mesh.Triangles = new[] { 0, 2, 1, 1, 2, 3 };
        return mesh;
    }

    [Fact]
    public void A_sphere_rolls_down_a_mesh_ramp()
    {
        var host = new GameHost();
        Ramp(host);
        // At z = 0.5 the surface is at 4.75, so the centre starts only about 0.22 off the face and
        // the 0.5 sphere has to be pushed out before it rolls.
        RigidBody ball = PhysicsScene.DynamicSphere(host, "ball", new Vector3(0f, 5f, 0.5f));

        PhysicsScene.Seconds(host, 2f);

        // Rolling without slipping accelerates at 5/7 g sin(slope): about 3.1 m/s², some 6 m along the slope in 2 s.
        Vector3 p = ball.Transform.Position;
        Assert.True(p.Z > 5f, $"the ball did not roll down the slope: {p}");
        // It stays on the surface: the slope's height at z is 5 - z/2, and the centre sits a radius off the face.
        float surface = 5f - p.Z / 2f;
        // The vertical gap times the cosine of the slope gives the distance square to the face; a
        // drop of 5 over a run of 10 has the cosine 2/√5.
        float offSurface = (p.Y - surface) * (2f / MathF.Sqrt(5f));
        Assert.Equal(0.5f, offSurface, 0.05f);
        Assert.True(ball.Velocity.Z > 5f && ball.Velocity.Y < 0f, $"velocity {ball.Velocity}");
        // Rolling: the spin about +X matches the speed along the slope over the radius.
        Assert.Equal(ball.Velocity.Length() / 0.5f, ball.AngularVelocity.X, 0.5f);
    }

    /// <summary>
    /// The rows cover both triangles: (0, 2) and (-4.5, 5) lie on the first, where x + z is below
    /// 5, and (3, 8) on the second.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(3f, 8f)]
    [InlineData(-4.5f, 5f)]
    public void A_ray_reports_point_normal_and_distance_on_a_mesh(float x, float z)
    {
        var host = new GameHost();
        MeshCollider ramp = Ramp(host);

        Assert.True(host.Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, 50f, out RaycastHit hit));

        float surface = 5f - z / 2f;
        Assert.Same(ramp, hit.Collider);
        Assert.True(Vector3.Distance(new Vector3(x, surface, z), hit.Point) < 1e-3f, $"hit at {hit.Point}");
        Assert.Equal(20f - surface, hit.Distance, 1e-3f);
        Vector3 normal = Vector3.Normalize(new Vector3(0f, 2f, 1f));
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_scaled_and_moved_mesh_object_carries_its_triangles_along()
    {
        var host = new GameHost();
        MeshCollider ramp = Ramp(host);
        ramp.Transform.Position = new Vector3(100f, 0f, 0f);
        ramp.Transform.LocalScale = new Vector3(1f, 2f, 1f);

        // The ramp now spans x from 95 to 105, so a ray at the old place has to miss.
        Assert.False(host.Physics.Raycast(new Vector3(0f, 20f, 2f), -Vector3.UnitY, 50f, out _));
        Assert.True(host.Physics.Raycast(new Vector3(100f, 20f, 2f), -Vector3.UnitY, 50f, out RaycastHit hit));
        // The unscaled height at z = 2 is 5 - 1 = 4, and the Y scale of 2 doubles it to 8.
        Assert.Equal(8f, hit.Point.Y, 1e-3f);
    }

    public static TheoryData<Vector3[], int[], string> BadMeshes => new()
    {
        { new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1 }, "Triangles holds 2 indices" },
        { new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1, 3 }, "Triangles[2] is 3, but Vertices has 3 entries" },
        { new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2f }, new[] { 0, 1, 2 }, "zero area" },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void Bad_mesh_data_is_reported_naming_the_object_and_the_field(Vector3[] vertices, int[] triangles, string message)
    {
        var host = new GameHost();
        SceneObject obj = host.CreateObject("broken ramp");
        MeshCollider mesh = obj.AddComponent<MeshCollider>();
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;

        // With valid indices the first two rows' vertices would form a triangle under this ray, so
        // a miss shows the bad mesh was left out.
        Assert.False(host.Physics.Raycast(new Vector3(0.2f, 5f, 0.2f), -Vector3.UnitY, 10f, out _));
        PhysicsScene.Steps(host, 1);

        // The ray and the step both run with the bad mesh present, yet exactly one log line may
        // name it.
        string error = Assert.Single(host.Log.Recent, line => line.Contains("MeshCollider on 'broken ramp'"));
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_mesh_under_a_moving_body_is_refused_and_a_kinematic_body_may_carry_one()
    {
        var host = new GameHost();
        SceneObject platform = host.CreateObject("platform");
        MeshCollider mesh = Ramp(host);
        mesh.SceneObject.SetParent(platform);
        RigidBody body = platform.AddComponent<RigidBody>();
        PhysicsScene.Steps(host, 1);

        Assert.Null(mesh.AttachedBody);
        Assert.Contains(host.Log.Recent, line => line.Contains("MeshCollider on 'ramp' sits under the moving rigid body on 'platform'"));

        body.IsKinematic = true;
        // The data stays the same; the assignment runs the setter, and after the next step the
        // mesh is expected on the now kinematic body.
        mesh.Triangles = mesh.Triangles;
        PhysicsScene.Steps(host, 1);
        Assert.Same(body, mesh.AttachedBody);
        Assert.True(host.Physics.Raycast(new Vector3(0f, 20f, 2f), -Vector3.UnitY, 50f, out RaycastHit hit));
        Assert.Same(body, hit.Body);
        // The rule also holds in the other direction: a body that carries a mesh refuses to become
        // dynamic, and the exception names the collider.
        InvalidOperationException refused = Assert.Throws<InvalidOperationException>(() => body.IsKinematic = false);
        Assert.Contains("MeshCollider on 'ramp'", refused.Message);
    }
}
