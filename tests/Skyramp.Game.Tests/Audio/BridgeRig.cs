using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Game.Platform.EngineSound;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Audio;

/// <summary>
/// A vehicle root without a body, its engine at "chassis/engine" (combustion engine, drive output, gearbox, its own
/// audio source) and an engine-sound object below it with the synthesiser and its bridge. Without a body the engine
/// leaves its drive output and shifting flag alone, so a test sets the drivetrain's state itself. One frame is one
/// physics step of 0.02 s.
/// </summary>
internal sealed class BridgeRig
{
    public const float Frame = 0.02f;

    public BridgeRig(bool mobile = false)
    {
        Host = new GameHost();
        SceneObject car = Host.CreateObject("car");
        Vehicle = car.AddComponent<VehicleParent>();
        SceneObject engine = car.CreateChild("chassis").CreateChild("engine");
        OwnSource = engine.AddComponent<AudioSource>();
        Engine = engine.AddComponent<GasMotor>();
        Engine.ignition = true;
        Engine.maxRPM = 7f;
        Engine.minPitch = VehicleEngineSound.MinPitch;
        Engine.maxPitch = VehicleEngineSound.MaxPitch;
        Drive = engine.AddComponent<DriveForce>();
        Gearbox = engine.AddComponent<GearboxTransmission>();
        SceneObject soundObject = engine.CreateChild("engineSound");
        soundObject.AddComponent<AudioSource>();
        Sound = mobile ? soundObject.AddComponent<MobileEngineSound>() : soundObject.AddComponent<FullEngineSound>();
        Sound.RpmLimit = 7000f;
        if (mobile) MobileBridge = soundObject.AddComponent<ResMobToRvp2>();
        else FullBridge = soundObject.AddComponent<ResToRvp2>();
        Vehicle.groundedWheels = 4;
    }

    public GameHost Host { get; }
    public VehicleParent Vehicle { get; }
    public GasMotor Engine { get; }
    public DriveForce Drive { get; }
    public GearboxTransmission Gearbox { get; }
    public AudioSource OwnSource { get; }
    public EngineSoundComponent Sound { get; }
    public ResToRvp2? FullBridge { get; }
    public ResMobToRvp2? MobileBridge { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.Step(Frame);
    }

    /// <summary>Holds a gear change <paramref name="into"/> seconds in, of the gearbox's length.</summary>
    public void Shifting(float into)
    {
        Engine.shifting = true;
        Gearbox.shifting = true;
        Gearbox.shiftTime = into;
    }
}
