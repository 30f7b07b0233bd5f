/*
 * Scales a local size and centre into one Jitter2 box, and has either setter request a rebuild
 * when the collider has a world.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyramp.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> along the object's axes, centred at <see cref="Center"/> (local).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // The negated test also rejects NaN, for which every "above 0" comparison is false.
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"BoxCollider on '{Name}': Size must be finite and above 0 on every axis.");
            _size = value;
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
        // Mirroring makes scale negative, yet extents must stay positive: size 2 at scale -3 gives
        // 6.
        Vector3 size = Vector3.Abs(_size * scale);
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
            throw new InvalidOperationException($"BoxCollider on '{Name}': the object's scale {scale} flattens the box to {size}.");
        // The centre keeps the scale's sign, so a mirrored object's box moves to the opposite
        // side.
        AddConvex(into, new BoxShape(size), _center * scale, Quaternion.Identity, frameRotation, frameTranslation);
    }
}
