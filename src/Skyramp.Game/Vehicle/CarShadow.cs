using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// A soft dark patch on the track or the ground under a car, found by a ray straight down from where the car is drawn:
/// it lies on whatever the car flies over and grows larger and fainter the higher the car is, so a jump shows its
/// height and where it will land. Nothing is drawn when nothing lies below within reach. Where the renderer projects
/// real shadows it draws the car's own shape on the same surface instead (<see cref="projection"/>).
/// </summary>
public sealed class CarShadow : Component
{
    /// <summary>The ray starts this far above the car's origin (inside its body), metres, and reaches this far down.</summary>
    public const float RayStartAbove = 0.5f;
    public const float Reach = 60f;

    /// <summary>The patch lies this far above the surface, metres, so the surface never shows through it.</summary>
    public const float Lift = 0.04f;

    /// <summary>The patch's length and width on the ground under a car at rest, metres.</summary>
    public float length = 4.4f;
    public float width = 2.3f;

    /// <summary>How dark the patch is under a car on its wheels, 0..1 (a ghost car casts a fainter one).</summary>
    public float darkness = 0.6f;

    /// <summary>Height above the surface, metres, at which the patch has faded to nothing.</summary>
    public float fadeHeight = 24f;

    /// <summary>How much bigger the patch grows per metre of height (a higher car's shadow is softer and wider).</summary>
    public float growthPerMetre = 0.04f;

    /// <summary>The set the patch is laid in (one slot of its own).</summary>
    public SurfaceDecals? decals;

    /// <summary>The car's real shadow, where the renderer projects one: told the same surface and darkness as the patch.</summary>
    public ShadowProjection? projection;

    private RigidBody? _body;

    /// <summary>Whether the patch lies on a surface this frame.</summary>
    public bool OnSurface { get; private set; }

    /// <summary>The patch's middle, on the surface, and how high the car's origin is above it, metres.</summary>
    public Vector3 Centre { get; private set; }
    public float Height { get; private set; }

    /// <summary>The patch's darkness and its size against a car at rest, this frame.</summary>
    public float Alpha { get; private set; }
    public float Scale { get; private set; }

    protected override void Start() => _body = GetComponent<RigidBody>();

    // After the cameras and bodies have their frame's poses, so the patch sits under the car as it is drawn.
    protected override void LateUpdate() => Place();

    /// <summary>Lays the patch under the car where it is drawn now.</summary>
    public void Place()
    {
        if (decals == null) return;
        Vector3 position;
        Quaternion rotation;
        if (_body != null && _body.Exists()) _body.GetDrawPose(out position, out rotation);
        else (position, rotation) = (Transform.Position, Transform.Rotation);

        Vector3 origin = position + Vector3.UnitY * RayStartAbove;
        OnSurface = Host.Physics.Raycast(origin, -Vector3.UnitY, Reach, out RaycastHit hit, _body);
        Alpha = 0f;
        if (OnSurface)
        {
            Height = MathF.Max(0f, hit.Distance - RayStartAbove);
            Scale = 1f + Height * growthPerMetre;
            Alpha = darkness * MathX.Clamp01(1f - Height / fadeHeight);
            Centre = hit.Point;
        }
        if (projection != null)
        {
            projection.OnSurface = OnSurface;
            projection.SurfacePoint = hit.Point;
            projection.SurfaceNormal = OnSurface ? hit.Normal : Vector3.UnitY;
            projection.Strength = Alpha;
        }
        if (Alpha <= 0f)
        {
            decals.Hide(0);
            return;
        }

        // Along the car's heading, laid flat on the surface it falls on.
        Vector3 normal = hit.Normal;
        Vector3 heading = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 along = heading - normal * Vector3.Dot(heading, normal);
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitX));
        Vector3 across = Vector3.Cross(normal, along);
        Vector3 middle = hit.Point + normal * Lift;
        Vector3 f = along * (length * 0.5f * Scale), s = across * (width * 0.5f * Scale);
        decals.Set(0, middle - f - s, middle - f + s, middle + f + s, middle + f - s, new Color(0f, 0f, 0f, Alpha));
    }
}
