using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track;

/// <summary>
/// On the finish volume: the first time the car crosses into it, each of the arch's confetti emitters throws out one
/// burst. A later crossing in the same attempt (a car that rolls back and in again) throws none.
/// </summary>
public sealed class FinishBurst : Component
{
    /// <summary>The arch's confetti emitters; they emit nothing until the burst.</summary>
    public ParticleSystem[] bursts = Array.Empty<ParticleSystem>();

    /// <summary>Particles each emitter throws out at the crossing (fewer at a lower quality, by its own budget).</summary>
    public int particlesPerBurst = 120;

    /// <summary>Whether the burst has been thrown in this attempt.</summary>
    public bool Burst { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Burst || !other.SceneObject.CompareTag(TrackTags.Player)) return;
        Burst = true;
        foreach (ParticleSystem p in bursts) p.Emit(particlesPerBurst);
    }
}
