using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Routines;

namespace Skyramp.Game.Track.Props;

/// <summary>
/// A blast object on the track. When the car touches it, it shows its blast (child 0), turns solid so that it blocks
/// the car, puts the game back to normal speed and is gone 2.5 seconds of real time later.
/// </summary>
public sealed class Blast_effect : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(TrackTags.Player)) StartRoutine(delay());
    }

    private IEnumerator<Wait> delay()
    {
        SceneObject.GetChild(0).SetActive(true);
        Collider? own = GetComponent<Collider>();
        if (own != null) own.IsTrigger = false;
        Host.Time.Scale = 1f;
        yield return Wait.ForRealSeconds(2.5f);
        Host.Time.Scale = 1f;
        SceneObject.Destroy();
    }
}
