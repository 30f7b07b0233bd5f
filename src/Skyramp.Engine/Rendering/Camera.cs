using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// A perspective camera on a scene object. Of all enabled cameras on active objects, the one with the highest
/// <see cref="Depth"/> draws the scene (the later-created one on a tie), so a side or air camera takes over while shown.
/// </summary>
public sealed class Camera : Component
{
    private static long _created;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public float Depth { get; set; }
    public Color BackgroundColor { get; set; } = new(0.45f, 0.65f, 0.9f);

    /// <summary>Order of creation, which breaks ties between cameras of equal depth.</summary>
    public long CreationOrder { get; private set; } = Interlocked.Increment(ref _created);

    protected internal override void OnEnable() => Host.RenderWorld.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Remove(this);

    protected internal override void OnCloned(Component original) => CreationOrder = Interlocked.Increment(ref _created);
}
