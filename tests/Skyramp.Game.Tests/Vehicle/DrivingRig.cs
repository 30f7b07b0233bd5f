using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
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
    public const float Frame = 0.02f;

    public DrivingRig(bool autoShift = true, bool assist = true, bool stuntMode = false, Vector3? spawnAt = null,
        float spawnHeading = 0f, string vehicleFile = "0-stunt-racer.json", Action<GameHost>? track = null)
    {
        GameConstant.nosCount = 0;
        GamePlayScript_Handler.gph = null;
        Host = new GameHost();
        Host.CreateObject("GlobalControl").AddComponent<GlobalControl>();
        SceneObject ground = Host.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(3000f, 1f, 3000f);
        track?.Invoke(Host);

        Description = VehicleDescriptionReader.ReadFile(Path.Combine(VehicleDescriptionReader.DefaultDirectory, vehicleFile));
        Template = VehicleTemplateBuilder.Build(Host, Description);

        SceneObject menuObject = Host.CreateObject("VehicleMenu");
        Controls = menuObject.AddComponent<MobileInput>();
        Menu = menuObject.AddComponent<VehicleMenu>();
        Menu.vehicles = new[] { Template };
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

        SceneObject spawn = Host.CreateObject("SpawnPoint");
        spawn.Transform.LocalPosition = spawnAt ?? new Vector3(0f, 0.6f, 0f);
        spawn.Transform.LocalEulerAngles = new Vector3(0f, spawnHeading, 0f);
        Menu.fallbackSpawnPoint = spawn.Transform;

        Host.Step(Frame); // the spawner reads its option toggles
        Menu.SpawnVehicle(0);
        Car = Menu.vp!;
        Body = Car.GetComponent<RigidBody>()!;
        Engine = Car.SceneObject.GetComponentInChildren<GasMotor>()!;
        Gearbox = Car.SceneObject.GetComponentInChildren<GearboxTransmission>()!;
        Run(1f); // settle on the suspension
    }

    public GameHost Host { get; }
    public VehicleDescription Description { get; }
    public SceneObject Template { get; }
    public MobileInput Controls { get; }
    public VehicleMenu Menu { get; }
    public ChaseCamera Chase { get; }
    public VehicleParent Car { get; }
    public RigidBody Body { get; }
    public GasMotor Engine { get; }
    public GearboxTransmission Gearbox { get; }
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

    private T Widget<T>(string name) where T : Component, new() => Host.CreateObject(name).AddComponent<T>();
}
