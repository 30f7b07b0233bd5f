using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Track.Props;

/// <summary>A ramp swap: when the car enters the volume, <see cref="Ramp1"/> is hidden and <see cref="Ramp2"/> shown, for good.</summary>
public sealed class Demo_material : Component
{
    public SceneObject? Ramp1;
    public SceneObject? Ramp2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(TrackTags.Player)) return;
        Ramp1?.SetActive(false);
        Ramp2?.SetActive(true);
    }
}
