using Jitter2.Collision.Shapes;

namespace Skyramp.Engine.Physics;

/// <summary>One triangle of a <see cref="MeshCollider"/>, remembering its collider for queries and filtering.</summary>
internal sealed class MeshTriangle : TriangleShape
{
    public MeshTriangle(Collider owner, TriangleMesh mesh, int index, bool isTrigger) : base(mesh, index)
    {
        Owner = owner;
        IsTrigger = isTrigger;
    }

    public Collider Owner { get; }
    public bool IsTrigger { get; }
}
