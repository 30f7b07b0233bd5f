using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track.Scenery.Places;

/// <summary>
/// Leaves out the stretches of still scenery whose nearest edge is farther from the drawing camera than
/// <see cref="DrawDistance"/>: out there the fog has nearly taken a tree or a tower, and on a machine that draws in
/// software every corner costs. The ground they stand on is always drawn, so the hills still reach the horizon.
/// Only renderers whose side of the line changed are switched, so a steady frame allocates nothing.
/// </summary>
public sealed class SceneryDrawDistance : Component
{
    /// <summary>Metres from the camera to a stretch's nearest edge beyond which it is not drawn.</summary>
    public const float DrawDistance = 400f;

    private readonly List<(MeshRenderer Renderer, Vector3 Centre, float Radius)> _stretches = new();

    /// <summary>Puts <paramref name="renderer"/> (its mesh in the level's own frame) under the draw distance.</summary>
    public void Add(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Mesh mesh = renderer.Mesh ?? throw new ArgumentException("A stretch of scenery needs its mesh.", nameof(renderer));
        _stretches.Add((renderer, mesh.BoundsCenter, mesh.BoundingRadius));
    }

    protected override void LateUpdate()
    {
        if (Host.RenderWorld.DrawingCamera is not { } camera) return;
        Vector3 eye = camera.Transform.Position;
        for (int i = 0; i < _stretches.Count; i++)
        {
            (MeshRenderer renderer, Vector3 centre, float radius) = _stretches[i];
            bool near = Vector3.Distance(eye, centre) - radius < DrawDistance;
            if (renderer.Enabled != near) renderer.Enabled = near;
        }
    }
}
