using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Routines;

namespace Skyramp.Game.Track.Props;

/// <summary>
/// The sound volume of a bowling alley: when the car drives in, it plays the pins' crash, puts the game back to normal
/// speed and is gone 3 seconds of real time later. The pins themselves are loose bodies beside it that the car scatters.
/// </summary>
public sealed class bowling_effect : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(TrackTags.Player)) StartRoutine(delay());
    }

    private IEnumerator<Wait> delay()
    {
        AudioSource? sound = GetComponent<AudioSource>();
        sound?.Play();
        Host.Time.Scale = 1f;
        yield return Wait.ForRealSeconds(3f);
        Host.Time.Scale = 1f;
        sound?.Stop();
        SceneObject.Destroy();
    }
}
