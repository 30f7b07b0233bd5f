using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;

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

    /// <summary>
    /// Where <paramref name="worldPoint"/> lands in this camera's picture on a screen of width over height
    /// <paramref name="aspect"/>: X and Y as fractions of the picture (0,0 top left, 1,1 bottom right, outside that range
    /// off the picture) and Z the distance in front of the camera (at or below zero: behind it, X and Y meaningless).
    /// </summary>
    public Vector3 ViewportPoint(Vector3 worldPoint, float aspect)
    {
        Transform t = Transform;
        Vector3 d = worldPoint - t.Position;
        float depth = Vector3.Dot(d, t.Forward);
        if (depth <= 0f) return new Vector3(0.5f, 0.5f, depth);
        float halfHeight = depth * MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float x = Vector3.Dot(d, t.Right) / (halfHeight * aspect);
        float y = Vector3.Dot(d, t.Up) / halfHeight;
        return new Vector3(0.5f + x * 0.5f, 0.5f - y * 0.5f, depth);
    }

    protected internal override void OnEnable() => Host.RenderWorld.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Remove(this);

    protected internal override void OnCloned(Component original) => CreationOrder = Interlocked.Increment(ref _created);
}
