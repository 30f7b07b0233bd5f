using Skyramp.Engine.Core;
using Skyramp.Game.Platform.EngineSound;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Feeds the full engine sound on its own object from the vehicle and its engine every frame: speed, shifting, the
/// gas pedal, reversing, and an engine speed made from a smoothed pitch that follows the drivetrain's revolutions
/// (dropping while shifting, in the air without throttle and at idle on the ground). At creation it removes the
/// engine's own audio source, so that only the synthesised sound is heard. With the ignition off or the engine dead
/// it silences the synthesiser rather than hiding its own object: hidden, it would never run again to bring the
/// sound back when the ignition returns.
/// </summary>
public sealed class ResToRvp2 : Component
{
    public enum ReleaseGasPedalAtShifting
    {
        True = 0,
        False = 1,
    }

    public enum RPMRelease
    {
        Fast = 0,
        Slow = 1,
    }

    /// <summary>The top speed written to the engine sound at creation, km/h.</summary>
    public const float MaxSpeedKmh = 250f;

    private FullEngineSound? res;
    private VehicleParent? vp;
    private GasMotor? gm;
    private DriveForce? targetDrive;
    private Motor? engine;
    public ReleaseGasPedalAtShifting releaseGasPedalAtShifting = ReleaseGasPedalAtShifting.True;
    public RPMRelease rpmRelease = RPMRelease.Fast;
    private SceneObject? engineGameobject;
    private float pitch;
    private float airPitch;
    private float pitchFactor;
    private float targetPitch;
    private SceneObject? car;
    private float actualAccel;
    public float rpmSensity = 20f;

    public void RPMReleseType() => rpmRelease = rpmRelease == RPMRelease.Slow ? RPMRelease.Fast : RPMRelease.Slow;

    public void ShiftType() => releaseGasPedalAtShifting = releaseGasPedalAtShifting == ReleaseGasPedalAtShifting.True
        ? ReleaseGasPedalAtShifting.False
        : ReleaseGasPedalAtShifting.True;

    protected override void Start()
    {
        car = SceneObject.Root;
        engineGameobject = EngineSoundBridgeSteps.FindEngine(car);
        res = GetComponent<FullEngineSound>();
        vp = car.GetComponent<VehicleParent>();
        EngineSoundBridgeSteps.LinkEngine(engineGameobject, out gm, out targetDrive, out engine);
        if (res != null) res.MaxSpeed = MaxSpeedKmh;
    }

    protected override void Update()
    {
        if (res == null || vp == null || gm == null || targetDrive == null || engine == null) return;
        EngineSoundBridgeSteps.Feed(res, vp, gm, targetDrive, engine, rpmRelease == RPMRelease.Fast, releaseGasPedalAtShifting == ReleaseGasPedalAtShifting.False,
            Host.Time.DeltaTime, Host.Time.Time, ref pitch, ref airPitch, ref pitchFactor, ref targetPitch, ref actualAccel, ref rpmSensity);
    }
}
