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
    public Vector3 ViewportPoint(Vector3 worldPoint, float aspect) => Projection(aspect).ViewportPoint(worldPoint);

    /// <summary>
    /// The camera's pose and lens as they are now, for placing many points in its picture: each answers as
    /// <see cref="ViewportPoint(Vector3, float)"/> would, without working out the camera's world pose again.
    /// </summary>
    public ViewportProjection Projection(float aspect)
    {
        Transform t = Transform;
        Quaternion rotation = t.Rotation;
        return new ViewportProjection(t.Position, Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(-Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation), MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad), aspect);
    }

    protected internal override void OnEnable() => Host.RenderWorld.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Remove(this);

    protected internal override void OnCloned(Component original) => CreationOrder = Interlocked.Increment(ref _created);
}

/// <summary>A camera's pose and lens at one moment (see <see cref="Camera.Projection"/>).</summary>
public readonly struct ViewportProjection(Vector3 position, Vector3 forward, Vector3 right, Vector3 up, float tanHalfHeight, float aspect)
{
    /// <summary>Where <paramref name="worldPoint"/> lands in the picture, as <see cref="Camera.ViewportPoint"/> says.</summary>
    public Vector3 ViewportPoint(Vector3 worldPoint)
    {
        Vector3 d = worldPoint - position;
        float depth = Vector3.Dot(d, forward);
        if (depth <= 0f) return new Vector3(0.5f, 0.5f, depth);
        float halfHeight = depth * tanHalfHeight;
        float x = Vector3.Dot(d, right) / (halfHeight * aspect);
        float y = Vector3.Dot(d, up) / halfHeight;
        return new Vector3(0.5f + x * 0.5f, 0.5f - y * 0.5f, depth);
    }
}
