using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Frontend;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>
/// The garage's 3D set, far from the menu's track: an evening showroom with a lit turntable, light poles and wall
/// panels; every vehicle's model on the turntable (one shown at a time) with its headlights' beams; the celebration
/// sparks; and the camera on the pivot the garage turns. It carries the garage controller.
/// </summary>
internal static class GarageSet
{
    /// <summary>The set stands this far from the menu's track, beyond its draw distance.</summary>
    public static readonly Vector3 Place = new(3000f, 0f, 0f);

    private const float TurntableRadius = 3.4f;
    private const float TurntableHeight = 0.28f;
    private const float PoleRing = 11.5f;
    private static readonly Color Neon = new(0.3f, 0.85f, 1f);
    private static readonly Lazy<Texture> FloorTiles = new(() => Textures.Checker("Showroom floor", new Color(0.16f, 0.17f, 0.22f), new Color(0.13f, 0.14f, 0.18f), cells: 8, cellSize: 16));

    public static VehicleSelection_Handler Build(GameHost host, Menus_Script_Handler menu, MenuContent content)
    {
        SceneObject set = host.CreateObject("VehicleSelectionSet");
        set.Transform.Position = Place;
        Evening(set.AddComponent<LightingWhileShown>());
        Showroom(set);

        SceneObject turntable = set.CreateChild("Turntable");
        turntable.Transform.LocalPosition = new Vector3(0f, TurntableHeight, 0f);
        var models = new SceneObject[content.Vehicles.Count];
        var lights = new SceneObject[content.Vehicles.Count];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = VehicleModelBuilder.Build(host, content.Vehicles[i], turntable);
            lights[i] = Headlights(models[i]);
            lights[i].SetActive(false);
            models[i].SetActive(false);
        }

        SceneObject sparks = set.CreateChild("Celebration");
        sparks.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        sparks.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Celebration(sparks.AddComponent<ParticleSystem>());
        sparks.SetActive(false);

        SceneObject pivot = set.CreateChild("CameraPivot");
        pivot.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        SceneObject cameraObject = pivot.CreateChild("GarageCamera");
        cameraObject.Transform.LocalPosition = new Vector3(-4.6f, 1.5f, 6.4f);
        // Aimed a little over the turntable's middle, so the tallest vehicle (the truck) stays under the drag hint.
        cameraObject.Transform.LookAt(pivot.Transform.Position + new Vector3(0f, 0.15f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.FieldOfView = 60f;
        camera.FarClip = 250f;
        // Turned to the right (and stood back on a narrow or low window) as the window's shape asks, so the car stands
        // left of the middle, clear of the stats card.
        GarageFraming framing = cameraObject.AddComponent<GarageFraming>();
        framing.garageCamera = camera;
        framing.straightAhead = cameraObject.Transform.LocalRotation;
        framing.nearestPlace = cameraObject.Transform.LocalPosition;
        framing.roomLeft = GarageInterface.CarRoomLeft;
        framing.roomRight = GarageInterface.CarRoomRight;
        framing.roomTop = GarageInterface.CarRoomTop;

        VehicleSelection_Handler garage = set.AddComponent<VehicleSelection_Handler>();
        garage.cameraLookAt_ZAxis = new float[models.Length];
        garage.vehicle = models;
        garage.Front_lights = lights;
        garage.particles = sparks;
        garage.mainCamera = camera;
        garage.showStats = true;
        garage.inColorPicker = false;
        set.SetActive(false);
        menu.vehicleSelection_Set = set;
        menu.vsh = garage;
        return garage;
    }

    private static void Evening(LightingWhileShown look)
    {
        var horizon = new Color(0.36f, 0.3f, 0.5f);
        look.skybox = Textures.SkyboxMaterial(new Color(0.06f, 0.07f, 0.2f), horizon, new Color(0.1f, 0.1f, 0.14f));
        look.fogColor = horizon;
        look.fogStart = 30f;
        look.fogEnd = 110f;
        look.ambientSky = new Color(0.62f, 0.62f, 0.78f);
        look.ambientEquator = new Color(0.42f, 0.4f, 0.5f);
        look.ambientGround = new Color(0.25f, 0.22f, 0.26f);
    }

    private static void Showroom(SceneObject set)
    {
        Render(set, "Floor", MeshShapes.Plane(240f, 240f, 8f, "Showroom floor"),
            new Material("Showroom floor", Color.White) { MainTexture = FloorTiles.Value, MainTextureScale = new Vector2(30f, 30f) }, Vector3.Zero);
        Render(set, "TurntableBase", MeshShapes.Cylinder(TurntableRadius, TurntableHeight, 48, "Turntable"), new Material("Turntable", new Color(0.28f, 0.3f, 0.36f)),
            new Vector3(0f, TurntableHeight * 0.5f, 0f));
        // A glowing band round the turntable's side, just proud of it.
        Render(set, "TurntableRing", MeshShapes.Cylinder(TurntableRadius + 0.03f, 0.07f, 48, "Turntable ring"), new Material("Turntable ring", Neon) { Unlit = true },
            new Vector3(0f, TurntableHeight * 0.6f, 0f));

        var pole = new Material("Pole", new Color(0.2f, 0.21f, 0.26f));
        var lamp = new Material("Pole lamp", new Color(1f, 0.86f, 0.6f)) { Unlit = true };
        var panel = new Material("Wall panel", new Color(0.2f, 0.22f, 0.32f));
        var stripe = new Material("Wall stripe", Neon) { Unlit = true };
        Mesh poleShape = MeshShapes.Cylinder(0.09f, 4.2f, 10, "Pole");
        Mesh lampShape = MeshShapes.Sphere(0.28f, 12, "Pole lamp");
        Mesh panelShape = MeshShapes.Box(new Vector3(5.6f, 6f, 0.3f), "Wall panel");
        Mesh stripeShape = MeshShapes.Box(new Vector3(5.6f, 0.12f, 0.34f), "Wall stripe");
        // The ring of poles and the wall are one mesh per material: the showroom costs a handful of draws.
        var poles = new MeshBuilder();
        var lamps = new MeshBuilder();
        var panels = new MeshBuilder();
        var stripes = new MeshBuilder();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f + MathF.PI / 8f;
            // Beyond the camera's orbit however far back the framing stands it (a pole never passes in front of the car).
            var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * PoleRing;
            Append(poles, poleShape, Matrix4x4.CreateTranslation(at + new Vector3(0f, 2.1f, 0f)));
            Append(lamps, lampShape, Matrix4x4.CreateTranslation(at + new Vector3(0f, 4.3f, 0f)));
        }
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 16f;
            Matrix4x4 facing = Matrix4x4.CreateRotationY(a);
            Append(panels, panelShape, facing * Matrix4x4.CreateTranslation(at + new Vector3(0f, 3f, 0f)));
            Append(stripes, stripeShape, facing * Matrix4x4.CreateTranslation(at + new Vector3(0f, 4.6f, 0f)));
        }
        Render(set, "Poles", poles.Build("Poles"), pole, Vector3.Zero);
        Render(set, "PoleLamps", lamps.Build("Pole lamps"), lamp, Vector3.Zero);
        Render(set, "Wall", panels.Build("Wall"), panel, Vector3.Zero);
        Render(set, "WallStripes", stripes.Build("Wall stripes"), stripe, Vector3.Zero);
    }

    /// <summary>Adds <paramref name="shape"/>'s triangles to <paramref name="into"/>, placed by <paramref name="pose"/>.</summary>
    private static void Append(MeshBuilder into, Mesh shape, Matrix4x4 pose)
    {
        int first = into.VertexCount;
        for (int v = 0; v < shape.Vertices.Length; v++)
            into.AddVertex(Vector3.Transform(shape.Vertices[v], pose), Vector3.TransformNormal(shape.Normals[v], pose), shape.Uvs[v]);
        for (int t = 0; t < shape.Triangles.Length; t += 3)
            into.AddTriangle(first + shape.Triangles[t], first + shape.Triangles[t + 1], first + shape.Triangles[t + 2]);
    }

    /// <summary>
    /// The headlights' light: a warm pool on the floor in front of the car and a spot light at each lamp, under the
    /// model so they move with it; shown and hidden by the garage.
    /// </summary>
    private static SceneObject Headlights(SceneObject model)
    {
        SceneObject vehicle = model.GetChild(0);
        SceneObject lights = vehicle.CreateChild("FrontLights");
        VehicleLook look = vehicle.GetComponent<VehicleLook>()!;
        float nose = float.MinValue;
        foreach (SceneObject lamp in look.Headlights)
        {
            nose = MathF.Max(nose, lamp.Transform.LocalPosition.Z);
            SceneObject source = lights.CreateChild("Lamp");
            source.Transform.Position = lamp.Transform.Position;
            source.Transform.Rotation = vehicle.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
            Light light = source.AddComponent<Light>();
            light.Kind = LightKind.Spot;
            light.Color = new Color(1f, 0.95f, 0.8f);
            light.Range = 12f;
            light.SpotAngle = 40f;
        }
        SceneObject pool = lights.CreateChild("LightPool");
        pool.Transform.Position = model.Transform.Position + Vector3.Transform(new Vector3(0f, 0.02f, nose + 1.1f), vehicle.Transform.Rotation);
        pool.Transform.Rotation = vehicle.Transform.Rotation;
        pool.AddMeshRenderer(MeshShapes.Plane(2.6f, 2.4f, name: "Headlight pool"), PoolLook.Value);
        return lights;
    }

    private static readonly Lazy<Material> PoolLook = new(() =>
        new Material("Headlight pool", new Color(1f, 0.9f, 0.62f, 0.55f)) { MainTexture = Textures.SoftDot("Headlight pool", 64), Unlit = true });

    private static void Celebration(ParticleSystem p)
    {
        p.EmissionRate = 220f;
        p.MaxParticles = 400;
        p.StartLifetime = 1.4f;
        p.StartSpeed = 6.5f;
        p.ConeAngle = 35f;
        p.StartSize = 0.34f;
        p.EndSize = 0.06f;
        p.StartColor = new Color(1f, 0.82f, 0.25f, 1f);
        p.EndColor = new Color(1f, 0.35f, 0.6f, 0f);
        p.Acceleration = new Vector3(0f, -6f, 0f);
        p.EmitterSize = new Vector3(4f, 4f, 0f);
        p.Additive = true;
    }

    private static MeshRenderer Render(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        SceneObject o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        return o.AddMeshRenderer(mesh, material);
    }
}
