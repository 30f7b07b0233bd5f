using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"cloud": a heap of soft low-poly puffs hanging in the air at its place.</summary>
public sealed class CloudKind : PlacedSceneryKind
{
    private static readonly NumberField HeightField = new("height", 2f, 200f, 14f, "how high the heap stands", "metres");
    private static readonly ColourField Puff = new("color", new Color(1f, 0.82f, 0.78f), "sunset pink", "its puffs");

    public override string Name => "cloud";
    public override string Summary => "a heap of puffs hanging in the air";
    public override int Mode => 1;
    protected override NumberField Size => HeightField;
    protected override ColourField Paint => Puff;

    public override float Radius(float height) => height * 2.2f;

    public override void Write(SceneryMeshWriter lit, SceneryMeshWriter glow, float height, Color colour, uint variant)
    {
        // Five puffs in a row along the heading, biggest in the middle; the lower ones a shade darker, in shadow.
        for (int i = -2; i <= 2; i++)
        {
            float size = height * (0.5f - 0.09f * Math.Abs(i)) * (0.85f + 0.3f * ((variant >> (i + 2)) & 1));
            var centre = new Vector3(height * 0.12f * ((variant + (uint)(i + 2)) % 3 - 1), size * 0.6f, i * height * 0.38f);
            lit.Blob(centre, new Vector3(size * 1.1f, size * 0.7f, size), Math.Abs(i) == 2 ? Shade(colour, 0.9f) : colour, variant + (uint)(i + 2), 0.12f);
        }
    }
}
