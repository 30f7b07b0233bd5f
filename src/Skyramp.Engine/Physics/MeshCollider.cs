using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyramp.Engine.Physics;

/// <summary>
/// A triangle mesh for static track geometry: ramps, curves, loops. <see cref="Triangles"/> holds three vertex indices per
/// triangle. Meshes are static only: under a body, that body must stay kinematic (a moving body needs convex shapes).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    /// <summary>Vertices in the object's local space.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? throw new ArgumentNullException(nameof(value), $"MeshCollider on '{Name}': Vertices must not be null.");
            ShapeSettingsChanged();
        }
    }

    /// <summary>Three indices into <see cref="Vertices"/> per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? throw new ArgumentNullException(nameof(value), $"MeshCollider on '{Name}': Triangles must not be null.");
            ShapeSettingsChanged();
        }
    }

    internal override bool IsMesh => true;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Quaternion frameRotation, Vector3 frameTranslation)
    {
        if (_triangles.Length == 0 || _triangles.Length % 3 != 0)
            throw new InvalidOperationException($"MeshCollider on '{Name}': Triangles holds {_triangles.Length} indices; it needs three per triangle and at least one triangle.");
        for (int i = 0; i < _triangles.Length; i++)
        {
            if ((uint)_triangles[i] >= (uint)_vertices.Length)
                throw new InvalidOperationException($"MeshCollider on '{Name}': Triangles[{i}] is {_triangles[i]}, but Vertices has {_vertices.Length} entries.");
        }
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < _vertices.Length; i++)
        {
            Vector3 v = frameTranslation + Vector3.Transform(_vertices[i] * scale, frameRotation);
            if (!float.IsFinite(v.X + v.Y + v.Z)) throw new InvalidOperationException($"MeshCollider on '{Name}': Vertices[{i}] is not a finite point.");
            placed[i] = v;
        }
        // Zero-area triangles carry no surface; they are left out rather than refused, as are copies of a triangle.
        int[] kept = CoincidentTriangles.Without(placed, _triangles);
        var mesh = new TriangleMesh(placed, kept, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        if (count == 0) throw new InvalidOperationException($"MeshCollider on '{Name}': every triangle in Triangles has zero area.");
        for (int i = 0; i < count; i++) into.Add(new MeshTriangle(this, mesh, i, IsTrigger));
    }
}
