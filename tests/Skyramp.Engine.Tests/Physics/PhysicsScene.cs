/*
 * Builds the objects that the physics tests share and advances a GameHost by whole physics steps.
 * A shape without a RigidBody acts as static; the dynamic builders add the collider first and then
 * the body, which they return for the test to drive. Seconds converts a time to a step count and
 * hands it to Steps.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Tests.Physics;

/// <summary>Small scene builders for physics tests: static and dynamic boxes and spheres, and stepping by physics steps.</summary>
internal static class PhysicsScene
{
    public const float Step = GameTime.DefaultFixedStep;

    /// <summary>A static box whose top face lies at y = <paramref name="top"/>.</summary>
    public static BoxCollider Ground(GameHost host, float top = 0f, float size = 40f)
    {
        SceneObject ground = host.CreateObject("ground");
        // The box is 1 thick, so its centre goes half a unit below the wanted top.
        ground.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public static RigidBody DynamicBox(GameHost host, string name, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        SceneObject obj = host.CreateObject(name);
        obj.Transform.Position = position;
        // Vector3.One can't be a default parameter value, so null stands for the unit box.
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        RigidBody body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public static RigidBody DynamicSphere(GameHost host, string name, Vector3 position, float radius = 0.5f)
    {
        SceneObject obj = host.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj.AddComponent<RigidBody>();
    }

    public static T StaticShape<T>(GameHost host, string name, Vector3 position) where T : Collider, new()
    {
        SceneObject obj = host.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    /// <summary>Runs frames of one physics step each.</summary>
    public static void Steps(GameHost host, int steps)
    {
        for (int i = 0; i < steps; i++) host.Step(Step);
    }

    /// <summary>
    /// Rounding guards against a quotient just under a whole number, which a plain cast would cut
    /// by one step. Times between steps go to the nearest: a third of a second at 0.02 gives 17.
    /// </summary>
    public static void Seconds(GameHost host, float seconds) => Steps(host, (int)MathF.Round(seconds / Step));
}
