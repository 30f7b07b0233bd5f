using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"tree": a low-poly tree, a pine of stacked cones or a round broadleaf by turns.</summary>
public sealed class TreeKind : PlacedSceneryKind
{
    private static readonly NumberField HeightField = new("height", 2f, 40f, 9f, "how tall the tree stands", "metres");
    private static readonly ColourField Leaves = new("color", new Color(0.24f, 0.5f, 0.22f), "leaf green", "its leaves");
    private static readonly Color Bark = new(0.42f, 0.29f, 0.18f);

    public override string Name => "tree";
    public override string Summary => "a tree, a pine or a broadleaf by turns";
    public override int Mode => 0;
    protected override NumberField Size => HeightField;
    protected override ColourField Paint => Leaves;

    public override float Radius(float height) => height * 0.3f;

    public override void Write(SceneryMeshWriter lit, SceneryMeshWriter glow, float height, Color colour, uint variant)
    {
        float twist = variant % 60;
        if (variant % 3 == 0)
        {
            // A broadleaf: a short trunk under a lumpy crown.
            lit.Prism(Vector3.Zero, new Vector3(0f, height * 0.45f, 0f), height * 0.05f, height * 0.035f, 5, Bark, twist);
            lit.Blob(new Vector3(0f, height * 0.62f, 0f), new Vector3(height * 0.3f, height * 0.3f, height * 0.3f), colour, variant);
            return;
        }
        // A pine: three cones, each narrower and a shade lighter than the one below.
        lit.Prism(Vector3.Zero, new Vector3(0f, height * 0.25f, 0f), height * 0.045f, height * 0.035f, 5, Bark, twist);
        for (int i = 0; i < 3; i++)
        {
            float foot = height * (0.18f + i * 0.24f), radius = height * (0.28f - i * 0.065f);
            lit.Prism(new Vector3(0f, foot, 0f), new Vector3(0f, foot + height * (0.42f - i * 0.06f), 0f), radius, 0f, 6, Shade(colour, 0.85f + i * 0.12f), twist + i * 20f);
        }
    }
}
