/*
 * Checks bodies that are switched to kinematic, where forces and gravity do not move them but code
 * still can. The tests toggle IsKinematic on a body and step the scene: a frozen body must hold
 * its place exactly, a moved one must push dynamic bodies aside, and a released one must fall
 * again. Several positions are compared without tolerance, because even a tiny drift while
 * kinematic would be wrong.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public class KinematicTests
{
    /// <summary>
    /// Both times end in mid-air: the car has fallen roughly 0.4 m or 1.8 m of the 9.5 m to the
    /// ground.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    public void A_falling_body_made_kinematic_hangs_where_it_is_and_falls_again_when_released(float fallSeconds)
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        RigidBody car = PhysicsScene.DynamicBox(host, "car", new Vector3(0f, 10f, 0f));
        PhysicsScene.Seconds(host, fallSeconds);

        car.IsKinematic = true;
        Vector3 frozenAt = car.Transform.Position;
        // This impulse must be dropped, not stored: if it were released later, it would throw the
        // car upwards and fail the check for falling below.
        car.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Impulse);
        PhysicsScene.Seconds(host, 1f);

        Assert.Equal(frozenAt, car.Transform.Position);
        Assert.Equal(Vector3.Zero, car.Velocity);

        car.IsKinematic = false;
        PhysicsScene.Seconds(host, 0.5f);
        // Half a second of free fall from rest covers about 1.2 m, well over the half metre asked
        // for.
        Assert.True(car.Transform.Position.Y < frozenAt.Y - 0.5f, $"did not fall: {car.Transform.Position}");
        PhysicsScene.Seconds(host, 3f);
        Assert.Equal(0.5f, car.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_goes_there_and_pushes_others()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        RigidBody pusher = PhysicsScene.DynamicBox(host, "pusher", new Vector3(-3f, 0.5f, 0f));
        pusher.IsKinematic = true;
        RigidBody crate = PhysicsScene.DynamicBox(host, "crate", new Vector3(0f, 0.5f, 0f));
        PhysicsScene.Steps(host, 10);

        // Moved by its transform a little each step, as a moving platform is.
        for (int i = 0; i < 100; i++)
        {
            // One hundred moves of 0.04 m take the pusher from -3 to 1. Its front face then stands
            // at 1.5, having met the crate about halfway.
            pusher.Transform.Position += new Vector3(0.04f, 0f, 0f);
            PhysicsScene.Steps(host, 1);
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 1e-3f);
        Assert.True(crate.Transform.Position.X > 1.5f, $"crate not pushed: {crate.Transform.Position}");
    }

    [Fact]
    public void Pieces_standing_kinematic_break_loose_when_released()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        SceneObject wall = host.CreateObject("wall");
        var pieces = new List<RigidBody>();
        for (int i = 0; i < 3; i++)
        {
            SceneObject piece = wall.CreateChild("piece " + i);
            // Centres at 2, 3.5 and 5 leave half-metre gaps between the unit boxes, so nothing but
            // the kinematic state holds them up.
            piece.Transform.LocalPosition = new Vector3(0f, 2f + i * 1.5f, 0f);
            piece.AddComponent<BoxCollider>();
            RigidBody body = piece.AddComponent<RigidBody>();
            body.IsKinematic = true;
            pieces.Add(body);
        }
        PhysicsScene.Seconds(host, 1f);
        Assert.Equal(2f, pieces[0].Transform.Position.Y);

        foreach (RigidBody piece in pieces) piece.IsKinematic = false;
        PhysicsScene.Seconds(host, 3f);

        // Even if they land stacked, the centres come to 0.5, 1.5 and 2.5, so 3 is above any
        // resting place.
        Assert.All(pieces, p => Assert.True(p.Transform.Position.Y < 3f, $"{p.Name} still up at {p.Transform.Position}"));
        Assert.Equal(0.5f, pieces[0].Transform.Position.Y, 0.05f);
    }
}
