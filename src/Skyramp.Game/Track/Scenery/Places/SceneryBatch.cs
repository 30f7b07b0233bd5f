using Skyramp.Engine.Core;

namespace Skyramp.Game.Track.Scenery.Places;

/// <summary>
/// Marks one batched mesh of a level's still scenery (a stretch of hills, or the trees, rocks and towers standing
/// on it), so a pass that draws shadows can find the scenery that casts them without walking every object.
/// </summary>
public sealed class SceneryBatch : Component
{
    /// <summary>Whether this mesh casts a shadow (trees, rocks, towers); the ground they stand on only receives one.</summary>
    public bool CastsShadow { get; set; }
}
