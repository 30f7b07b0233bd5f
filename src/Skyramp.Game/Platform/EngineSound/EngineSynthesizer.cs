using Skyramp.Engine.Audio;
using Skyramp.Engine.Audio.Synthesis;

namespace Skyramp.Game.Platform.EngineSound;

/// <summary>
/// An engine's voice, synthesised block by block from a handful of live values that the game writes every frame.
/// The values jump once a frame and reach the synthesiser once a block; the engine speed is ramped in a straight line
/// from where the last block aimed to where this one aims, and glided per sample on top, so the pitch moves smoothly
/// through the revs instead of in steps of a block. Reading a block allocates nothing.
/// </summary>
public abstract class EngineSynthesizer : IAudioStream
{
    /// <summary>Engines are four-strokes: each cylinder fires once every two turns of the crank.</summary>
    public const float RevolutionsPerFiring = 2f;

    /// <summary>The share of each limiter cycle with the ignition cut.</summary>
    protected const float LimiterCutShare = 0.45f;

    private bool _wasPressed;
    private float _crackleSeconds;
    private float _blockTargetRpm = float.NaN;

    protected EngineSynthesizer(int sampleRate, int cylinders)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cylinders);
        SampleRate = sampleRate;
        Cylinders = cylinders;
    }

    public int SampleRate { get; }

    /// <summary>Cylinder count: with the revolutions it sets the firing frequency, the engine's fundamental.</summary>
    public int Cylinders { get; }

    /// <summary>Engine speed now, revolutions per minute (values below 0 count as 0, above the limit as the limit).</summary>
    public float Rpm { get; set; }

    /// <summary>The rev limiter's speed, revolutions per minute: at it, with the pedal down, the ignition cuts in and out.</summary>
    public float RpmLimit { get; set; } = 7000f;

    /// <summary>Engine speed at idle, revolutions per minute; the sound never goes below it while running.</summary>
    public float IdleRpm { get; set; } = 700f;

    public bool GasPedalPressed { get; set; }

    /// <summary>The gearbox is changing gear: the drive is cut for a moment.</summary>
    public bool Shifting { get; set; }

    public bool Reversing { get; set; }

    /// <summary>Road speed, km/h.</summary>
    public float Speed { get; set; }

    /// <summary>The speed the road noise and whine are scaled to, km/h.</summary>
    public float MaxSpeed { get; set; } = 250f;

    /// <summary>Fades the engine out (ignition off); the synthesiser keeps following its values meanwhile.</summary>
    public bool Silenced { get; set; }

    /// <summary>Overall level, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Firing frequency (the fundamental) for an engine speed, Hz.</summary>
    public float FiringFrequency(float rpm) => rpm / 60f / RevolutionsPerFiring * Cylinders;

    /// <summary>How far one sample moves the firing cycle per revolution a minute.</summary>
    protected float FiringStepPerRpm => Cylinders / (60f * RevolutionsPerFiring * SampleRate);

    /// <summary>The engine speed the sound aims at from the inputs: clamped between idle and the limit.</summary>
    protected float TargetRpm => Math.Clamp(float.IsFinite(Rpm) ? Rpm : 0f, IdleRpm, MathF.Max(IdleRpm, RpmLimit));

    /// <summary>Whether the limiter bites: the pedal is down at (or within a whisker of) the limit.</summary>
    protected bool AtLimiter => GasPedalPressed && !Shifting && Rpm >= RpmLimit * 0.985f;

    /// <summary>The top of the rev range the sound is scaled to: the limit, kept above idle so the range is never empty.</summary>
    protected float RpmTop => MathF.Max(RpmLimit, IdleRpm + 1f);

    /// <summary>The level the sound glides to: nothing while silenced, the volume otherwise.</summary>
    protected float TargetGain => Silenced ? 0f : Math.Clamp(Volume, 0f, 1f);

    /// <summary>How far the reversing whine's phase moves per sample: its pitch rises with the road speed.</summary>
    protected float WhineStep => (300f + 22f * MathF.Max(Speed, 0f)) / SampleRate;

    public abstract void Read(Span<float> buffer);

    /// <summary>
    /// Starts a block: lifting off at high revs starts the exhaust crackle. A silent engine (faded out, and aiming at
    /// silence) keeps following the revs, so it comes back where it would be, but makes no sound: the block is cleared
    /// and the answer is true.
    /// </summary>
    protected bool StartBlock(Span<float> buffer, float rpmTop, float targetGain, ref float rpm, ref float gain)
    {
        // A gear change lets the pedal up for a moment (the gearbox does, not the driver): that is no lift-off, so the
        // pedal is judged as it was before the shift and again once the shift is over.
        if (!Shifting)
        {
            if (_wasPressed && !GasPedalPressed && rpm > rpmTop * 0.45f) _crackleSeconds = 0.4f + 0.8f * (rpm / rpmTop);
            _wasPressed = GasPedalPressed;
        }
        if (targetGain != 0f || gain >= 1e-4f) return false;
        gain = 0f;
        rpm = TargetRpm;
        _blockTargetRpm = rpm;
        buffer.Clear();
        return true;
    }

    /// <summary>
    /// The engine speed to aim at across a block of <paramref name="samples"/>: from where the last block aimed to where
    /// the values aim now, as a start and a step per sample.
    /// </summary>
    protected (float From, float Step) RpmRamp(int samples)
    {
        float target = TargetRpm;
        float from = float.IsNaN(_blockTargetRpm) ? target : _blockTargetRpm;
        _blockTargetRpm = target;
        return (from, samples > 0 ? (target - from) / samples : 0f);
    }

    /// <summary>Ends a block of <paramref name="samples"/>: the crackle runs down by its length.</summary>
    protected void EndBlock(int samples)
    {
        if (_crackleSeconds > 0f) _crackleSeconds -= samples / (float)SampleRate;
    }

    /// <summary>
    /// A cylinder fires: after a lift-off, or when the limiter has cut the spark, unburnt fuel may pop. Returns the
    /// new pop's strength, or <paramref name="pop"/> when none comes.
    /// </summary>
    protected float PopOnFiring(bool sparkCut, ref NoiseSource chance, float pop)
    {
        float likelihood = sparkCut ? 0.35f : _crackleSeconds > 0f ? 0.22f : 0f;
        return likelihood > 0f && chance.Next01() < likelihood ? 0.5f + 0.5f * chance.Next01() : pop;
    }

    /// <summary>The coefficient of a one-pole glide with the given time constant, per sample.</summary>
    protected float Glide(float seconds) => 1f - MathF.Exp(-1f / (MathF.Max(seconds, 1e-4f) * SampleRate));

    /// <summary>A cycle's phase (0..1) moved on by <paramref name="step"/>, wrapping round at 1.</summary>
    protected static float NextPhase(float phase, float step)
    {
        phase += step;
        return phase >= 1f ? phase - 1f : phase;
    }

    /// <summary>A cheap soft clipper for the light voice: close to linear for small signals, never beyond ±1, smooth where it meets ±1 at ±3.</summary>
    protected static float Saturate(float x)
    {
        x = Math.Clamp(x, -3f, 3f);
        return x * (27f + x * x) / (27f + 9f * x * x);
    }
}
