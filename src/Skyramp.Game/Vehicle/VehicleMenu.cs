using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// The vehicle spawner of a driving scene: creates the chosen vehicle at the level's spawn point, points the chase
/// camera at it and applies the driving options; switches between button and tilt steering; writes the driving
/// read-outs every frame; passes nitro to the engine; and can send computer-driven chase vehicles after the player.
/// Its object also carries the scene's <see cref="MobileInput"/>.
/// </summary>
public sealed class VehicleMenu : Component
{
    /// <summary>The spawner created last.</summary>
    public static VehicleMenu? VM;

    public ChaseCamera? cam;
    public Vector3 spawnPoint;
    public Vector3 spawnRot;
    public SceneObject[] vehicles = Array.Empty<SceneObject>();
    public SceneObject? chaseVehicle;
    public SceneObject? chaseVehicleDamage;
    private float chaseCarSpawnTime;
    private SceneObject? newVehicle;
    private bool autoShift;
    private bool assist;
    private bool stuntMode;
    public Toggle? autoShiftToggle;
    public Toggle? assistToggle;
    public Toggle? stuntToggle;
    public TextLabel? speedText;
    public TextLabel? gearText;
    public Slider? rpmMeter;
    public Image? boostMeter;
    public TextLabel? propertySetterText;
    public TextLabel? stuntText;
    public TextLabel? scoreText;
    public VehicleParent? vp;
    private Motor? engine;
    private Transmission? trans;
    private GearboxTransmission? gearbox;
    private ContinuousTransmission? varTrans;
    private StuntDetector? stunter;
    private float stuntEndTime = -1f;
    private SteeringPresetSwitcher? propertySetter;
    public Transform? spawnTEST;
    public SceneObject? ControlButtons;
    public SceneObject? ControlTilt;
    public SceneObject? arrowLite;
    public SceneObject? tiltLite;

    /// <summary>
    /// Where vehicles appear when the scene has no level to take the spawn point from (the sandbox); its local pose
    /// is used as the world pose, as for a level's spawn point.
    /// </summary>
    public Transform? fallbackSpawnPoint;

    /// <summary>The vehicle spawned last, if any.</summary>
    public SceneObject? SpawnedVehicle => newVehicle;

    protected override void Awake() => VM = this;

    /// <summary>Whether <paramref name="vehicle"/> names a vehicle this spawner can make.</summary>
    public bool HasVehicle(int vehicle) => (uint)vehicle < (uint)vehicles.Length && vehicles[vehicle] != null;

    public void SpawnVehicle(int vehicle)
    {
        if ((uint)vehicle >= (uint)vehicles.Length || vehicles[vehicle] == null) return;
        SceneObject template = vehicles[vehicle];
        Transform? spawn = LevelSpawnPoint();
        Vector3 position = spawn?.LocalPosition ?? Vector3.Zero;
        Quaternion rotation = spawn?.LocalRotation ?? Quaternion.Identity;

        newVehicle = Host.Instantiate(template, position, rotation);

        if (cam != null)
        {
            cam.target = newVehicle.Transform;
            cam.Initialize();
        }

        vp = newVehicle.GetComponent<VehicleParent>();

        trans = newVehicle.GetComponentInChildren<Transmission>();
        if (trans != null)
        {
            trans.automatic = autoShift;
            if (vp != null) vp.brakeIsReverse = autoShift;
            if (trans is GearboxTransmission box) gearbox = box;
            else if (trans is ContinuousTransmission cvt)
            {
                varTrans = cvt;
                if (!autoShift && vp != null) vp.brakeIsReverse = true;
            }
        }

        VehicleAssist? assistComponent = newVehicle.GetComponentInChildren<VehicleAssist>();
        if (assistComponent != null) assistComponent.Enabled = assist;

        FlipControl? flip = newVehicle.GetComponentInChildren<FlipControl>();
        StuntDetector? detector = newVehicle.GetComponentInChildren<StuntDetector>();
        if (flip != null && detector != null)
        {
            flip.flipPower = stuntMode && assist ? new Vector3(10f, 10f, -10f) : Vector3.Zero;
            flip.rotationCorrection = !stuntMode && assist ? new Vector3(5f, 1f, 10f) : Vector3.Zero;
            flip.stopFlip = assist;
            stunter = detector;
        }

        engine = newVehicle.GetComponentInChildren<Motor>();
        propertySetter = newVehicle.GetComponentInChildren<SteeringPresetSwitcher>();

        stuntText?.SceneObject.SetActive(stuntMode);
        scoreText?.SceneObject.SetActive(stuntMode);
    }

    /// <summary>
    /// Where the vehicle appears: the spawn point of the level being played (the gameplay controller's current
    /// architecture), or <see cref="fallbackSpawnPoint"/> in a scene without a level (the sandbox).
    /// </summary>
    private Transform? LevelSpawnPoint()
    {
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        if (gph.Exists() && gph.Host == Host && gph.currentArchitecture is { spawnPoint: { } spawn } architecture && architecture.Exists())
            return spawn;
        return fallbackSpawnPoint;
    }

    /// <summary>Adds nitro to the engine's tank; the engine clamps it to its capacity on its next physics step.</summary>
    public void AddBoost(float val)
    {
        if (engine.Exists()) engine.boost += val;
    }

    public void ArrowControl() => SetControls(false);

    public void TiltControl() => SetControls(true);

    public void ChangeControls()
    {
        MobileInputReader? reader = Reader();
        if (reader == null) return;
        reader.useAccelerometer = !reader.useAccelerometer;
        ControlButtons?.SetActive(!reader.useAccelerometer);
        ControlTilt?.SetActive(reader.useAccelerometer);
    }

    private void SetControls(bool tilt)
    {
        MobileInputReader? reader = Reader();
        if (reader != null) reader.useAccelerometer = tilt;
        ControlButtons?.SetActive(!tilt);
        ControlTilt?.SetActive(tilt);
        arrowLite?.SetActive(!tilt);
        tiltLite?.SetActive(tilt);
    }

    private MobileInputReader? Reader() =>
        !newVehicle.Exists() ? null : newVehicle.GetComponentInChildren<MobileInputReader>(includeInactive: true);

    public void SpawnChaseVehicle() => SpawnChase(chaseVehicle);

    public void SpawnChaseVehicleDamage() => SpawnChase(chaseVehicleDamage);

    private void SpawnChase(SceneObject? template)
    {
        if (chaseCarSpawnTime != 0f) return;
        chaseCarSpawnTime = 1f;
        if (template == null) return;
        SceneObject chaser = Host.Instantiate(template, spawnPoint, MathX.LookRotation(spawnRot, GlobalControl.worldUpDir));
        FollowAI? ai = chaser.GetComponentInChildren<FollowAI>();
        if (ai != null) ai.target = newVehicle?.Transform;
    }

    protected override void Update()
    {
        autoShift = autoShiftToggle!.IsOn;
        assist = assistToggle!.IsOn;
        stuntMode = stuntToggle!.IsOn;

        float dt = Host.Time.DeltaTime;
        chaseCarSpawnTime = MathF.Max(0f, chaseCarSpawnTime - dt);

        if (!vp.Exists()) return;

        // The read-outs are written into the labels' own characters, so a speed or ratio never seen before makes no string.
        Span<char> text = stackalloc char[HudText.MaxLength];
        speedText?.SetText(text[..HudText.WriteMph(vp.velMag, text)]);

        if (trans.Exists() && gearText != null)
        {
            if (gearbox.Exists()) gearText.SetText(text[..HudText.WriteGear(gearbox.currentGear, text)]);
            else if (varTrans.Exists()) gearText.SetText(text[..HudText.WriteRatio(varTrans.currentRatio, text)]);
        }

        if (engine.Exists())
        {
            if (rpmMeter != null) rpmMeter.Value = engine.targetPitch;
            if (engine.maxBoost > 0f && boostMeter != null) boostMeter.FillAmount = engine.boost / engine.maxBoost;
        }

        if (stuntMode && stunter.Exists())
        {
            if (string.IsNullOrEmpty(stunter.stunt))
            {
                stuntEndTime = MathF.Max(0f, stuntEndTime - dt);
                if (stuntEndTime == 0f && stuntText != null) stuntText.Text = "";
            }
            else
            {
                stuntEndTime = 2f;
                if (stuntText != null) stuntText.Text = stunter.stunt;
            }
            WriteScore(stunter.score);
        }

        if (propertySetter.Exists() && propertySetterText != null)
            propertySetterText.Text = HudText.SteeringPreset(propertySetter.currentPreset);
    }

    /// <summary>The stunt score of the vehicle driven (0 before there is one); the results show it.</summary>
    public float StuntScore => stunter.Exists() ? stunter.score : 0f;

    private void WriteScore(float score)
    {
        if (scoreText == null) return;
        // A score climbs through new numbers all the time in the air.
        Span<char> text = stackalloc char[HudText.MaxLength];
        scoreText.SetText(text[..HudText.WriteScore(score, text)]);
    }
}
