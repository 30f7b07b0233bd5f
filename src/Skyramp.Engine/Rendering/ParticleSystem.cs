using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// A particle emitter (flames, smoke, rain, celebration): play, stop and an emission rate in particles per second.
/// Particles are simulated in world space in scaled time into a fixed buffer, so a running effect allocates nothing;
/// stopping ends the emission and lets the live particles finish. Lower quality levels emit fewer particles.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitDebt;
    private Vector3 _lastEmitterPosition;
    private bool _hasLastEmitterPosition;
    private uint _random = 0x9E3779B9u;

    public bool IsPlaying { get; private set; }

    /// <summary>Starts playing when the object wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public float StartSpeed { get; set; } = 2f;
    public float StartLifetime { get; set; } = 1f;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of a particle's life (fade out with a clear alpha).</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Constant acceleration of each particle (gravity on rain, lift on smoke).</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Half-angle in degrees of the cone around the object's forward axis that particles leave along (180: all round).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere in a box of this size around the object (rain over an area).</summary>
    public Vector3 EmitterSize { get; set; }

    /// <summary>Most particles alive at once at full quality.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Drawn with additive blending (flames, sparks) instead of plain transparency (smoke).</summary>
    public bool Additive { get; set; }

    /// <summary>
    /// Left alone by the frame: its owner calls <see cref="Simulate"/> with a clock of its own (a replay's rain runs
    /// at the replay's speed and stands still while it is paused, whatever the scene's time does).
    /// </summary>
    public bool SteppedByOwner { get; set; }

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        _count = 0;
        _emitDebt = 0f;
    }

    /// <summary>
    /// Clears the particles and forgets where the emitter last stood, so what it emits next leaves from where it then
    /// stands, with no trail from before (an emitter that jumped: a camera cutting to another place).
    /// </summary>
    public void Restart()
    {
        Clear();
        _hasLastEmitterPosition = false;
    }

    /// <summary>Sends out <paramref name="count"/> particles now (bursts: celebration, sparks).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        int limit = Budget;
        for (int i = 0; i < count && _count < limit; i++) Spawn();
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) IsPlaying = true;
    }

    protected internal override void OnEnable() => Host.RenderWorld.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        _particles = Array.Empty<Particle>();
        _count = 0;
        _emitDebt = 0f;
    }

    protected internal override void LateUpdate()
    {
        if (!SteppedByOwner) Simulate(Host.Time.DeltaTime);
    }

    /// <summary>Ages, moves and emits for <paramref name="seconds"/> of scaled time.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        EnsureCapacity();
        Vector3 accel = Acceleration;
        int write = 0;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += accel * seconds;
            p.Position += p.Velocity * seconds;
            _particles[write++] = p;
        }
        _count = write;
        Vector3 here = Transform.Position;
        if (!IsPlaying)
        {
            _hasLastEmitterPosition = false;
            return;
        }
        int limit = Budget;
        _emitDebt += EmissionRate * QualityScale * seconds;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        // The particles of one frame leave from along the emitter's path since the last frame, so a fast emitter
        // (a car's exhaust) leaves a trail, not a row of clumps.
        Vector3 from = _hasLastEmitterPosition ? _lastEmitterPosition : here;
        for (int i = 1; i <= due; i++)
            if (_count < limit) Spawn(Vector3.Lerp(from, here, i / (float)due));
        _lastEmitterPosition = here;
        _hasLastEmitterPosition = true;
    }

    private float QualityScale => QualityProfile.ForLevel(Host.Device.QualityLevel).ParticleScale;

    private int Budget => Math.Min(_particles.Length, Math.Max(1, (int)(MaxParticles * QualityScale)));

    private void EnsureCapacity()
    {
        int size = Math.Max(1, MaxParticles);
        if (_particles.Length != size)
        {
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }

    private void Spawn() => Spawn(Transform.Position);

    private void Spawn(Vector3 origin)
    {
        Transform t = Transform;
        Vector3 offset = new(
            (NextUnit() - 0.5f) * EmitterSize.X,
            (NextUnit() - 0.5f) * EmitterSize.Y,
            (NextUnit() - 0.5f) * EmitterSize.Z);
        Quaternion rotation = t.Rotation;
        _particles[_count++] = new Particle
        {
            Position = origin + Vector3.Transform(offset, rotation),
            Velocity = Vector3.Transform(ConeDirection(), rotation) * StartSpeed,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, StartLifetime * (0.8f + 0.4f * NextUnit())),
        };
    }

    // A direction within ConeAngle of +Z, spread evenly over the cap of the unit sphere.
    private Vector3 ConeDirection()
    {
        float maxAngle = Math.Clamp(ConeAngle, 0f, 180f) * MathX.Deg2Rad;
        float cosMax = MathF.Cos(maxAngle);
        float z = 1f - NextUnit() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = NextUnit() * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    // xorshift: cheap, allocation-free and the same sequence every run.
    private float NextUnit()
    {
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
