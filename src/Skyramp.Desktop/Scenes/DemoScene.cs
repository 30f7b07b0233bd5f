/*
 * Builds a self-contained test scene in code, with no level file or saved state behind it.
 * SceneCatalog hands Build to the host's scene list, and a load then runs it once from top to
 * bottom: sky and fog, sun, materials, track pieces, car with exhaust, camera, and last the
 * interface. Solid makes each mesh object, while BuildInterface hangs widgets under one canvas.
 * After that only two handlers act, a button click that switches the camera's blur effect and a
 * slider that drives a meter.
 */
using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Desktop.Scenes;

/// <summary>
/// A small scene of every kind of thing the window draws: a lit track of primitives and road pieces under a sky,
/// a box car, smoke, a sound, and a small interface. Opened only by asking for it (<c>--scene 90</c>), it shows
/// quickly whether the renderer works, without the game's menus and levels.
/// </summary>
internal static class DemoScene
{
    public const int BuildIndex = 90;
    public const string Name = "Renderer demo";

    public static void Build(GameHost host)
    {
        RenderSettings rs = host.RenderSettings;
        // The second sky colour is repeated as the fog colour below, so distant things fade into a
        // tone the sky also has; change the two together.
        rs.Skybox = Textures.SkyboxMaterial(new Color(0.22f, 0.45f, 0.85f), new Color(0.75f, 0.85f, 0.95f), new Color(0.45f, 0.5f, 0.45f));
        rs.FogColor = new Color(0.75f, 0.85f, 0.95f);
        rs.FogStart = 120f;
        rs.FogEnd = 600f;

        SceneObject sun = host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathX.FromEuler(new Vector3(50f, 30f, 0f));

        var grass = new Material("Grass", Color.White) { MainTexture = Textures.Checker("Grass", new Color(0.36f, 0.62f, 0.3f), new Color(0.32f, 0.57f, 0.27f)) };
        var road = new Material("Road", Color.White) { MainTexture = Textures.RoadStripes() };
        var ramp = new Material("Ramp", Color.White) { MainTexture = Textures.HazardStripes() };
        var crate = new Material("Crate", new Color(0.85f, 0.6f, 0.3f));
        var paint = new Material("Car paint", new Color(0.85f, 0.12f, 0.1f));
        var tyre = new Material("Tyre", new Color(0.1f, 0.1f, 0.1f));

        Solid(host, "Ground", MeshShapes.Plane(400f, 400f, 8f), grass, Vector3.Zero);
        Solid(host, "Road", MeshShapes.Road(120f, 10f, 0.3f), road, new Vector3(0f, 0.3f, -40f));
        Solid(host, "Ramp", MeshShapes.RampWedge(10f, 14f, 4f), ramp, new Vector3(0f, 0.3f, 30f));
        Solid(host, "Curve", MeshShapes.CurvedRoad(30f, 90f, 10f, bankDegrees: 12f), road, new Vector3(0f, 0.3f, 80f));
        Solid(host, "Loop", MeshShapes.Loop(12f, 8f, 360f, 10f), road, new Vector3(-40f, 0.3f, 20f));
        // Two rows of three: i % 3 picks the column and i / 3 the row. Crate 4 gets x = 8 + 1 *
        // 1.6 = 9.6 and y = 0.75 + 1 * 1.5 = 2.25, one crate's height above the lower row, whose
        // centres lie half a crate above the ground.
        for (int i = 0; i < 6; i++)
            Solid(host, "Crate " + i, MeshShapes.Cube(1.5f), crate, new Vector3(8f + (i % 3) * 1.6f, 0.75f + (i / 3) * 1.5f, 10f));

        // An empty parent at the height of the road pieces; the parts below are placed relative to
        // it, so moving or turning it carries the whole car.
        SceneObject car = host.CreateObject("Car");
        car.Transform.Position = new Vector3(0f, 0.3f, -10f);
        Solid(host, "Body", MeshShapes.Box(new Vector3(1.8f, 0.6f, 4f)), paint, new Vector3(0f, 0.7f, 0f), car);
        // The body spans 0.4 to 1.0 in height (0.7 ± 0.3) and the cabin 1.0 to 1.5, so it rests
        // exactly on the body; a change to either height needs the other's position moved too.
        Solid(host, "Cabin", MeshShapes.Box(new Vector3(1.5f, 0.5f, 2f)), paint, new Vector3(0f, 1.25f, -0.3f), car);
        Mesh wheel = MeshShapes.Cylinder(0.4f, 0.3f, 20);
        foreach ((float x, float z) in new[] { (0.9f, 1.3f), (-0.9f, 1.3f), (0.9f, -1.3f), (-0.9f, -1.3f) })
        {
            SceneObject w = Solid(host, "Wheel", wheel, tyre, new Vector3(x, 0.4f, z), car);
            // A quarter turn about Z lays the cylinder's Y axis along the car's X axis, so it
            // stands as a wheel.
            w.Transform.LocalRotation = MathX.FromEuler(new Vector3(0f, 0f, 90f));
        }
        SceneObject smoke = host.CreateObject("Exhaust", car);
        // The body is 4 long and ends at z = -2, so the smoke starts just behind its rear face.
        smoke.Transform.LocalPosition = new Vector3(0.5f, 0.5f, -2.1f);
        smoke.Transform.LocalRotation = MathX.FromEuler(new Vector3(-20f, 180f, 0f));
        ParticleSystem ps = smoke.AddComponent<ParticleSystem>();
        ps.EmissionRate = 30f;
        ps.StartColor = new Color(0.8f, 0.8f, 0.8f, 0.6f);
        ps.EndSize = 1.2f;
        ps.Acceleration = new Vector3(0f, 0.8f, 0f);

        SceneObject cameraObject = host.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(6f, 5f, -22f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        // Kept beyond FogEnd (600), so that things are fully fogged before the far plane cuts them
        // off.
        camera.FarClip = 800f;
        cameraObject.AddComponent<AudioListener>();
        // Added switched off, so the picture starts plain until the button is clicked.
        cameraObject.AddComponent<BlurHoleEffect>().Enabled = false;

        // Must follow the camera's creation, because the button's handler is wired to the object
        // found by the name "Main Camera".
        BuildInterface(host);
    }

    /// <summary>
    /// The position is relative to the parent, or to the world when none is given. The object is
    /// returned so that a caller can go on to turn it, as the wheels need.
    /// </summary>
    private static SceneObject Solid(GameHost host, string name, Mesh mesh, Material material, Vector3 position, SceneObject? parent = null)
    {
        SceneObject obj = host.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.AddMeshRenderer(mesh, material);
        return obj;
    }

    private static void BuildInterface(GameHost host)
    {
        SceneObject canvasObject = host.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        TextLabel title = canvasObject.CreateChild("Title").AddComponent<TextLabel>();
        // The first vector picks the canvas corner, with y = 0 at the top, and the second is the
        // offset from it, so widgets on the right or bottom edges use negative offsets to come
        // inward.
        title.Place(new Vector2(0f, 0f), new Vector2(24f, 20f), new Vector2(600f, 50f));
        title.Alignment = TextAlignment.Left;
        title.Text = "Skyramp <b>renderer</b>";
        title.FontSize = 36f;
        title.Shadow = true;

        Button button = canvasObject.CreateChild("Button").AddComponent<Button>();
        button.Place(new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(180f, 64f));
        button.Color = new Color(0.15f, 0.5f, 0.95f);
        // A child of the button, so it is drawn after the button's panel and lies on top of it.
        TextLabel label = button.SceneObject.CreateChild("Label").AddComponent<TextLabel>();
        label.Stretch();
        label.Text = "<b>BOOST</b>";
        SceneObject cameraObject = host.Find("Main Camera")!;
        // XOR with true flips the flag, so each click turns the effect on or off in turn.
        button.Clicked += () => cameraObject.GetComponent<BlurHoleEffect>()!.Enabled ^= true;

        Slider slider = canvasObject.CreateChild("Slider").AddComponent<Slider>();
        slider.Place(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(300f, 28f));
        slider.Color = new Color(0.2f, 0.2f, 0.25f, 0.8f);
        slider.SetValueWithoutNotify(0.4f);

        Image meter = canvasObject.CreateChild("Meter").AddComponent<Image>();
        meter.Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(300f, 24f));
        meter.Color = new Color(1f, 0.55f, 0.1f);
        meter.Roundness = 0.5f;
        meter.FillAmount = 0.7f;
        // Attached after the slider got its 0.4, so the meter shows its own 0.7 until the slider
        // first changes; from then on it follows.
        slider.ValueChanged += v => meter.FillAmount = v;

        // Every code-drawn picture in a row along the top.
        Sprite[] icons =
        {
            IconSprites.Countdown("3", new Color(1f, 0.85f, 0.2f), 96), IconSprites.Countdown("2", new Color(1f, 0.85f, 0.2f), 96),
            IconSprites.Countdown("1", new Color(1f, 0.85f, 0.2f), 96), IconSprites.Countdown("GO", new Color(0.3f, 0.9f, 0.4f), 96),
            IconSprites.Star(true, 80), IconSprites.Star(false, 80), IconSprites.Lock(80), IconSprites.Arrow(false, 80),
            IconSprites.Arrow(true, 80), IconSprites.Pause(80), IconSprites.Play(80), IconSprites.Home(80), IconSprites.Restart(80),
            IconSprites.Check(64),
        };
        float x = 330f;
        foreach (Sprite sprite in icons)
        {
            Image icon = canvasObject.CreateChild(sprite.Name).AddComponent<Image>();
            icon.Sprite = sprite;
            // The size is left at zero here, since SetNativeSize below takes it from the sprite,
            // which therefore has to be assigned first.
            icon.Place(new Vector2(0f, 0f), new Vector2(x, 100f), Vector2.Zero);
            // With the pivot at the middle of the left edge, x is where the icon begins and icons
            // of different heights share one centre line.
            icon.Pivot = new Vector2(0f, 0.5f);
            icon.SetNativeSize();
            icon.RaycastTarget = false;
            // An 80 wide sprite moves the next one on by 80 * 0.8 + 6 = 70 units.
            x += sprite.Width * 0.8f + 6f;
        }
    }
}
