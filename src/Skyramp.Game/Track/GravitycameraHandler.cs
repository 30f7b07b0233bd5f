using Skyramp.Engine.Core;

namespace Skyramp.Game.Track;

/// <summary>
/// Carried by each gravity-zone volume: the two objects the vehicle's trigger handler shows, the zone's camera when
/// the vehicle enters and the zone's end effect when it leaves. It has no behaviour of its own.
/// </summary>
public sealed class GravitycameraHandler : Component
{
    /// <summary>The zone's camera, shown on entry.</summary>
    public SceneObject? gravitycamera;

    /// <summary>The zone's end effect, shown on leaving.</summary>
    public SceneObject? Endparticles;
}
