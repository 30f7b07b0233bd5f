using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// A perspective camera on a scene object. Of all enabled cameras on active objects, the one with the highest
/// <see cref="Depth"/> draws the scene (the later-created one on a tie), so a side or air camera takes over while shown.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public float Depth { get; set; }
    public Color BackgroundColor { get; set; } = new(0.45f, 0.65f, 0.9f);
}
