using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>A particle emitter (flames, smoke, rain, celebration): play, stop and an emission rate in particles per second.</summary>
public sealed class ParticleSystem : Component
{
    public bool IsPlaying { get; private set; }

    /// <summary>Starts playing when the object wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public float StartSpeed { get; set; } = 2f;
    public float StartLifetime { get; set; } = 1f;
    public float StartSize { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Constant acceleration of each particle (gravity on rain, lift on smoke).</summary>
    public System.Numerics.Vector3 Acceleration { get; set; }

    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;

    protected internal override void Awake()
    {
        if (PlayOnAwake) IsPlaying = true;
    }
}
