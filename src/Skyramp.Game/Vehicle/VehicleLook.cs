using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// What the rest of the game may touch of a vehicle's looks, on the vehicle's root object. The body shapes
/// (<see cref="VehicleBodyLook"/>) fill it in when the template is built; copies of the template point at their own
/// parts, while the paint and decal materials stay shared by every copy of one vehicle model, so that recolouring the
/// paint or swapping the decal's texture changes that model wherever it is shown.
/// </summary>
public sealed class VehicleLook : Component
{
    /// <summary>The body paint, worn by every painted part of the body; the game sets its colour.</summary>
    public Material? Paint { get; set; }

    /// <summary>The decal's material; the game swaps its main texture.</summary>
    public Material? Decal { get; set; }

    /// <summary>The thin panel on the body that wears <see cref="Decal"/>.</summary>
    public MeshRenderer? DecalRenderer { get; set; }

    /// <summary>The tail lights, which light up brighter while braking.</summary>
    public MeshRenderer[] BrakeLights { get; set; } = [];

    /// <summary>The headlight objects at the front (lenses; a light source may be added to them).</summary>
    public SceneObject[] Headlights { get; set; } = [];

    /// <summary>Exhaust outlets, each facing backwards (its forward axis points out of the pipe): nitro flames leave there.</summary>
    public Transform[] ExhaustPoints { get; set; } = [];

    /// <summary>The nitro flames, one at each exhaust point; the engine plays them while boosting.</summary>
    public ParticleSystem[] NitroFlames { get; set; } = [];

    /// <summary>The visible body ("chassis"), which leans on its suspension; the body shapes are its descendants.</summary>
    public Transform? Body { get; set; }

    /// <summary>The engine's object ("chassis/engine"), where the engine and its sound components live.</summary>
    public SceneObject? Engine { get; set; }
}
