/*
 * Turns a radius and a local centre into one Jitter2 sphere when shapes are built; both setters
 * store the value first, then signal the change.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyramp.Engine.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> around <see cref="Center"/> (local). Scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set
        {
            RequirePositive(value, nameof(Radius), this);
            _radius = value;
            ShapeSettingsChanged();
        }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeSettingsChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Quaternion frameRotation, Vector3 frameTranslation)
    {
        // A sphere cannot stretch, so one factor scales the radius: scale (2, 1, 1) turns 0.5 into
        // 1.
        float radius = _radius * MaxAbs(scale);
        // The negated test also refuses a NaN radius, which a plain "radius <= 0" would let
        // through.
        if (!(radius > 0f)) throw new InvalidOperationException($"SphereCollider on '{Name}': the object's scale {scale} shrinks the sphere to nothing.");
        // Unlike the radius, the centre scales axis by axis.
        AddConvex(into, new SphereShape(radius), _center * scale, Quaternion.Identity, frameRotation, frameTranslation);
    }
}
