using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// A light on its object, shining along the object's forward axis. A <see cref="LightKind.Directional"/> light is a
/// sun: the first live one lights the scene, and without one only the ambient sky light remains. Spot and point lights
/// (headlights, lamps) light only what lies within <see cref="Range"/> and never take the sun's place, however early
/// they were created. Hiding its object turns a light off.
/// </summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    /// <summary>How far a spot or point light reaches, in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 40f;

    protected internal override void OnEnable() => Host.RenderWorld.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Remove(this);
}
