/*
 * Builds a buoy as three stacked prisms in the lit mesh and one lamp blob in the glow mesh,
 * everything scaled from the height so that proportions stay fixed. The two fields reach the base
 * class through Size and Paint, and Write takes the resulting height and colour.
 */
using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"buoy": a striped marker buoy afloat, its lamp glowing.</summary>
public sealed class BuoyKind : PlacedSceneryKind
{
    private static readonly NumberField HeightField = new("height", 0.5f, 10f, 2.4f, "how high it stands out of the water", "metres");
    private static readonly ColourField Body = new("color", new Color(0.9f, 0.25f, 0.18f), "red", "its body");
    private static readonly Color Band = new(0.95f, 0.93f, 0.88f);
    private static readonly Color Lamp = new(1f, 0.85f, 0.45f);

    public override string Name => "buoy";
    public override string Summary => "a striped marker buoy with a glowing lamp";
    public override int Mode => 1;
    protected override NumberField Size => HeightField;
    protected override ColourField Paint => Body;

    /// <summary>
    /// Must stay above the hull's widest radius in Write, 0.35 of the height: a 2.4 m buoy reports
    /// 1.08 m against 0.84 m.
    /// </summary>
    public override float Radius(float height) => height * 0.45f;

    public override void Write(SceneryMeshWriter lit, SceneryMeshWriter glow, float height, Color colour, uint variant)
    {
        // Each prism starts at the height where the last one ended, so change such shared heights
        // in pairs.
        float r = height * 0.35f;
        lit.Prism(new Vector3(0f, -0.3f, 0f), new Vector3(0f, height * 0.3f, 0f), r, r * 0.8f, 8, colour);
        lit.Prism(new Vector3(0f, height * 0.3f, 0f), new Vector3(0f, height * 0.55f, 0f), r * 0.8f, r * 0.45f, 8, Band);
        lit.Prism(new Vector3(0f, height * 0.55f, 0f), new Vector3(0f, height * 0.85f, 0f), r * 0.18f, r * 0.18f, 4, colour);
        glow.Blob(new Vector3(0f, height * 0.92f, 0f), new Vector3(r * 0.3f), Lamp, variant, 0f);
    }
}
