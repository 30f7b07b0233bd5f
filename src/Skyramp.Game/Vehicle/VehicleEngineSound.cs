using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Game.Audio;
using Skyramp.Game.Platform.EngineSound;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Gives a vehicle template its sounds: a combustion engine the synthesised engine sound of the kind its description
/// asks for, on a child of the engine object with the bridge that feeds it; a hover engine a looping hum on its own
/// source, whose pitch and volume the engine sets itself; both the nitro's loop, start and end sounds.
/// </summary>
public static class VehicleEngineSound
{
    public const string SoundObjectName = "engineSound";
    public const string BoostObjectName = "boostSound";

    /// <summary>
    /// Engine pitches for a bridged engine. The bridge hands the sound (pitch − minPitch ÷ maxPitch) × L − L ÷ 20
    /// revolutions, L the sound's limit; with these the idle on the ground gives about 1000 rpm of a 7000 rpm limit
    /// and the engine's top speed exactly the limit.
    /// </summary>
    public const float MinPitch = 0.49f;
    public const float MaxPitch = 1.4f;

    /// <summary>Volume of the nitro's loop, and of its start and end sounds (played by a copy of the loop's source).</summary>
    public const float BoostVolume = 0.7f;

    /// <summary>A vehicle's sounds are at full volume within this distance: the chase camera hears its own car whole.</summary>
    public const float FullVolumeDistance = 8f;

    public static void Fit(SceneObject engine, GasMotor motor, VehicleDescription d)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(motor);
        ArgumentNullException.ThrowIfNull(d);
        SceneObject soundObject = engine.CreateChild(SoundObjectName);
        AudioSource source = soundObject.AddComponent<AudioSource>();
        source.Loop = true;
        Place(source);
        EngineSoundComponent sound = d.EngineSound == EngineSoundKind.Mobile
            ? soundObject.AddComponent<MobileEngineSound>()
            : soundObject.AddComponent<FullEngineSound>();
        sound.Cylinders = d.EngineCylinders;
        sound.RpmLimit = motor.MaxEngineRpm;
        sound.IdleRpm = 600f;
        if (d.EngineSound == EngineSoundKind.Mobile) soundObject.AddComponent<ResMobToRvp2>();
        else soundObject.AddComponent<ResToRvp2>();
        motor.minPitch = MinPitch;
        motor.maxPitch = MaxPitch;
        FitNitro(engine, motor);
    }

    /// <summary>A hover engine has no revolutions to synthesise from: its own source plays a hum that it pitches itself.</summary>
    public static void FitHover(SceneObject engine, AudioSource own, Motor motor)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(own);
        ArgumentNullException.ThrowIfNull(motor);
        own.Clip = GameClips.Shared.HoverHum;
        own.Loop = true;
        own.PlayOnAwake = true;
        Place(own);
        FitNitro(engine, motor);
    }

    private static void FitNitro(SceneObject engine, Motor motor)
    {
        GameClips clips = GameClips.Shared;
        SceneObject boostObject = engine.CreateChild(BoostObjectName);
        AudioSource loop = boostObject.AddComponent<AudioSource>();
        loop.Clip = clips.BoostLoop;
        loop.Loop = true;
        loop.Volume = BoostVolume;
        Place(loop);
        motor.boostLoopSnd = loop;
        motor.boostStart = clips.BoostStart;
        motor.boostEnd = clips.BoostEnd;
    }

    /// <summary>Places a vehicle sound in the world: other cars fade with distance and every car pans with its side.</summary>
    private static void Place(AudioSource source)
    {
        source.SpatialBlend = 1f;
        source.MinDistance = FullVolumeDistance;
        source.MaxDistance = 400f;
    }
}
