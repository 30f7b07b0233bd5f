using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Track;

namespace Skyramp.Game.Tests.Track;

/// <summary>Small builders for track tests: trigger volumes, a stand-in car body and stepping by frames.</summary>
internal static class TrackScene
{
    public const float Frame = 1f / 60f;

    /// <summary>A static trigger box of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static SceneObject Volume(GameHost host, string name, Vector3 position, Vector3? size = null, SceneObject? parent = null)
    {
        SceneObject volume = host.CreateObject(name, parent);
        volume.Transform.Position = position;
        BoxCollider box = volume.AddComponent<BoxCollider>();
        box.Size = size ?? new Vector3(4f, 4f, 4f);
        box.IsTrigger = true;
        return volume;
    }

    /// <summary>A floating box body far from everything, tagged like the vehicle's root unless told otherwise.</summary>
    public static RigidBody Car(GameHost host, string tag = TrackTags.Player, string name = "car")
    {
        SceneObject car = host.CreateObject(name);
        car.Tag = tag;
        car.Transform.Position = new Vector3(0f, 500f, 0f);
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        RigidBody body = car.AddComponent<RigidBody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        return body;
    }

    /// <summary>Puts the body at the volume's centre and runs frames until a physics step has reported the entry.</summary>
    public static void Enter(GameHost host, RigidBody body, SceneObject volume)
    {
        body.Velocity = Vector3.Zero;
        body.Position = volume.Transform.Position;
        UntilPhysicsStep(host);
    }

    /// <summary>Takes the body far away and runs frames until a physics step has reported the leave.</summary>
    public static void Leave(GameHost host, RigidBody body)
    {
        body.Position = new Vector3(0f, 500f, 0f);
        UntilPhysicsStep(host);
    }

    /// <summary>Runs 60 frames a second until the next physics step (several frames at a small time scale).</summary>
    public static void UntilPhysicsStep(GameHost host)
    {
        long steps = host.Time.PhysicsStepCount;
        for (int i = 0; i < 100000 && host.Time.PhysicsStepCount == steps; i++) host.Step(Frame);
    }

    /// <summary>Runs 60 frames a second of real time until <paramref name="realSeconds"/> have passed.</summary>
    public static void Seconds(GameHost host, float realSeconds) => host.RunFor(realSeconds, Frame);
}
