/*
 * Checks where bodies and their renderers are drawn when a frame falls between two physics steps.
 * Physics advances in steps of 0.02 s while host.Step accepts frames of other lengths; the time
 * left over becomes Time.PhysicsStepFraction, and the draw pose lies that far from the previous
 * step's pose to the latest one. Drawing therefore trails the simulated position by up to one
 * step. The last test is separate and checks IsTouchingAnything.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Tests.Physics;

public class DrawPoseTests
{
    [Fact]
    public void A_frame_between_two_steps_draws_the_body_that_far_between_its_poses_after_them()
    {
        var host = new GameHost();
        RigidBody body = PhysicsScene.DynamicBox(host, "thrown", new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        body.Velocity = new Vector3(10f, 0f, 0f);
        PhysicsScene.Steps(host, 3);
        float before = body.Transform.Position.X;

        // Two frames of 0.015 s: the first runs no step (three quarters of the way to the next), the second runs one.
        host.Step(0.015f);
        Assert.Equal(0.75f, host.Time.PhysicsStepFraction, 3);
        body.GetDrawPose(out Vector3 drawn, out _);
        // A step covers 10 × 0.02 = 0.2 m. At three quarters between the last two poses the body
        // is drawn a quarter step, 0.05 m, behind the latest.
        Assert.Equal(before - 10f * 0.02f * 0.25f, drawn.X, 3);

        host.Step(0.015f);
        Assert.Equal(0.5f, host.Time.PhysicsStepFraction, 3);
        body.GetDrawPose(out drawn, out _);
        // The frames add up to 0.03 s: one step has run and 0.01 s is left, so the body is drawn
        // 0.1 m past the old pose while its transform is already 0.2 m past it.
        Assert.Equal(before + 10f * 0.02f * 0.5f, drawn.X, 3);
        Assert.Equal(before + 10f * 0.02f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void A_body_moved_by_code_is_drawn_where_it_was_put_with_nothing_in_between()
    {
        var host = new GameHost();
        RigidBody body = PhysicsScene.DynamicBox(host, "thrown", new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        body.Velocity = new Vector3(10f, 0f, 0f);
        PhysicsScene.Steps(host, 3);

        body.Transform.Position = new Vector3(100f, 10f, 0f);
        // Too short for a step, so the fraction is one half; blending with the old pose would draw
        // the body about halfway back.
        host.Step(0.01f);
        body.GetDrawPose(out Vector3 drawn, out _);
        Assert.Equal(100f, drawn.X, 3);

        host.Step(0.02f); // one step after the move: from the new place on, not from the old one
        body.GetDrawPose(out drawn, out _);
        // One step reaches 100.2 and half of it is drawn, about 100.1; a blend from the old place
        // would fall far below 100.
        Assert.InRange(drawn.X, 100f, 100.3f);
    }

    [Fact]
    public void A_renderer_on_a_body_is_drawn_with_the_body_and_a_static_one_where_it_is()
    {
        var host = new GameHost();
        RigidBody body = PhysicsScene.DynamicBox(host, "car", new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 20f);
        MeshRenderer wheel = body.SceneObject.CreateChild("wheel").AddComponent<MeshRenderer>();
        wheel.Transform.LocalPosition = new Vector3(1f, -0.5f, 1.5f);
        MeshRenderer post = host.CreateObject("post").AddComponent<MeshRenderer>();
        post.Transform.Position = new Vector3(3f, 0f, 3f);
        PhysicsScene.Steps(host, 2);
        // Half a step is left over, which at 20 m/s draws the body 0.2 m behind its last pose.
        host.Step(0.01f);

        body.GetDrawPose(out Vector3 drawn, out _);
        // Transforming the origin gives the place the matrix draws the wheel at. The body does not
        // turn, so the wheel's local offset can be added to the drawn position as it is.
        Vector3 wheelDrawn = Vector3.Transform(Vector3.Zero, host.RenderWorld.WorldMatrixOf(wheel));
        Assert.True(Vector3.Distance(drawn + new Vector3(1f, -0.5f, 1.5f), wheelDrawn) < 1e-3f, $"wheel drawn at {wheelDrawn}, body at {drawn}");
        Assert.True(wheelDrawn.Z < wheel.Transform.Position.Z - 0.1f, "drawn behind where the last step put it");
        // The post has no body, so its matrix must equal the transform's exactly, with no
        // blending.
        Assert.Equal(post.Transform.LocalToWorldMatrix, host.RenderWorld.WorldMatrixOf(post));
    }

    [Fact]
    public void A_body_touches_what_it_rests_on_and_nothing_in_the_air_or_inside_a_trigger()
    {
        var host = new GameHost();
        PhysicsScene.Ground(host);
        BoxCollider zone = PhysicsScene.StaticShape<BoxCollider>(host, "zone", new Vector3(20f, 10f, 0f));
        // The zone spans 17 to 23 in x and 7 to 13 in y, so the floating box starts wholly inside
        // it and stays there.
        zone.Size = new Vector3(6f, 6f, 6f);
        zone.IsTrigger = true;
        RigidBody resting = PhysicsScene.DynamicBox(host, "resting", new Vector3(0f, 0.5f, 0f));
        RigidBody floating = PhysicsScene.DynamicBox(host, "floating", new Vector3(20f, 10f, 0f));
        floating.UseGravity = false;
        PhysicsScene.Steps(host, 10);

        Assert.True(resting.IsTouchingAnything);
        Assert.False(floating.IsTouchingAnything);
        resting.Transform.Position = new Vector3(0f, 30f, 0f);
        // Two steps of falling cover only centimetres, so the crate is still high up and the old
        // ground contact must have been dropped.
        PhysicsScene.Steps(host, 2);
        Assert.False(resting.IsTouchingAnything);
    }
}
