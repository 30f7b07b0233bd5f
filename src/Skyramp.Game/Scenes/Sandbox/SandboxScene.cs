using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Scenes.Shared;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Sandbox;

/// <summary>
/// A test ground for driving: a wide field of grass, the roads of <see cref="SandboxTrack"/> (a ramp over a gap onto
/// a landing deck, a banked hairpin, a loop), loose boxes to knock about, the vehicle spawner with the scene's driving controls and read-outs, and a chase camera.
/// It runs headless like every scene; the desktop can start it by its build index.
/// </summary>
public static class SandboxScene
{
    public const int BuildIndex = 10;
    public const string SceneName = "Sandbox";

    /// <summary>The field of grass, metres: wide enough to run out the jump line's straight at full speed.</summary>
    private static readonly Vector3 GroundSize = new(500f, 1f, 1200f);
    private const float GroundCentreZ = 400f;

    /// <summary>Metres of grass per repeat of its checker.</summary>
    private const float GrassTile = 16f;

    private const int CrateCount = 6;

    /// <summary>Mass of one loose crate, kg.</summary>
    private const float CrateMass = 40f;
    private static readonly Vector3 CratesAt = new(-12f, 0f, 20f);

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
        ChaseCamera chase = DrivingCamera.Create(host, new Vector3(0f, 3f, -7f), Quaternion.Identity);
        VehicleMenu spawner = BuildSpawner(host, chase, descriptions);
        host.CreateObject("Director").AddComponent<SandboxDirector>().spawner = spawner;
        SoundManagerBuilder.Create(host).playMusic_Sound(GameClips.Shared.GameplayMusic, 0.06f);
        SandboxDressing.Apply(host);
    }

    // Pictures are made once per run and shared by every sandbox built (tests build many); they never change.
    private static readonly Lazy<Texture> Grass = new(() => Textures.Checker("Grass", new Color(0.42f, 0.7f, 0.34f), new Color(0.37f, 0.64f, 0.3f)));
    private static readonly Lazy<Texture> CratePicture = new(() => Textures.Checker("Crate", new Color(0.8f, 0.58f, 0.32f), new Color(0.7f, 0.48f, 0.25f), cells: 2, cellSize: 16));

    private static void BuildTrack(GameHost host)
    {
        StaticBox(host, "Ground", new Vector3(0f, -0.5f, GroundCentreZ), GroundSize, Quaternion.Identity,
            Surface("Ground", Grass.Value, new Vector2(GroundSize.X / GrassTile, GroundSize.Z / GrassTile)));
        SandboxTrack.Build(host);

        // Loose boxes beside the start straight, to knock about.
        Material crateLook = Surface("Crate", CratePicture.Value, Vector2.One);
        for (int i = 0; i < CrateCount; i++)
        {
            SceneObject crate = host.CreateObject("Crate" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            crate.Transform.Position = CratesAt + new Vector3((i % 3) * 1.3f, 0.5f + (i / 3) * 1.05f, 0f);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            crate.AddComponent<RigidBody>().Mass = CrateMass;
            crate.AddMeshRenderer(MeshShapes.Cube(), crateLook);
        }
    }

    private static void StaticBox(GameHost host, string name, Vector3 position, Vector3 size, Quaternion rotation, Material look)
    {
        SceneObject box = host.CreateObject(name);
        box.Transform.SetPositionAndRotation(position, rotation);
        box.AddComponent<BoxCollider>().Size = size;
        box.AddMeshRenderer(MeshShapes.Box(size), look);
    }

    // Each surface gets its own material: the same picture tiles differently on each shape.
    private static Material Surface(string name, Texture picture, Vector2 tiling) =>
        new(name, Color.White) { MainTexture = picture, MainTextureScale = tiling };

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
