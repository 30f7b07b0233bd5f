/*
 * Makes a boulder from a single blob in the lit mesh, with the variant passed on to shape it.
 */
using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"rock": a lumpy boulder half sunk in the ground.</summary>
public sealed class RockKind : PlacedSceneryKind
{
    private static readonly NumberField HeightField = new("height", 0.3f, 30f, 1.6f, "how high it stands out of the ground", "metres");
    private static readonly ColourField Stone = new("color", new Color(0.55f, 0.54f, 0.5f), "grey", "its stone");

    public override string Name => "rock";
    public override string Summary => "a boulder half sunk in the ground";
    public override int Mode => 0;
    protected override NumberField Size => HeightField;
    protected override ColourField Paint => Stone;

    /// <summary>
    /// Slightly more than the blob's widest half-width of 1.2 times the height.
    /// </summary>
    public override float Radius(float height) => height * 1.3f;

    /// <summary>
    /// The centre lies low so that part is buried: at 1.6 m the blob spans about -0.72 to 1.68 m
    /// before its lumps.
    /// </summary>
    public override void Write(SceneryMeshWriter lit, SceneryMeshWriter glow, float height, Color colour, uint variant) =>
        lit.Blob(new Vector3(0f, height * 0.3f, 0f), new Vector3(height * 1.2f, height * 0.75f, height), colour, variant, 0.3f);
}
