using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// A directional light (the sun) shining along its object's forward axis. Hiding its object turns it off; the first
/// live one lights the scene, and without one only the ambient sky light remains.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => Host.RenderWorld.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Remove(this);
}
