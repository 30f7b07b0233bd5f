using Skyramp.Engine.Core;

namespace Skyramp.Engine.Physics;

/// <summary>Base of every collider shape on a scene object. Trigger colliders report overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    /// <summary>When true the collider reports enter and leave calls and does not block bodies.</summary>
    public bool IsTrigger { get; set; }
}
