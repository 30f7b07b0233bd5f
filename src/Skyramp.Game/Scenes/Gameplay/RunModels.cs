using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// The models a recorded run is shown on: the vehicle's own shapes (<see cref="VehicleModelBuilder"/>), opaque for a
/// replay and see-through for the ghost, whose every surface takes a copy of its material drawn as a ghost.
/// </summary>
internal static class RunModels
{
    /// <summary>How much of the ghost shows: enough to read it, little enough to see the road through it.</summary>
    public const float GhostOpacity = 0.38f;

    /// <summary>The vehicle root of a model of <paramref name="d"/> under <paramref name="parent"/>, painted with <paramref name="paint"/> when given.</summary>
    public static SceneObject Model(GameHost host, VehicleDescription d, SceneObject parent, Color? paint = null)
    {
        SceneObject model = VehicleModelBuilder.Build(host, d, parent);
        SceneObject root = model.Transform.GetChild(0).Owner;
        if (paint is Color colour && root.GetComponent<VehicleLook>()?.Paint is { } body) body.Color = colour;
        return root;
    }

    /// <summary>The vehicle root of a ghost of <paramref name="d"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Ghost(GameHost host, VehicleDescription d, SceneObject parent)
    {
        SceneObject root = Model(host, d, parent);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var copies = new Dictionary<Material, Material>();
        foreach (MeshRenderer r in renderers)
        {
            if (r.SharedMaterial is not { } m) continue;
            if (!copies.TryGetValue(m, out Material? ghost))
            {
                ghost = m.Copy(m.Name + " (ghost)");
                ghost.Color = m.Color with { A = GhostOpacity };
                ghost.Ghost = true;
                ghost.RimLight = MathF.Max(ghost.RimLight, 0.5f);
                copies.Add(m, ghost);
            }
            r.SharedMaterial = ghost;
        }
        return root;
    }
}
