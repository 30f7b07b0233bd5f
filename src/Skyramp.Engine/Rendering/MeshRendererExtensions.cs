using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>Gives an object its looks in one call: a renderer drawing a mesh with a material.</summary>
public static class MeshRendererExtensions
{
    /// <summary>Adds a renderer that draws <paramref name="mesh"/> with <paramref name="material"/>, shared as given.</summary>
    public static MeshRenderer AddMeshRenderer(this SceneObject obj, Mesh mesh, Material material)
    {
        ArgumentNullException.ThrowIfNull(obj);
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
