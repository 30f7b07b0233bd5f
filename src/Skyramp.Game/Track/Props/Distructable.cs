using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Routines;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Track.Props;

/// <summary>
/// A destructible object: its direct children are pieces with kinematic bodies, standing still. When the vehicle's
/// root collider enters this object's volume every piece is handed to physics, so the pieces fall and scatter.
/// </summary>
public sealed class Distructable : Component
{
    /// <summary>The body of each direct child, by child index (empty where a child has none).</summary>
    public RigidBody?[] parts = Array.Empty<RigidBody?>();

    protected override void OnEnable()
    {
        int count = SceneObject.ChildCount;
        parts = new RigidBody?[count];
        for (int i = 0; i < count; i++) parts[i] = SceneObject.GetChild(i).GetComponent<RigidBody>();
    }

    /// <summary>
    /// The pieces stand still until the vehicle comes: asleep, they cost the physics step nothing. They are put to
    /// sleep once the world has taken them in (settling their mass wakes a body).
    /// </summary>
    protected override void Start() => StartRoutine(SleepPieces());

    private IEnumerator<Wait> SleepPieces()
    {
        yield return Wait.NextPhysicsStep;
        for (int i = 0; i < parts.Length; i++)
        {
            RigidBody? part = parts[i];
            if (part.Exists() && part.IsKinematic) part.Sleep();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<VehicleParent>() == null) return;
        for (int i = 0; i < parts.Length; i++)
        {
            RigidBody? part = parts[i];
            if (part.Exists()) part.IsKinematic = false;
        }
    }
}
