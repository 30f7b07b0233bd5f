using Skyramp.Engine.Audio.Synthesis;

namespace Skyramp.Game.Platform.EngineSound;

/// <summary>
/// The light engine voice: the same inputs as the full one at a fraction of the cost. One harmonic wave (the loaded
/// timbre) softened by a single low-pass that opens with load, the exhaust gusts through a one-pole filter, the
/// lift-off and limiter pops, the shift cut, the limiter and a reversing whine; no resonances, intake or road noise.
/// </summary>
public sealed class MobileEngineSynthesizer : EngineSynthesizer
{
    private readonly float[][] _load = EngineWaveTables.Load;
    private readonly float _rpmGlide, _loadGlide, _gainGlide, _popDecay;
    private FiringCycle _cycle;
    private NoiseSource _noise;
    private NoiseSource _chance;
    private OnePole _tone, _gust, _cutSmooth;
    private float _rpm, _loadLevel, _gain, _pop, _whinePhase, _limiterPhase;

    public MobileEngineSynthesizer(int sampleRate = 44100, int cylinders = 4, uint seed = 1) : base(sampleRate, cylinders)
    {
        _rpmGlide = Glide(0.012f);
        _loadGlide = Glide(0.06f);
        _gainGlide = Glide(0.005f);
        _popDecay = MathF.Exp(-1f / (0.004f * sampleRate));
        _noise = new NoiseSource(seed * 2654435761u + 3u);
        _chance = new NoiseSource(seed * 40503u + 11u);
        _tone = new OnePole(1500f, sampleRate);
        _gust = new OnePole(1200f, sampleRate);
        _cutSmooth = new OnePole(120f, sampleRate);
        _rpm = IdleRpm;
    }

    /// <summary>Level after the clipper: sets the engine's loudness in the mix (see <see cref="Audio.SoundLevels.EngineUnderLoad"/>).</summary>
    public const float OutputLevel = 0.16f;

    public override void Read(Span<float> buffer)
    {
        float limit = RpmTop;
        bool limiter = AtLimiter;
        bool pressed = GasPedalPressed && !Shifting;
        float targetGain = TargetGain;
        float whine = Reversing ? 0.08f : 0f;
        float whineStep = WhineStep;
        float limiterStep = FullEngineSynthesizer.LimiterHz / SampleRate;
        if (StartBlock(buffer, limit, targetGain, ref _rpm, ref _gain)) return;
        (float targetRpm, float rpmStep) = RpmRamp(buffer.Length);

        // The filter follows the load once a block: cheap, and a block is short enough not to be heard stepping.
        _loadLevel += ((pressed ? 1f : 0f) - _loadLevel) * MathF.Min(1f, _loadGlide * buffer.Length);
        _tone.SetFrequency(500f + 3500f * _loadLevel, SampleRate);
        int level = EngineWaveTables.Level(FiringFrequency(_rpm), out float towards);
        float[] table = _load[level];
        float[] nextTable = _load[level + 1 < EngineWaveTables.Levels ? level + 1 : level];

        int cylinders = Cylinders;
        float stepPerRpm = FiringStepPerRpm;
        // Louder with load and revs; worked out at both ends of the block and ramped between them.
        float drive = Drive(_rpm, limit);
        float driveStep = (Drive(targetRpm + rpmStep * buffer.Length, limit) - drive) / buffer.Length;
        for (int i = 0; i < buffer.Length; i++)
        {
            targetRpm += rpmStep;
            _rpm += (targetRpm - _rpm) * _rpmGlide;
            _gain += (targetGain - _gain) * _gainGlide;
            bool cutNow = false;
            if (limiter)
            {
                _limiterPhase = NextPhase(_limiterPhase, limiterStep);
                cutNow = _limiterPhase < LimiterCutShare;
            }
            float cut = _cutSmooth.LowPass(cutNow ? 0.25f : Shifting ? FullEngineSynthesizer.ShiftCutLevel : 1f);

            if (_cycle.Advance(_rpm * stepPerRpm, cylinders)) _pop = PopOnFiring(cutNow, ref _chance, _pop);
            float phase = _cycle.Phase;
            float wave = EngineWaveTables.Read(table, phase) * (1f - towards) + EngineWaveTables.Read(nextTable, phase) * towards;
            float n = _noise.Next();
            float tone = _tone.LowPass(wave * _cycle.Strength) + _gust.HighPass(n * _cycle.Gust) * (0.1f + 0.25f * _loadLevel);
            _pop *= _popDecay;

            drive += driveStep;
            float sample = tone * cut * drive + n * _pop * 0.8f;
            if (whine > 0f)
            {
                _whinePhase = NextPhase(_whinePhase, whineStep);
                sample += (1f - 4f * MathF.Abs(_whinePhase - 0.5f)) * whine * 1.7f;
            }
            // The pops and the whine pass the clipper with the engine, so together they never reach full scale.
            buffer[i] = Saturate(sample) * OutputLevel * _gain;
        }
        EndBlock(buffer.Length);
    }

    private float Drive(float rpm, float limit) => (1.1f + 0.9f * _loadLevel) * (0.6f + 0.5f * (rpm - IdleRpm) / (limit - IdleRpm));
}
