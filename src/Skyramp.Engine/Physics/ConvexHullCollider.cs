using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyramp.Engine.Physics;

/// <summary>
/// The convex hull of a set of local points (points inside the hull are allowed). Suits moving bodies whose shape is
/// not a box, sphere or capsule; up to a few hundred points.
/// </summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] _points = Array.Empty<Vector3>();

    /// <summary>Points in the object's local space. Assign a new array to change the shape.</summary>
    public Vector3[] Points
    {
        get => _points;
        set
        {
            _points = value ?? throw new ArgumentNullException(nameof(value), $"ConvexHullCollider on '{Name}': Points must not be null.");
            ShapeSettingsChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Quaternion frameRotation, Vector3 frameTranslation)
    {
        if (_points.Length < 4)
            throw new InvalidOperationException($"ConvexHullCollider on '{Name}': Points holds {_points.Length} points; a hull needs at least 4 that span a volume.");
        var scaled = new JVector[_points.Length];
        for (int i = 0; i < _points.Length; i++)
        {
            Vector3 p = _points[i] * scale;
            if (!float.IsFinite(p.X + p.Y + p.Z)) throw new InvalidOperationException($"ConvexHullCollider on '{Name}': Points[{i}] is not a finite point.");
            scaled[i] = p;
        }
        PointCloudShape hull;
        try
        {
            hull = new PointCloudShape(scaled);
        }
        catch (ArgumentException ex)
        {
            throw new InvalidOperationException($"ConvexHullCollider on '{Name}': Points do not span a volume (flat or repeated points).", ex);
        }
        AddConvex(into, hull, Vector3.Zero, Quaternion.Identity, frameRotation, frameTranslation);
    }
}
