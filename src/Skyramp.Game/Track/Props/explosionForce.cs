using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Track.Props;

/// <summary>
/// An explosion: as soon as its object starts it plays one of its sounds, throws every body within
/// <see cref="radius"/> away and upwards, offers each object it reaches the "Damage" and "HasPlayerFiredGrenade"
/// messages, and removes itself <see cref="waitTime"/> seconds later.
/// </summary>
public sealed class explosionForce : Component
{
    /// <summary>Lifts bodies as well as pushing them away: the push points from this far below the centre.</summary>
    public const float UpwardsModifier = 3f;

    public float radius = 5f;

    /// <summary>Impulse at the centre, in newton-seconds (200 gives a 40 kg crate 5 m/s); it falls off to 0 at <see cref="radius"/>.</summary>
    public float power = 200f;

    /// <summary>Seconds of scaled time before the explosion object is removed.</summary>
    public float waitTime = 5f;
    public float damage = 150f;
    private AudioSource? myaudio;

    /// <summary>Sounds to pick from; slot 0 is never played, so at least two are needed for a sound.</summary>
    public AudioClip[] explodeSounds = Array.Empty<AudioClip>();

    /// <summary>World rotation of the explosion object, as Euler angles in degrees.</summary>
    public Vector3 myrotation;
    public bool isPlayerFired;

    private readonly List<Collider> reached = new();

    protected override void Start()
    {
        Transform.Rotation = MathX.FromEuler(myrotation);
        myaudio = GetComponent<AudioSource>();
        SceneObject.Destroy(waitTime);

        // With fewer than two sounds there is no slot after 0 to draw: the explosion is silent instead of failing.
        if (myaudio != null && explodeSounds.Length >= 2)
        {
            int index = Host.Random.Range(1, explodeSounds.Length);
            AudioClip? clip = explodeSounds[index];
            if (clip != null)
            {
                myaudio.Clip = clip;
                myaudio.Pitch = 0.9f + 0.1f * Host.Random.Value;
                myaudio.PlayOneShot(clip);
            }
        }

        Vector3 centre = Transform.Position;
        Host.Physics.OverlapSphere(centre, radius, reached);
        for (int i = 0; i < reached.Count; i++)
        {
            Collider collider = reached[i];
            if (collider.IsDestroyed) continue;
            SceneObject target = collider.SceneObject;
            RigidBody? body = target.GetComponent<RigidBody>();
            body?.AddExplosionForce(power, centre, radius, UpwardsModifier);
            target.SendMessageUpwards("Damage", damage);
            target.SendMessageUpwards("HasPlayerFiredGrenade", isPlayerFired);
        }
        reached.Clear();
    }
}
