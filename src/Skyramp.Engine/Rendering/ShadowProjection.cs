using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// A shape's real shadow: where the renderer can afford it, the meshes of this object and its children are flattened
/// along the sun onto the surface under them (<see cref="SurfacePoint"/>, <see cref="SurfaceNormal"/>), darkened
/// by <see cref="Strength"/>, in place of the soft patch <see cref="Patch"/> that stands for it elsewhere. The game
/// finds the surface every frame; the renderer only draws.
/// </summary>
public sealed class ShadowProjection : Component
{
    private MeshRenderer[]? _casters;

    /// <summary>Whether a surface lies under the shape this frame.</summary>
    public bool OnSurface { get; set; }

    public Vector3 SurfacePoint { get; set; }
    public Vector3 SurfaceNormal { get; set; } = Vector3.UnitY;

    /// <summary>How much light the shadow takes away, 0..1.</summary>
    public float Strength { get; set; }

    /// <summary>The shadow lies this far above the surface, metres, so the surface never shows through it.</summary>
    public float Lift { get; set; } = 0.04f;

    /// <summary>The soft patch drawn where the shadow is not projected; hidden while it is.</summary>
    public SurfaceDecals? Patch { get; set; }

    /// <summary>The renderers that cast the shadow: those of this object and its children, found the first time they are asked for.</summary>
    public IReadOnlyList<MeshRenderer> Casters => _casters ??= SceneObject.GetComponentsInChildren<MeshRenderer>().ToArray();

    /// <summary>Finds the casters again (after the shape's meshes changed).</summary>
    public void RefreshCasters() => _casters = null;

    protected internal override void OnEnable() => Host.RenderWorld.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Remove(this);
    protected internal override void OnCloned(Component original) => _casters = null;
}
