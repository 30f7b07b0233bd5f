using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Routines;

namespace Skyramp.Game.Track.Props;

/// <summary>
/// A slow-motion zone: each time the car enters, the side camera shows the car for two seconds at a fifth of normal
/// speed and one more at half speed (both counted in real time), then normal speed returns and the camera hides.
/// </summary>
public sealed class slowmo_effect : Component
{
    public SceneObject? Side_camera;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(TrackTags.Player)) StartRoutine(delay());
    }

    private IEnumerator<Wait> delay()
    {
        Side_camera?.SetActive(true);
        Host.Time.Scale = 0.2f;
        yield return Wait.ForRealSeconds(2f);
        Host.Time.Scale = 0.5f;
        yield return Wait.ForRealSeconds(1f);
        Host.Time.Scale = 1f;
        Side_camera?.SetActive(false);
    }
}
