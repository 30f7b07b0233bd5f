using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Game.Platform.EngineSound;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Vehicle;

/// <summary>The steps the two engine-sound bridges share; each bridge keeps its own working values.</summary>
internal static class EngineSoundBridgeSteps
{
    /// <summary>The vehicle's engine object: its child "engine", or else "chassis/engine".</summary>
    public static SceneObject? FindEngine(SceneObject car) =>
        car.Find(VehicleTemplateBuilder.EngineName) ?? car.Find(VehicleTemplateBuilder.ChassisName + "/" + VehicleTemplateBuilder.EngineName);

    /// <summary>
    /// The engine object's combustion engine, drive output and engine; then removes the engine's own audio source, so
    /// only the synthesised sound is heard. Without an engine object all three are null.
    /// </summary>
    public static void LinkEngine(SceneObject? engineObject, out GasMotor? gm, out DriveForce? drive, out Motor? engine)
    {
        gm = engineObject?.GetComponent<GasMotor>();
        drive = engineObject?.GetComponent<DriveForce>();
        engine = engineObject?.GetComponent<Motor>();
        AudioSource? own = engineObject?.GetComponent<AudioSource>();
        if (own != null) SceneObject.Destroy(own);
    }

    /// <summary>
    /// One frame of a bridge, in its order: speed and shifting; the effective throttle; the pitch while the engine
    /// runs (else the synthesiser is silenced and the pitch kept); the engine speed from it; the sensitivity raised to
    /// 10 after its use; the gas pedal (held through a shift when <paramref name="pedalThroughShifts"/>) and reversing,
    /// with reversing on the brake sounding like throttle. The bridge keeps the working values it is handed.
    /// </summary>
    public static void Feed(EngineSoundComponent sound, VehicleParent vp, GasMotor gm, DriveForce drive, Motor engine,
        bool fastRelease, bool pedalThroughShifts, float dt, float time,
        ref float pitch, ref float airPitch, ref float pitchFactor, ref float targetPitch, ref float actualAccel, ref float rpmSensity)
    {
        sound.Speed = vp.velMag * 3.6f;
        sound.Shifting = gm.shifting;
        actualAccel = ActualAccel(vp, fastRelease);
        if (!engine.ignition) targetPitch = 0f;
        if (engine.ignition && engine.health > 0f)
        {
            sound.SceneObject.SetActive(true);
            sound.Silenced = false;
            RunningPitch(engine, gm, drive, vp, actualAccel, dt, time, ref pitch, ref airPitch, out pitchFactor, out targetPitch);
        }
        else
        {
            sound.Silenced = true;
        }
        sound.Rpm = Rpm(pitch, engine, sound.RpmLimit, rpmSensity);
        if (rpmSensity < 10f) rpmSensity = 10f;

        bool pedal = vp.accelInput != 0f && (pedalThroughShifts || !gm.shifting);
        sound.Reversing = vp.reversing;
        if (vp.brakeIsReverse && vp.reversing && vp.brakeInput > 0f) pedal = true;
        sound.GasPedalPressed = pedal;
    }

    /// <summary>
    /// The effective throttle. Following fast: the accelerator (or the brake while reversing on it), pushed towards
    /// full by a burnout. Following slowly: always a little throttle, so releasing the pedal never drops the pitch.
    /// </summary>
    public static float ActualAccel(VehicleParent vp, bool fast)
    {
        float a = vp.accelInput, b = vp.brakeInput, u = vp.burnout;
        if (!fast) return MathX.Lerp(0.1f, MathF.Max(0.1f, u), u);
        float basis = vp.brakeIsReverse && vp.reversing && a <= 0f ? b : a;
        return MathX.Lerp(basis, MathF.Max(a, u), u);
    }

    /// <summary>
    /// One frame of the running engine's pitch: the air factor decays in the air without throttle, the ground
    /// factor halves the pitch at idle on the ground, the shift factor shapes a gear change; the smoothed pitch
    /// follows the engine speed fraction between the engine's pitches, with a wobble when the engine is damaged.
    /// </summary>
    public static void RunningPitch(Motor engine, GasMotor gm, DriveForce drive, VehicleParent vp, float actualAccel, float dt, float time,
        ref float pitch, ref float airPitch, out float pitchFactor, out float targetPitch)
    {
        bool grounded = vp.groundedWheels > 0;
        airPitch = grounded || actualAccel != 0f ? 1f : MathX.Lerp(airPitch, 0f, dt * 0.5f);
        float groundFactor = actualAccel == 0f && grounded ? 0.5f : 1f;
        pitchFactor = groundFactor * ShiftFactor(gm) * airPitch;
        targetPitch = MathF.Abs(drive.feedbackRPM * 0.001f / gm.maxRPM) * pitchFactor;
        float damage = 1f - engine.health;
        pitch = MathX.Lerp(pitch, MathX.Lerp(engine.minPitch, engine.maxPitch, targetPitch), dt * 20f)
            + MathF.Sin(time * 200f * damage) * damage * 0.1f * engine.damagePitchWiggle;
    }

    /// <summary>
    /// The engine speed handed to the sound: (pitch − minPitch ÷ maxPitch) × L − L ÷ rpmSensity, the division taken
    /// first, with L the sound's limit.
    /// </summary>
    public static float Rpm(float pitch, Motor engine, float limit, float rpmSensity) =>
        (pitch - engine.minPitch / engine.maxPitch) * limit - limit / rpmSensity;

    /// <summary>
    /// 1 when not shifting. While shifting, with t the time into the change and d its length: a rise and fall,
    /// sin(t ÷ d × π), when the engine's pitch rises between shifts; otherwise a recovery, min(d, t²) ÷ d. A change
    /// of no length leaves the pitch whole (rather than dividing by zero).
    /// </summary>
    public static float ShiftFactor(GasMotor gm)
    {
        GearboxTransmission? box = gm.gearbox;
        if (!gm.shifting || box == null || box.shiftDelay <= 0f) return 1f;
        float t = box.shiftTime, d = box.shiftDelay;
        return gm.pitchIncreaseBetweenShift ? MathF.Sin(t / d * MathF.PI) : MathF.Min(d, t * t) / d;
    }
}
