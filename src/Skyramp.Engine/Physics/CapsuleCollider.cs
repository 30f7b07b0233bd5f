using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyramp.Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder with round ends, <see cref="Height"/> long overall (ends included) along the local axis
/// <see cref="Direction"/> (0 X, 1 Y, 2 Z), of <see cref="Radius"/>, centred at <see cref="Center"/> (local).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;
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

    /// <summary>Overall length including the round ends; a height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            RequirePositive(value, nameof(Height), this);
            _height = value;
            ShapeSettingsChanged();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 X, 1 Y, 2 Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, $"CapsuleCollider on '{Name}': Direction must be 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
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
        Vector3 s = Vector3.Abs(scale);
        (float along, float across, Quaternion turn) = _direction switch
        {
            // Jitter2 capsules lie along Y: turn them onto X or Z.
            0 => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            2 => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float radius = _radius * across;
        float length = MathF.Max(0f, _height * along - 2f * radius);
        if (!(radius > 0f)) throw new InvalidOperationException($"CapsuleCollider on '{Name}': the object's scale {scale} shrinks the capsule to nothing.");
        RigidBodyShape core = length > 0f ? new CapsuleShape(radius, length) : new SphereShape(radius);
        AddConvex(into, core, _center * scale, turn, frameRotation, frameTranslation);
    }
}
