/*
 * Stacks a sand drum, a stone drum and a grassy blob into the lit mesh to make an island. The
 * file's colour paints the grass, on the stone drum's top and on the blob, while sand and stone
 * are fixed.
 */
using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"island": a hill of rock and grass rising out of the water, a sand beach round its foot.</summary>
public sealed class IslandKind : PlacedSceneryKind
{
    private static readonly NumberField HeightField = new("height", 2f, 200f, 24f, "how high it rises out of the water", "metres");
    private static readonly ColourField Grass = new("color", new Color(0.36f, 0.5f, 0.3f), "dusk green", "its grass");
    private static readonly Color Sand = new(0.86f, 0.72f, 0.52f);
    private static readonly Color Stone = new(0.5f, 0.42f, 0.42f);

    public override string Name => "island";
    public override string Summary => "a hill of rock and grass out of the water, with a beach";
    public override int Mode => 1;
    protected override NumberField Size => HeightField;
    protected override ColourField Paint => Grass;

    public override float Radius(float height) => height * 2.2f;

    public override void Write(SceneryMeshWriter lit, SceneryMeshWriter glow, float height, Color colour, uint variant)
    {
        // The beach is the widest part, so this factor has to match the one in Radius.
        float r = height * 2.2f, twist = variant % 45;
        // The beach runs from 1 m below the water to 0.6 m above it at any height.
        lit.Prism(new Vector3(0f, -1f, 0f), new Vector3(0f, 0.6f, 0f), r, r * 0.92f, 9, Sand, twist);
        lit.Prism(new Vector3(0f, 0.6f, 0f), new Vector3(0f, height * 0.45f, 0f), r * 0.85f, r * 0.5f, 9, Stone, twist + 10f, colour);
        // Centre plus half-height gives 0.45 + 0.55, so the summit meets the asked height: 10.8 +
        // 13.2 = 24 m.
        lit.Blob(new Vector3(0f, height * 0.45f, 0f), new Vector3(r * 0.52f, height * 0.55f, r * 0.5f), colour, variant, 0.22f);
    }
}
