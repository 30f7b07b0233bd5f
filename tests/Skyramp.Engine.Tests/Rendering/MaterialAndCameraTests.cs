/*
 * Checks which material a renderer uses, which renderers, cameras and lights count in the render
 * world, the quality profiles, and how a camera maps world points to the picture. Objects are made
 * through a GameHost, and their components show up in host.RenderWorld without a separate
 * registration call. The tests switch components and objects on and off and read the render world
 * straight afterwards, with no frame run in between, so its answers must follow at once.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Tests.Rendering;

public class MaterialAndCameraTests
{
    /// <summary>
    /// Uses SharedMaterial, so the renderers built here refer to the very material passed in and
    /// don't get a copy.
    /// </summary>
    private static MeshRenderer Renderer(GameHost host, string name, Material material)
    {
        MeshRenderer r = host.CreateObject(name).AddComponent<MeshRenderer>();
        r.Mesh = MeshShapes.Cube();
        r.SharedMaterial = material;
        return r;
    }

    [Fact]
    public void A_shared_material_changes_every_renderer_until_one_asks_for_its_own()
    {
        var host = new GameHost();
        var paint = new Material("Paint", Color.Red);
        MeshRenderer a = Renderer(host, "A", paint), b = Renderer(host, "B", paint);

        paint.Color = Color.Blue;
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);
        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);

        // Reading Material, unlike SharedMaterial, gives the renderer a material of its own on
        // first use and the same one on later reads. Changes to it reach neither paint nor b. A
        // plain read therefore ends the sharing for this renderer.
        Material own = a.Material!;
        own.SetTextureOffset("_MainTex", new Vector2(0.5f, 0f));
        own.Color = Color.Green;
        Assert.Same(own, a.Material);
        Assert.NotSame(paint, own);
        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);
        Assert.Equal(Vector2.Zero, paint.MainTextureOffset);
        // An unknown texture name is an error and is not silently ignored.
        Assert.Throws<ArgumentException>(() => own.SetTextureOffset("_BumpMap", Vector2.One));
    }

    [Fact]
    public void A_copied_renderer_shares_the_material_then_gets_its_own_when_asked()
    {
        var host = new GameHost();
        var paint = new Material("Paint", Color.Red);
        MeshRenderer original = Renderer(host, "Car", paint);
        // The original already owns an instance before it is copied. The copy starts out sharing
        // that instance, and its own first read of Material must make another one while the
        // original keeps its own.
        Material instance = original.Material!;
        MeshRenderer copy = host.Instantiate(original.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Same(instance, copy.SharedMaterial);
        Assert.NotSame(instance, copy.Material);
        Assert.Same(instance, original.Material);
        // The copied renderer joined the render world by being instantiated.
        Assert.Equal(2, host.RenderWorld.Renderers.Count);
    }

    [Fact]
    public void Only_renderers_on_active_objects_with_the_component_enabled_are_drawn()
    {
        var host = new GameHost();
        MeshRenderer r = Renderer(host, "Light 1", new Material("Lamp", Color.Yellow));
        Assert.Contains(r, host.RenderWorld.Renderers);
        r.Enabled = false;
        Assert.DoesNotContain(r, host.RenderWorld.Renderers);
        r.Enabled = true;
        r.SceneObject.SetActive(false);
        Assert.Empty(host.RenderWorld.Renderers);
        // The object is made active again first, so that the empty list afterwards is due to
        // Destroy and not to the object being hidden.
        r.SceneObject.SetActive(true);
        r.SceneObject.Destroy();
        Assert.Empty(host.RenderWorld.Renderers);
    }

    [Fact]
    public void The_drawing_camera_is_the_deepest_live_one_and_the_later_on_a_tie()
    {
        var host = new GameHost();
        Camera main = host.CreateObject("Main").AddComponent<Camera>();
        Camera air = host.CreateObject("Air").AddComponent<Camera>();
        air.SceneObject.SetActive(false);
        Assert.Same(main, host.RenderWorld.DrawingCamera);

        // The air camera takes over while shown (same depth, created later) and hands back when hidden.
        air.SceneObject.SetActive(true);
        Assert.Same(air, host.RenderWorld.DrawingCamera);
        // Greater depth beats creation order: main, at 1, wins over the later air camera. Once
        // main is disabled its depth no longer counts, and with air hidden as well there is no
        // drawing camera, so callers must expect null.
        main.Depth = 1f;
        Assert.Same(main, host.RenderWorld.DrawingCamera);
        main.Enabled = false;
        Assert.Same(air, host.RenderWorld.DrawingCamera);
        air.SceneObject.SetActive(false);
        Assert.Null(host.RenderWorld.DrawingCamera);
    }

    [Fact]
    public void The_sun_is_the_first_live_light_and_goes_out_with_its_object()
    {
        var host = new GameHost();
        Light sun = host.CreateObject("Sun").AddComponent<Light>();
        Assert.Same(sun, host.RenderWorld.Sun);
        sun.SceneObject.SetActive(false);
        Assert.Null(host.RenderWorld.Sun);
    }

    [Theory]
    [InlineData(LightKind.Spot)]
    [InlineData(LightKind.Point)]
    public void A_lamp_made_before_the_sun_never_takes_its_place(LightKind kind)
    {
        var host = new GameHost();
        Light headlight = host.CreateObject("Headlight").AddComponent<Light>();
        // The kind changes after the light was added, so the sun has to be picked by the light's
        // present kind, not by what it was when it joined.
        headlight.Kind = kind;
        Assert.Null(host.RenderWorld.Sun);
        Light sun = host.CreateObject("Sun").AddComponent<Light>();
        Assert.Same(sun, host.RenderWorld.Sun);
        // The headlight is passed over as sun but stays in the list of lights.
        Assert.Equal(2, host.RenderWorld.Lights.Count);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void Quality_levels_trade_anti_aliasing_and_particles(int level, bool antiAliasing)
    {
        QualityProfile q = QualityProfile.ForLevel(level);
        Assert.Equal(antiAliasing, q.AntiAliasing);
        Assert.True(q.ParticleScale <= 1f && q.ParticleScale > 0f);
        // The scale stays above 0 and at most 1, and the lowest level must draw fewer particles
        // than level 2, so equal profiles would fail.
        Assert.True(QualityProfile.ForLevel(0).ParticleScale < QualityProfile.ForLevel(2).ParticleScale);
    }

    /// <summary>
    /// 0.57735 is the tangent of 30 degrees, half of the 60 degree field used below. Picture
    /// coordinates run from 0 to 1 with y = 0 at the top. The camera's right is -X, so the fourth
    /// point lands right of the middle at 0.5 + 0.5 * 9 / 16 = 0.78125; the fifth is moved out by
    /// the 4:3 aspect and reaches the edge, x = 1.
    /// </summary>
    public static TheoryData<Vector3, float, float, float> PointsInView() => new()
    {
        // A point straight ahead lands in the middle at its distance; one at half the vertical field above the axis
        // on the top edge; one as far to the side as the top edge is high lands a height-over-width share out.
        { new Vector3(0f, 0f, 10f), 16f / 9f, 0.5f, 0.5f },
        { new Vector3(0f, 10f * 0.57735f, 10f), 16f / 9f, 0.5f, 0f },
        { new Vector3(0f, -10f * 0.57735f, 10f), 4f / 3f, 0.5f, 1f },
        { new Vector3(-10f * 0.57735f, 0f, 10f), 16f / 9f, 0.5f + 0.5f * 9f / 16f, 0.5f },
        { new Vector3(-10f * 0.57735f * 4f / 3f, 0f, 10f), 4f / 3f, 1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(PointsInView))]
    public void A_point_lands_in_the_picture_by_the_vertical_field_of_view_and_the_screens_shape(Vector3 local, float aspect, float x, float y)
    {
        var host = new GameHost();
        Camera camera = host.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Turned and moved, so the point is taken in the camera's own frame, and the picture's right is the camera's Right.
        camera.Transform.SetPositionAndRotation(new Vector3(3f, 2f, -4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        // The points are given in the camera's frame and carried into the world, which
        // ViewportPoint must undo whatever the camera's place and turn.
        Vector3 world = camera.Transform.TransformPoint(local);
        Vector3 p = camera.ViewportPoint(world, aspect);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        // Z is the distance along the view direction. It is negative behind the camera, so callers
        // must check its sign before using X and Y.
        Assert.Equal(10f, p.Z, 3);
        Assert.True(camera.ViewportPoint(camera.Transform.TransformPoint(new Vector3(0f, 0f, -5f)), aspect).Z < 0f, "a point behind is marked behind");
    }
}
