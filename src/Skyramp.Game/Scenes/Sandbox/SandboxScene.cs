using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Sandbox;

/// <summary>
/// A test ground for driving: flat ground, a ramp over a gap onto a landing deck, a banked curve, a loop, loose
/// boxes to knock about, the vehicle spawner with the scene's driving controls and read-outs, and a chase camera.
/// It runs headless like every scene; the desktop can start it by its build index.
/// </summary>
public static class SandboxScene
{
    public const int BuildIndex = 10;
    public const string SceneName = "Sandbox";

    /// <summary>Where the ramp's lip is and how wide the gap after it is, for tests that jump it.</summary>
    public static readonly Vector3 RampStart = new(0f, 0f, 40f);
    public const float RampLength = 16f;
    public const float RampHeight = 3f;
    public const float GapLength = 14f;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, SceneName, Build);

    /// <summary>Builds the scene with every vehicle in the standard vehicle folder.</summary>
    public static void Build(GameHost host) => Build(host, VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory));

    public static void Build(GameHost host, IReadOnlyList<VehicleDescription> descriptions)
    {
        host.CreateObject("GlobalControl").AddComponent<GlobalControl>();
        SceneObject sun = host.CreateObject("Sun");
        // Sun and sky light add up: together they should just reach full brightness on a surface facing the sun.
        sun.AddComponent<Light>().Intensity = 0.7f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        BuildTrack(host);
        ChaseCamera chase = BuildCamera(host);
        VehicleMenu spawner = BuildSpawner(host, chase, descriptions);
        host.CreateObject("Director").AddComponent<SandboxDirector>().spawner = spawner;
        SandboxDressing.Apply(host);
        SoundManagerBuilder.Create(host).playMusic_Sound(GameClips.Shared.GameplayMusic, 0.06f);
    }

    // Pictures are made once per run and shared by every sandbox built (tests build many); they never change.
    private static readonly Lazy<Texture> Grass = new(() => Textures.Checker("Grass", new Color(0.42f, 0.7f, 0.34f), new Color(0.37f, 0.64f, 0.3f)));
    private static readonly Lazy<Texture> RoadPicture = new(() => Textures.RoadStripes());
    private static readonly Lazy<Texture> Hazard = new(() => Textures.HazardStripes());
    private static readonly Lazy<Texture> CratePicture = new(() => Textures.Checker("Crate", new Color(0.8f, 0.58f, 0.32f), new Color(0.7f, 0.48f, 0.25f), cells: 2, cellSize: 16));

    private static void BuildTrack(GameHost host)
    {
        StaticBox(host, "Ground", new Vector3(0f, -0.5f, 100f), new Vector3(400f, 1f, 600f), Quaternion.Identity,
            Surface("Ground", Grass.Value, new Vector2(400f / 16f, 600f / 16f)));

        // The ramp: a slab tilted up along +Z, its lip RampHeight above the ground.
        float angle = MathF.Asin(RampHeight / RampLength);
        float thickness = 0.6f;
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        Vector3 rampCentre = RampStart + new Vector3(0f, RampHeight * 0.5f, RampLength * MathF.Cos(angle) * 0.5f)
            + Vector3.Transform(new Vector3(0f, -thickness * 0.5f, 0f), tilt);
        StaticBox(host, "Ramp", rampCentre, new Vector3(8f, thickness, RampLength), tilt, Surface("Ramp", Hazard.Value, new Vector2(2f, 4f)));

        // The landing deck beyond the gap, a little lower than the lip, then a long slope back down.
        float lipZ = RampStart.Z + RampLength * MathF.Cos(angle);
        float deckZ = lipZ + GapLength;
        float deckHeight = RampHeight - 0.5f;
        StaticBox(host, "LandingDeck", new Vector3(0f, deckHeight * 0.5f, deckZ + 15f), new Vector3(10f, deckHeight, 30f), Quaternion.Identity,
            Surface("LandingDeck", RoadPicture.Value, new Vector2(1f, 3f)));
        float downLength = 20f;
        float downAngle = MathF.Asin(deckHeight / downLength);
        Quaternion downTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, downAngle);
        Vector3 downCentre = new Vector3(0f, deckHeight * 0.5f, deckZ + 30f + downLength * MathF.Cos(downAngle) * 0.5f)
            + Vector3.Transform(new Vector3(0f, -thickness * 0.5f, 0f), downTilt);
        StaticBox(host, "DownSlope", downCentre, new Vector3(10f, thickness, downLength), downTilt, Surface("DownSlope", RoadPicture.Value, new Vector2(1f, 2f)));

        // A banked right-hand curve and a loop, as mesh pieces, off to the side of the straight.
        MeshPiece(host, "BankedCurve", MeshShapes.CurvedRoad(30f, 90f, 12f, 15f), new Vector3(40f, 0f, 20f), Surface("BankedCurve", RoadPicture.Value, new Vector2(1f, 0.5f)));
        MeshPiece(host, "Loop", MeshShapes.Loop(9f, 8f, 360f, 9f), new Vector3(-40f, 0f, 40f), Surface("Loop", RoadPicture.Value, new Vector2(1f, 0.5f)));

        Material crateLook = Surface("Crate", CratePicture.Value, Vector2.One);
        for (int i = 0; i < 6; i++)
        {
            SceneObject crate = host.CreateObject("Crate" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            crate.Transform.Position = new Vector3(-6f + (i % 3) * 1.3f, 0.5f + (i / 3) * 1.05f, 20f);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            crate.AddComponent<RigidBody>().Mass = 40f;
            Render(crate, MeshShapes.Cube(), crateLook);
        }
    }

    private static void StaticBox(GameHost host, string name, Vector3 position, Vector3 size, Quaternion rotation, Material look)
    {
        SceneObject box = host.CreateObject(name);
        box.Transform.SetPositionAndRotation(position, rotation);
        box.AddComponent<BoxCollider>().Size = size;
        Render(box, MeshShapes.Box(size), look);
    }

    private static void MeshPiece(GameHost host, string name, Mesh mesh, Vector3 position, Material look)
    {
        SceneObject piece = host.CreateObject(name);
        piece.Transform.Position = position;
        MeshCollider collider = piece.AddComponent<MeshCollider>();
        collider.Vertices = mesh.Vertices;
        collider.Triangles = mesh.Triangles;
        Render(piece, mesh, look);
    }

    // Each surface gets its own material: the same picture tiles differently on each shape.
    private static Material Surface(string name, Texture picture, Vector2 tiling) =>
        new(name, Color.White) { MainTexture = picture, MainTextureScale = tiling };

    private static void Render(SceneObject obj, Mesh mesh, Material look)
    {
        MeshRenderer r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = look;
    }

    private static ChaseCamera BuildCamera(GameHost host)
    {
        SceneObject camera = host.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 3f, -7f);
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        camera.AddComponent<BlurHoleEffect>().Enabled = false;
        ChaseCamera chase = camera.AddComponent<ChaseCamera>();
        camera.AddComponent<CarCamera>();
        return chase;
    }

    private static VehicleMenu BuildSpawner(GameHost host, ChaseCamera chase, IReadOnlyList<VehicleDescription> descriptions)
    {
        SceneObject obj = host.CreateObject("VehicleMenu");
        obj.AddComponent<MobileInput>();
        VehicleMenu spawner = obj.AddComponent<VehicleMenu>();
        spawner.cam = chase;
        spawner.vehicles = new SceneObject[descriptions.Count];
        for (int i = 0; i < descriptions.Count; i++) spawner.vehicles[i] = VehicleTemplateBuilder.Build(host, descriptions[i]);

        SceneObject spawn = obj.CreateChild("SpawnPoint");
        spawn.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        spawner.fallbackSpawnPoint = spawn.Transform;
        spawner.spawnPoint = new Vector3(0f, 1f, -20f);
        spawner.spawnRot = Vector3.UnitZ;

        SceneObject hud = host.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        spawner.autoShiftToggle = Widget<Toggle>(hud, "AutoShift");
        spawner.autoShiftToggle.IsOn = true;
        spawner.assistToggle = Widget<Toggle>(hud, "Assist");
        spawner.assistToggle.IsOn = true;
        spawner.stuntToggle = Widget<Toggle>(hud, "StuntMode");
        spawner.stuntToggle.IsOn = true;
        spawner.speedText = Widget<TextLabel>(hud, "Speed");
        spawner.gearText = Widget<TextLabel>(hud, "Gear");
        spawner.rpmMeter = Widget<Slider>(hud, "Rpm");
        spawner.boostMeter = Widget<Image>(hud, "Nitro");
        spawner.propertySetterText = Widget<TextLabel>(hud, "Steering");
        spawner.stuntText = Widget<TextLabel>(hud, "Stunt");
        spawner.scoreText = Widget<TextLabel>(hud, "Score");
        return spawner;
    }

    // Laid out by the dressing.
    private static T Widget<T>(SceneObject canvas, string name) where T : Widget, new() => canvas.CreateChild(name).AddComponent<T>();
}
