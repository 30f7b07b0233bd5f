using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with a material at its object's pose. Renderers that share a material change together;
/// reading <see cref="Material"/> gives this renderer its own copy first (for per-object scrolling or tinting).
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _material;
    private bool _ownsMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: made on first use as a copy of the shared one, then kept.</summary>
    public Material? Material
    {
        get
        {
            if (!_ownsMaterial && _material != null)
            {
                _material = _material.Copy(_material.Name + " (Instance)");
                _ownsMaterial = true;
            }
            return _material;
        }
        set
        {
            _material = value;
            _ownsMaterial = value != null;
        }
    }

    protected internal override void OnEnable() => Host.RenderWorld.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Remove(this);

    // A copy shares the original's material until it asks for its own.
    protected internal override void OnCloned(Component original) => _ownsMaterial = false;
}
