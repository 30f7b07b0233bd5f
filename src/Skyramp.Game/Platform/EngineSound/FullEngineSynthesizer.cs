using Skyramp.Engine.Audio.Synthesis;

namespace Skyramp.Game.Platform.EngineSound;

/// <summary>
/// The full engine voice. Harmonics of the firing frequency (from the revolutions and the cylinder count) whose
/// timbre brightens with load, through two fixed exhaust resonances; gusts of exhaust noise with every firing and
/// intake hiss at high revs under load; crackle from the exhaust after a lift-off at speed; the drive cut while
/// shifting; the limiter cutting the ignition in and out; a gear whine while reversing, and road noise with speed.
/// Everything passes one soft clipper, run oversampled so its growl does not fold back as hiss, and the pops stay
/// inside the clipper's headroom.
/// </summary>
public sealed class FullEngineSynthesizer : EngineSynthesizer
{
    /// <summary>How often the limiter cuts the ignition, per second.</summary>
    public const float LimiterHz = 14f;

    /// <summary>Loudness while the gearbox changes gear, as a share of the loudness under load.</summary>
    public const float ShiftCutLevel = 0.45f;

    private readonly float[][] _load = EngineWaveTables.Load;
    private readonly float[][] _coast = EngineWaveTables.Coast;
    private readonly float _rpmGlide, _loadRise, _loadFall, _gainGlide, _cutGlide, _popDecay, _strengthGlide;
    private FiringCycle _cycle;
    private NoiseSource _noise;
    private NoiseSource _chance;
    private Biquad _lowBody, _highBody, _exhaust, _popBand, _intake;
    private OnePole _road, _whineSmooth;
    private readonly OversampledSaturator _clipper = new();
    private float[] _gains = new float[2048];
    private float _rpm, _loadLevel, _gain, _cut = 1f, _strength = 1f, _pop, _whine, _whinePhase, _limiterPhase;

    /// <summary>Level after the clipper: sets the engine's loudness in the mix (see <see cref="Audio.SoundLevels.EngineUnderLoad"/>).</summary>
    public const float OutputLevel = 0.18f;

    public FullEngineSynthesizer(int sampleRate = 44100, int cylinders = 4, uint seed = 1) : base(sampleRate, cylinders)
    {
        _rpmGlide = Glide(0.012f);
        _loadRise = Glide(0.03f);
        _loadFall = Glide(0.12f);
        _gainGlide = Glide(0.005f);
        _cutGlide = Glide(0.006f);
        _strengthGlide = Glide(0.0015f);
        _popDecay = MathF.Exp(-1f / (0.004f * sampleRate));
        _noise = new NoiseSource(seed * 2654435761u + 1u);
        _chance = new NoiseSource(seed * 40503u + 7u);
        _lowBody = Biquad.BandPass(160f, 1.6f, sampleRate);
        _highBody = Biquad.BandPass(1150f, 2.5f, sampleRate);
        _exhaust = Biquad.BandPass(900f, 0.9f, sampleRate);
        _popBand = Biquad.BandPass(1700f, 1.2f, sampleRate);
        _intake = Biquad.BandPass(3200f, 0.8f, sampleRate);
        _road = new OnePole(250f, sampleRate);
        _whineSmooth = new OnePole(30f, sampleRate);
        _rpm = IdleRpm;
    }

    public override void Read(Span<float> buffer)
    {
        float limit = RpmTop;
        bool limiter = AtLimiter;
        bool pressed = GasPedalPressed && !Shifting;
        float targetGain = TargetGain;
        float speedShare = MaxSpeed > 0f ? Math.Clamp(Speed / MaxSpeed, 0f, 1f) : 0f;
        float whineTarget = Reversing ? 0.1f * Math.Clamp(Speed / 15f, 0.2f, 1f) : 0f;
        float whineStep = WhineStep;
        float limiterStep = LimiterHz / SampleRate;
        if (StartBlock(buffer, limit, targetGain, ref _rpm, ref _gain)) return;
        (float targetRpm, float rpmStep) = RpmRamp(buffer.Length);
        if (_gains.Length < buffer.Length) _gains = new float[buffer.Length];

        int cylinders = Cylinders;
        float stepPerRpm = FiringStepPerRpm;
        int level = 0, next = 0;
        float towards = 0f;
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
            else _limiterPhase = 0.5f;
            float load = pressed && !cutNow ? 1f : 0f;
            _loadLevel += (load - _loadLevel) * (load > _loadLevel ? _loadRise : _loadFall);
            float cutTarget = cutNow ? 0.25f : Shifting ? ShiftCutLevel : 1f;
            _cut += (cutTarget - _cut) * _cutGlide;

            if (_cycle.Advance(_rpm * stepPerRpm, cylinders)) _pop = PopOnFiring(cutNow, ref _chance, _pop);
            _strength += (_cycle.Strength - _strength) * _strengthGlide;
            if ((i & 31) == 0)
            {
                // The timbre's level of detail moves with whole octaves: every 32 samples is often enough.
                level = EngineWaveTables.Level(FiringFrequency(_rpm), out towards);
                next = level + 1 < EngineWaveTables.Levels ? level + 1 : level;
            }
            float phase = _cycle.Phase;
            float loadWave = EngineWaveTables.Read(_load[level], phase) * (1f - towards) + EngineWaveTables.Read(_load[next], phase) * towards;
            float coastWave = EngineWaveTables.Read(_coast[level], phase) * (1f - towards) + EngineWaveTables.Read(_coast[next], phase) * towards;
            float l = _loadLevel;
            float rev = (_rpm - IdleRpm) / (limit - IdleRpm);

            float tone = (coastWave + (loadWave - coastWave) * l) * _strength * (0.75f + 0.25f * l);
            float body = tone * 0.45f + _lowBody.Process(tone) * 1.1f + _highBody.Process(tone) * (0.15f + 0.35f * l);

            float n = _noise.Next();
            float exhaust = _exhaust.Process(n * _cycle.Gust) * (0.12f + 0.35f * l) * (0.6f + 0.6f * rev);
            float intake = _intake.Process(_noise.Next()) * l * rev * rev * 0.12f;
            float road = _road.LowPass(n) * speedShare * 0.6f;

            _pop *= _popDecay;
            float pop = _pop > 1e-3f ? _popBand.Process(n) * _pop * 2f : 0f;

            _whine = _whineSmooth.LowPass(whineTarget);
            float whine = 0f;
            if (_whine > 1e-4f)
            {
                _whinePhase = NextPhase(_whinePhase, whineStep);
                whine = MathF.Sin(2f * MathF.PI * _whinePhase) * _whine;
            }

            // Louder with load and with revs, as an engine is; the clipper then adds growl when it is driven hard.
            float engine = (body + exhaust + intake) * _cut * (1.3f + 0.9f * l) * (0.6f + 0.5f * rev);
            // The pops, road and whine join the engine before the clipper (at the levels they had after it, over its
            // 0.6 of old), so together they never pass its headroom.
            buffer[i] = engine + pop + road + whine * 1.7f;
            _gains[i] = _gain;
        }
        _clipper.Process(buffer);
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= OutputLevel * _gains[i];
        EndBlock(buffer.Length);
    }
}
