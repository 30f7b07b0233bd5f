using System.Numerics;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Triangle geometry in the object's own frame: positions, normals, texture coordinates and an index list of three
/// entries per triangle (counter-clockwise seen from outside). The same arrays feed mesh colliders, so what is drawn
/// is what the car drives on.
/// </summary>
public sealed class Mesh
{
    /// <summary>
    /// The most vertices a mesh may have for the renderer to draw it: it indexes them with 16 bits. Builders of long
    /// geometry (the track) cut it into meshes under this.
    /// </summary>
    public const int MaxDrawnVertices = ushort.MaxValue;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(triangles);
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}' needs one normal and one texture coordinate per vertex ({vertices.Length}), got {normals.Length} and {uvs.Length}.");
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}' has {triangles.Length} triangle indices, not a multiple of 3.", nameof(triangles));
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{name}' refers to vertex {index} but has {vertices.Length}.", nameof(triangles));
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Triangles = triangles;
        RecalculateBounds();
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles { get; }

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Smallest box around the vertices, in the mesh's own frame.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Radius of a sphere around <see cref="BoundsCenter"/> that holds every vertex (for culling).</summary>
    public float BoundingRadius { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>, so the device uploads the geometry again.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            BoundingRadius = 0f;
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (Vector3 v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
        Vector3 center = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (Vector3 v in Vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, center));
        BoundingRadius = MathF.Sqrt(r2);
    }

    public override string ToString() => $"Mesh({Name}, {Vertices.Length} vertices, {TriangleCount} triangles)";
}
