using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track;

/// <summary>
/// Gives a thing standing on the track (a prop, a piece of scenery) its shadow where the renderer projects real
/// shadows (the full quality): when it starts, a ray down from above it finds the surface it stands on, past its own
/// colliders, and its meshes are flattened onto that surface along the sun. Adding this component is all it takes.
/// </summary>
public sealed class GroundShadow : Component
{
    /// <summary>The ray starts this far above the object's origin, metres, and reaches this far down.</summary>
    public const float RayStartAbove = 2f;
    public const float Reach = 40f;

    /// <summary>How much light the shadow takes away, 0..1.</summary>
    public float strength = 0.45f;

    private Func<Collider, bool>? _notOwn;

    /// <summary>The projection this shadow is drawn by.</summary>
    public ShadowProjection? Projection { get; private set; }

    protected override void Start()
    {
        Projection = GetComponent<ShadowProjection>() ?? SceneObject.AddComponent<ShadowProjection>();
        _notOwn ??= c => !IsOwn(c);
        Vector3 origin = Transform.Position + Vector3.UnitY * RayStartAbove;
        bool found = Host.Physics.Raycast(origin, -Vector3.UnitY, Reach, out RaycastHit hit, accept: _notOwn);
        Projection.OnSurface = found;
        Projection.SurfacePoint = hit.Point;
        Projection.SurfaceNormal = found ? hit.Normal : Vector3.UnitY;
        Projection.Strength = strength;
    }

    private bool IsOwn(Collider c)
    {
        for (SceneObject? o = c.SceneObject; o != null; o = o.Parent)
            if (o == SceneObject) return true;
        return false;
    }
}
