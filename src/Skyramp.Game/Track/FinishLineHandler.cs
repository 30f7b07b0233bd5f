using System.Globalization;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Routines;
using Skyramp.Game.Audio;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Track;

/// <summary>
/// The vehicle's side of the track, on every drivable vehicle: when the vehicle enters one of the track's tagged
/// volumes it finishes or fails the level (by raising the gameplay controller's end flags, never by ending it
/// itself), collects nitro and time pick-ups, plays the stunt camera, runs gravity zones, opens doors, repaints the
/// vehicle once and skids it into the finish turn. Tags are compared in a fixed order and the first match acts.
/// </summary>
public sealed class FinishLineHandler : Component
{
    public const float NitroPerBottle = 0.7f;
    public const float SecondsPerTimePickUp = 10f;
    public const float StuntTimeScale = 0.6f;
    public const float FinishChaseHeight = 1.5f;
    public const float CrowdVolume = 0.07f;

    /// <summary>The vehicle's engine, switched off in a gravity zone.</summary>
    public Motor? gs;

    private bool once;
    private bool turn;
    private bool finishing;

    /// <summary>True once the car has reached the finish (the level is won; the results follow).</summary>
    public bool Finishing => finishing;

    protected override void OnTriggerEnter(Collider other)
    {
        SceneObject volume = other.SceneObject;
        if (volume.CompareTag(TrackTags.Levelcomplete)) StartRoutine(nameof(LevelCompleteHandler), LevelCompleteHandler());
        else if (volume.CompareTag(TrackTags.LevelFail)) StartRoutine(nameof(LevelFailHandler), LevelFailHandler());
        else if (volume.CompareTag(TrackTags.NosPickUp)) NitroPickUp(volume);
        else if (volume.CompareTag(TrackTags.Stunt)) Stunt();
        else if (volume.CompareTag(TrackTags.TimePick)) TimePickUp(volume);
        else if (volume.CompareTag(TrackTags.Gravity)) GravityEnter(volume);
        else if (volume.CompareTag(TrackTags.FinishTrigger)) StartRoutine(nameof(delay), delay());
        else if (volume.CompareTag(TrackTags.Door)) OpenDoor(volume);
        else if (volume.CompareTag(TrackTags.ColorChange)) Repaint();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(TrackTags.Gravity)) GravityLeave(other.SceneObject);
    }

    protected override void Update()
    {
        if (!turn) return;
        MobileInput? input = Controls;
        if (input == null) return;
        input.steer = -1f;
        input.ebrake = 1f;
    }

    // ---- What the volumes do ----

    private void NitroPickUp(SceneObject bottle)
    {
        GamePlayScript_Handler? gph = Controller;
        if (gph != null) gph.latestNos = bottle;
        StartRoutine(nameof(nosAnimHandler), nosAnimHandler());
        bottle.SetActive(false);
        Spawner?.AddBoost(NitroPerBottle);
        GameConstant.nosCount++;
        gph?.ShowNosCount();
    }

    private void Stunt()
    {
        StartRoutine(nameof(StuntEffect), StuntEffect());
        GamePlayScript_Handler? gph = Controller;
        gph?.StartRoutine(nameof(GamePlayScript_Handler.StuntMsg), gph.StuntMsg());
    }

    private void TimePickUp(SceneObject pickUp)
    {
        Controller?.AddTime(SecondsPerTimePickUp);
        pickUp.SetActive(false);
    }

    private void GravityEnter(SceneObject zone)
    {
        Host.Log.Info(SceneObject.Name);
        zone.GetComponent<GravitycameraHandler>()?.gravitycamera?.SetActive(true);
        if (gs != null) gs.ignition = false;
        ConstantForce? lift = GetComponent<ConstantForce>();
        if (lift != null) lift.Enabled = true;
    }

    private void GravityLeave(SceneObject zone)
    {
        ConstantForce? lift = GetComponent<ConstantForce>();
        if (lift != null) lift.Enabled = false;
        zone.GetComponent<GravitycameraHandler>()?.Endparticles?.SetActive(true);
        StartRoutine(nameof(GravityHandler), GravityHandler());
    }

    private static void OpenDoor(SceneObject volume)
    {
        Animation? door = volume.Parent?.GetComponent<Animation>();
        if (door != null) door.Enabled = true;
    }

    private void Repaint()
    {
        if (once) return;
        once = true;
        Controller?.Set_RandomTexture();
    }

    // ---- Routines ----

    /// <summary>The finish: the clock stops, the air camera circles the braking car, and 11 real seconds later the level is complete.</summary>
    private IEnumerator<Wait> LevelCompleteHandler()
    {
        finishing = true;
        GamePlayScript_Handler? gph = Controller;
        if (gph != null)
        {
            gph.IsGameStarted = false;
            gph.FinishReached();
            gph.controls?.SetActive(false);
            // From the finish on the game has the wheel, as in the finish turn.
            gph.PlayerDrives(false);
        }
        ShowAirCamera(gph);
        bool rain = gph?.currentArchitecture is { isRain: true };
        SceneObject? airRain = AirRain(gph);
        if (rain) airRain?.SetActive(true);
        ChaseCamera? chase = gph?.mainCamera?.GetComponent<ChaseCamera>();
        if (chase != null) chase.height = FinishChaseHeight;
        SetBrake(1f);
        // The finish holds the car with its brakes. With the brake doubling as reverse it would instead back away once
        // stopped, off the finish deck and into a fall volume, and a won level would show "YOU FELL!".
        VehicleParent? car = Spawner?.vp;
        if (car.Exists()) car.brakeIsReverse = false;

        yield return Wait.ForRealSeconds(7f);
        SetBrake(1f);
        VehicleParent? vehicle = Spawner?.vp;
        if (vehicle.Exists() && vehicle.SceneObject.ChildCount > 0) vehicle.SceneObject.GetChild(0).SetActive(true);

        yield return Wait.ForRealSeconds(4f);
        if (rain) airRain?.SetActive(false);
        if (gph != null)
        {
            gph.level_complete_test = true;
            gph.level_fail_test = false;
        }
    }

    private IEnumerator<Wait> LevelFailHandler()
    {
        yield return Wait.ForSeconds(1f);
        GamePlayScript_Handler? gph = Controller;
        if (gph == null) yield break;
        gph.level_fail_test = true;
        gph.level_complete_test = false;
    }

    private IEnumerator<Wait> GravityHandler()
    {
        yield return Wait.ForRealSeconds(6f);
        GamePlayScript_Handler? gph = Controller;
        if (gph == null) yield break;
        gph.level_complete_test = true;
        gph.level_fail_test = false;
    }

    private IEnumerator<Wait> nosAnimHandler()
    {
        Animation? pop = Controller?.boostButton?.GetComponent<Animation>();
        if (pop != null) pop.Enabled = true;
        yield return Wait.ForSeconds(2f);
        if (pop.Exists()) pop.Enabled = false;
    }

    /// <summary>The stunt camera: the air camera for 1.2 real seconds at 0.6 speed, then the speed climbs back to 1.</summary>
    private IEnumerator<Wait> StuntEffect()
    {
        GamePlayScript_Handler? gph = Controller;
        ShowAirCamera(gph);
        Host.Time.Scale = StuntTimeScale;
        yield return Wait.ForRealSeconds(1.2f);
        gph?.mainCamera_Air?.SetActive(false);
        while (Host.Time.Scale < 1f)
        {
            Host.Time.Scale += Host.Time.UnscaledDeltaTime * 0.5f;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The finish turn: the crowd cheers and for one real second the car skids left on the hand brake.</summary>
    private IEnumerator<Wait> delay()
    {
        SoundManager_Script? sound = SoundManager_Script._instance;
        if (sound.Exists() && sound.Host == Host)
        {
            sound.Crowd_Sound(sound.crowd, CrowdVolume);
            AudioListener? ears = sound.GetComponent<AudioListener>();
            if (ears != null) ears.Enabled = true;
            if (sound.SceneObject.ChildCount > 0 && sound.SceneObject.GetChild(0).GetComponent<AudioSource>() is { } music) music.Loop = true;
        }
        GamePlayScript_Handler? gph = Controller;
        gph?.PlayerDrives(false);
        turn = true;
        MobileInput? input = Controls;
        if (input != null) input.accel = 0f;

        yield return Wait.ForRealSeconds(1f);
        turn = false;
        // A finish line without a finish after it hands the car back.
        if (!finishing && gph != null && !gph.level_complete_or_fail_event) gph.PlayerDrives(true);
    }

    /// <summary>Shows the warning text for a second. Nothing on the track starts it; it is there for scenes that want it.</summary>
    private IEnumerator<Wait> warningAlert()
    {
        SceneObject? warning = Controller?.warningText;
        warning?.SetActive(true);
        yield return Wait.ForSeconds(1f);
        warning?.SetActive(false);
    }

    // ---- Links ----

    private GamePlayScript_Handler? Controller
    {
        get
        {
            GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
            return gph.Exists() && gph.Host == Host ? gph : null;
        }
    }

    private VehicleMenu? Spawner
    {
        get
        {
            VehicleMenu? vm = VehicleMenu.VM;
            return vm.Exists() && vm.Host == Host ? vm : null;
        }
    }

    /// <summary>The driving controls on the spawner's object, which the finish writes like the on-screen buttons do.</summary>
    private MobileInput? Controls => Spawner?.GetComponent<MobileInput>();

    private void SetBrake(float value)
    {
        MobileInput? input = Controls;
        if (input != null) input.brake = value;
    }

    /// <summary>Shows the air camera, points its vehicle camera at the car being driven and switches it to cinematic.</summary>
    private void ShowAirCamera(GamePlayScript_Handler? gph)
    {
        SceneObject? air = gph?.mainCamera_Air;
        if (air == null) return;
        air.SetActive(true);
        CarCamera? orbit = air.GetComponent<CarCamera>();
        if (orbit == null) return;
        VehicleParent? vehicle = Spawner?.vp;
        orbit.SetCar(vehicle.Exists() ? vehicle.SceneObject : SceneObject);
        orbit.ChangeMode(CarCameraMode.Cinematic);
    }

    /// <summary>The air camera's rain: the first child of the first child of its first child.</summary>
    private static SceneObject? AirRain(GamePlayScript_Handler? gph)
    {
        SceneObject? o = gph?.mainCamera_Air;
        for (int i = 0; i < 3 && o != null; i++) o = o.ChildCount > 0 ? o.GetChild(0) : null;
        return o;
    }
}
