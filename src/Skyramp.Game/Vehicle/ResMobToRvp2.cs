using Skyramp.Engine.Core;
using Skyramp.Game.Platform.EngineSound;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Feeds the mobile engine sound on its own object from the vehicle and its engine every frame: speed, shifting, the
/// gas pedal, reversing, and an engine speed made from a smoothed pitch that follows the drivetrain's revolutions
/// (dropping while shifting, in the air without throttle and at idle on the ground). At creation it removes the
/// engine's own audio source, so that only the synthesised sound is heard. With the ignition off or the engine dead
/// it silences the synthesiser rather than hiding its own object: hidden, it would never run again to bring the
/// sound back when the ignition returns.
/// </summary>
public sealed class ResMobToRvp2 : Component
{
    public enum RPMRelease
    {
        Fast = 0,
        Slow = 1,
    }

    /// <summary>The top speed written to the engine sound at creation, km/h.</summary>
    public const float MaxSpeedKmh = 250f;

    private MobileEngineSound? res_mob;
    private VehicleParent? vp;
    private GasMotor? gm;
    private DriveForce? targetDrive;
    private Motor? engine;
    private SceneObject? engineGameobject;
    private float pitch;
    private float airPitch;
    private float pitchFactor;
    private float targetPitch;
    private SceneObject? car;
    private float actualAccel;
    public RPMRelease rpmRelease = RPMRelease.Fast;
    public float rpmSensity = 20f;

    public void RPMReleseType() => rpmRelease = rpmRelease == RPMRelease.Slow ? RPMRelease.Fast : RPMRelease.Slow;

    protected override void Start()
    {
        car = SceneObject.Root;
        engineGameobject = EngineSoundBridgeSteps.FindEngine(car);
        res_mob = GetComponent<MobileEngineSound>();
        vp = car.GetComponent<VehicleParent>();
        if (engineGameobject != null)
        {
            gm = engineGameobject.GetComponent<GasMotor>();
            targetDrive = engineGameobject.GetComponent<DriveForce>();
            engine = engineGameobject.GetComponent<Motor>();
            EngineSoundBridgeSteps.RemoveEngineSource(engineGameobject);
        }
        if (res_mob != null) res_mob.MaxSpeed = MaxSpeedKmh;
    }

    protected override void Update()
    {
        if (res_mob == null || vp == null || gm == null || targetDrive == null || engine == null) return;

        res_mob.Speed = vp.velMag * 3.6f;
        res_mob.Shifting = gm.shifting;
        actualAccel = EngineSoundBridgeSteps.ActualAccel(vp, rpmRelease == RPMRelease.Fast);
        if (!engine.ignition) targetPitch = 0f;
        if (engine.ignition && engine.health > 0f)
        {
            SceneObject.SetActive(true);
            res_mob.Silenced = false;
            EngineSoundBridgeSteps.RunningPitch(engine, gm, targetDrive, vp, actualAccel, Host.Time.DeltaTime, Host.Time.Time,
                ref pitch, ref airPitch, out pitchFactor, out targetPitch);
        }
        else
        {
            res_mob.Silenced = true;
        }
        res_mob.Rpm = EngineSoundBridgeSteps.Rpm(pitch, engine, res_mob.RpmLimit, rpmSensity);
        if (rpmSensity < 10f) rpmSensity = 10f;

        bool pedal = vp.accelInput != 0f && !gm.shifting;
        res_mob.Reversing = vp.reversing;
        if (vp.brakeIsReverse && vp.reversing && vp.brakeInput > 0f) pedal = true;
        res_mob.GasPedalPressed = pedal;
    }
}
