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

    /// <summary>
    /// Parts smaller than this, metres from their middle to their farthest point, cast nothing, nor do parts lying
    /// inside another's box: a car is fifty small parts whose shadow is the body's, the cabin's and the tyres', and
    /// each part cast costs two draws a frame.
    /// </summary>
    public float MinCasterRadius { get; set; }

    /// <summary>The renderers that cast the shadow: those of this object and its children at least <see cref="MinCasterRadius"/> in size and not inside another, found when the shape starts (or when first asked for).</summary>
    public IReadOnlyList<MeshRenderer> Casters => _casters ??= FindCasters();

    /// <summary>Finds the casters again (after the shape's meshes changed).</summary>
    public void RefreshCasters() => _casters = null;

    // The parts big enough, less those lying wholly inside another's box (a rim in its tyre, a window in its cabin),
    // whose shadow the bigger part already casts.
    private MeshRenderer[] FindCasters()
    {
        var parts = new List<(MeshRenderer Renderer, Vector3 Min, Vector3 Max)>();
        foreach (MeshRenderer r in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not { } mesh) continue;
            Vector3 scale = r.Transform.LossyScale;
            float size = mesh.BoundingRadius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (size < MinCasterRadius) continue;
            Matrix4x4 world = r.Transform.LocalToWorldMatrix;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                Vector3 p = Vector3.Transform(local, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            parts.Add((r, min, max));
        }
        const float Tolerance = 0.01f;
        var casters = new List<MeshRenderer>();
        for (int i = 0; i < parts.Count; i++)
        {
            bool inside = false;
            for (int j = 0; j < parts.Count && !inside; j++)
            {
                if (i == j) continue;
                bool within = Vector3.Max(parts[i].Min, parts[j].Min - new Vector3(Tolerance)) == parts[i].Min
                    && Vector3.Min(parts[i].Max, parts[j].Max + new Vector3(Tolerance)) == parts[i].Max;
                // Of two parts in the same box, the first stays.
                bool same = within && Vector3.Distance(parts[i].Min, parts[j].Min) < Tolerance && Vector3.Distance(parts[i].Max, parts[j].Max) < Tolerance;
                inside = within && (!same || j < i);
            }
            if (!inside) casters.Add(parts[i].Renderer);
        }
        return casters.ToArray();
    }

    // Found when the shape starts, with the scene, rather than in the frame its shadow first comes into view.
    protected internal override void Start() => _casters ??= FindCasters();

    protected internal override void OnEnable() => Host.RenderWorld.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Remove(this);
    protected internal override void OnCloned(Component original) => _casters = null;
}
