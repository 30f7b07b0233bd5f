using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"fence": one span of a wooden rail fence along its heading, two posts and two rails.</summary>
public sealed class FenceKind : PlacedSceneryKind
{
    /// <summary>How long one span is, metres: a row of spans makes a fence.</summary>
    public const float SpanLength = 5f;

    private static readonly NumberField HeightField = new("height", 0.5f, 4f, 1.2f, "how high its posts stand", "metres");
    private static readonly ColourField Wood = new("color", new Color(0.62f, 0.47f, 0.3f), "wood brown", "its wood");

    public override string Name => "fence";
    public override string Summary => "a span of rail fence (5 m) along its heading";
    public override int Mode => 0;
    protected override NumberField Size => HeightField;
    protected override ColourField Paint => Wood;

    public override float Radius(float height) => SpanLength * 0.5f;

    public override void Write(SceneryMeshWriter lit, SceneryMeshWriter glow, float height, Color colour, uint variant)
    {
        float half = SpanLength * 0.5f;
        foreach (float z in new[] { -half, half })
            lit.Box(new Vector3(0f, height * 0.5f, z), new Vector3(0.18f, height, 0.18f), Shade(colour, 0.85f));
        foreach (float y in new[] { 0.45f, 0.85f })
            lit.Box(new Vector3(0f, height * y, 0f), new Vector3(0.08f, 0.14f, SpanLength), colour);
    }
}
