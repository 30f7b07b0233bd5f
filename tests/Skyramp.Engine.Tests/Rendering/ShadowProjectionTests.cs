/*
 * Checks which parts of an object ShadowProjection picks as shadow casters, using a small car
 * built from boxes.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Tests.Rendering;

public sealed class ShadowProjectionTests
{
    [Fact]
    public void Only_parts_big_enough_and_not_inside_another_cast_the_shadow()
    {
        var host = new GameHost();
        SceneObject car = host.CreateObject("Car");
        ShadowProjection projection = car.AddComponent<ShadowProjection>();
        projection.MinCasterRadius = 0.25f;
        void Part(string name, Vector3 size, Vector3 at)
        {
            SceneObject part = car.CreateChild(name);
            part.Transform.LocalPosition = at;
            part.AddComponent<MeshRenderer>().Mesh = MeshShapes.Box(size);
        }
        // The light is too small, about 0.11 from centre to corner against 0.25. The window lies
        // wholly inside the body and the rim inside the tyre, though both are big enough. The
        // cabin rises to 0.9 over the body's 0.4, and the tyre reaches x = 1.25 past the body's 1.
        Part("body", new Vector3(2f, 0.8f, 4f), Vector3.Zero);
        Part("window", new Vector3(1.6f, 0.4f, 1f), new Vector3(0f, 0.1f, 0f));
        Part("cabin", new Vector3(1.6f, 0.6f, 1.8f), new Vector3(0f, 0.6f, 0f));
        Part("light", new Vector3(0.2f, 0.1f, 0.05f), new Vector3(0.8f, 0f, 2.02f));
        Part("tyre", new Vector3(0.3f, 0.7f, 0.7f), new Vector3(1.1f, -0.3f, 1.3f));
        Part("rim", new Vector3(0.2f, 0.5f, 0.5f), new Vector3(1.1f, -0.3f, 1.3f));

        Assert.Equal(["body", "cabin", "tyre"], projection.Casters.Select(r => r.SceneObject.Name));
    }
}
