using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Timing;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Vehicle;

/// <summary>
/// A shipped vehicle spawned by a <see cref="VehicleMenu"/> on a large flat ground, driven through the scene's
/// <see cref="MobileInput"/> as the on-screen buttons would. Frames are 1/50 s, one physics step each.
/// </summary>
internal sealed class DrivingRig
{
    public const float Frame = GameTime.DefaultFixedStep;

    /// <summary>Side of the square flat ground, metres: 2 km from the middle to the edge, room for half a minute flat out.</summary>
    public const float GroundSize = 4000f;

    public DrivingRig(bool autoShift = true, bool assist = true, bool stuntMode = false, Vector3? spawnAt = null,
        float spawnHeading = 0f, string vehicleFile = "0-stunt-racer.json", Action<GameHost>? track = null,
        bool continuousTransmission = false, bool spawn = true)
    {
        Host = FlatWorld(GroundSize);
        track?.Invoke(Host);

        Description = Shipped(vehicleFile);
        Template = VehicleTemplateBuilder.Build(Host, Description);
        if (continuousTransmission)
        {
            SceneObject engine = Template.Find("chassis/engine")!;
            SceneObject.Destroy(engine.GetComponent<GearboxTransmission>()!);
            engine.AddComponent<ContinuousTransmission>();
        }
        ChaseTemplate = VehicleTemplateBuilder.Build(Host, Description with { Name = "Chaser" });
        ChaseTemplate.Tag = "Untagged";
        ChaseTemplate.AddComponent<FollowAI>();
        SceneObject.Destroy(ChaseTemplate.GetComponent<MobileInputReader>()!);

        SceneObject menuObject = Host.CreateObject("VehicleMenu");
        Controls = menuObject.AddComponent<MobileInput>();
        Menu = menuObject.AddComponent<VehicleMenu>();
        Menu.vehicles = new[] { Template };
        Menu.chaseVehicle = ChaseTemplate;
        Menu.chaseVehicleDamage = ChaseTemplate;
        Menu.spawnPoint = new Vector3(30f, 0.6f, 0f);
        Menu.spawnRot = Vector3.UnitZ;
        Menu.autoShiftToggle = Widget<Toggle>("autoShift");
        Menu.autoShiftToggle.IsOn = autoShift;
        Menu.assistToggle = Widget<Toggle>("assist");
        Menu.assistToggle.IsOn = assist;
        Menu.stuntToggle = Widget<Toggle>("stunt");
        Menu.stuntToggle.IsOn = stuntMode;
        Speed = Widget<TextLabel>("speed");
        Menu.speedText = Speed;
        Gear = Widget<TextLabel>("gear");
        Menu.gearText = Gear;
        Rpm = Widget<Slider>("rpm");
        Menu.rpmMeter = Rpm;
        Nitro = Widget<Image>("nitro");
        Menu.boostMeter = Nitro;
        StuntLabel = Widget<TextLabel>("stuntText");
        Menu.stuntText = StuntLabel;
        Score = Widget<TextLabel>("score");
        Menu.scoreText = Score;
        Preset = Widget<TextLabel>("preset");
        Menu.propertySetterText = Preset;

        SceneObject cam = Host.CreateObject("Main Camera");
        cam.AddComponent<Skyramp.Engine.Rendering.Camera>();
        Chase = cam.AddComponent<ChaseCamera>();
        Menu.cam = Chase;

        SceneObject spawnPoint = Host.CreateObject("SpawnPoint");
        spawnPoint.Transform.LocalPosition = spawnAt ?? new Vector3(0f, 0.6f, 0f);
        spawnPoint.Transform.LocalEulerAngles = new Vector3(0f, spawnHeading, 0f);
        Menu.fallbackSpawnPoint = spawnPoint.Transform;

        Host.Step(Frame); // the spawner reads its option toggles
        if (!spawn) return;
        Spawn();
    }

    /// <summary>A host with no nitro bottles and no gameplay controller, the package's time keeping and a flat ground <paramref name="size"/> metres square at height 0.</summary>
    public static GameHost FlatWorld(float size)
    {
        GameState.Reset();
        GameConstant.nosCount = 0;
        GamePlayScript_Handler.gph = null;
        var host = new GameHost();
        host.CreateObject("GlobalControl").AddComponent<GlobalControl>();
        SceneObject ground = host.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return host;
    }

    /// <summary>One of the vehicle data files the game ships.</summary>
    public static VehicleDescription Shipped(string file) =>
        VehicleDescriptionReader.ReadFile(Path.Combine(VehicleDescriptionReader.DefaultDirectory, file));

    /// <summary>Spawns vehicle 0 and lets it settle on its wheels for a second.</summary>
    public void Spawn()
    {
        Menu.SpawnVehicle(0);
        Car = Menu.vp!;
        Body = Car.GetComponent<RigidBody>()!;
        Engine = Car.SceneObject.GetComponentInChildren<GasMotor>()!;
        Gearbox = Car.SceneObject.GetComponentInChildren<GearboxTransmission>();
        Run(1f); // settle on the suspension
    }

    public GameHost Host { get; }
    public VehicleDescription Description { get; }
    public SceneObject Template { get; }
    public SceneObject ChaseTemplate { get; }
    public MobileInput Controls { get; }
    public VehicleMenu Menu { get; }
    public ChaseCamera Chase { get; }
    public VehicleParent Car { get; private set; } = null!;
    public RigidBody Body { get; private set; } = null!;
    public GasMotor Engine { get; private set; } = null!;
    public GearboxTransmission? Gearbox { get; private set; }
    public TextLabel Speed { get; }
    public TextLabel Gear { get; }
    public Slider Rpm { get; }
    public Image Nitro { get; }
    public TextLabel StuntLabel { get; }
    public TextLabel Score { get; }
    public TextLabel Preset { get; }

    public Transform CarTransform => Car.Transform;

    /// <summary>Speed along the car's forward axis, m/s.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, CarTransform.Forward);

    public float SpeedKmh => Body.Velocity.Length() * 3.6f;

    public bool Upright => Vector3.Dot(CarTransform.Up, Vector3.UnitY) > 0.9f;

    public void Set(float accel = 0f, float brake = 0f, float steer = 0f, float ebrake = 0f, bool boost = false)
    {
        Controls.accel = accel;
        Controls.brake = brake;
        Controls.steer = steer;
        Controls.ebrake = ebrake;
        Controls.boost = boost ? 1f : 0f;
    }

    public void Run(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>Runs until <paramref name="until"/> holds or <paramref name="limit"/> seconds pass; returns the seconds taken (or -1).</summary>
    public float RunUntil(Func<bool> until, float limit)
    {
        int frames = (int)MathF.Round(limit / Frame);
        for (int i = 1; i <= frames; i++)
        {
            Host.Step(Frame);
            if (until()) return i * Frame;
        }
        return -1f;
    }

    /// <summary>Runs frames at a time scale so small that no physics step runs: read-outs refresh, nothing moves.</summary>
    public void FrozenFrames(int count)
    {
        float scale = Host.Time.Scale;
        Host.Time.Scale = 0.00001f;
        Host.Run(count, Frame);
        Host.Time.Scale = scale;
    }

    private T Widget<T>(string name) where T : Component, new() => Host.CreateObject(name).AddComponent<T>();
}
