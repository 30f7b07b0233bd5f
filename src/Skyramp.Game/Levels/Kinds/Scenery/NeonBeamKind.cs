using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"neonBeam": a glowing bar held up across its heading by two dark pylons, a gate of light far off the road.</summary>
public sealed class NeonBeamKind : PlacedSceneryKind
{
    private static readonly NumberField HeightField = new("height", 5f, 300f, 40f, "how high the bar hangs", "metres");
    private static readonly ColourField Neon = new("color", new Color(0.2f, 0.9f, 1f), "cyan", "its glowing bar");
    private static readonly Color Pylon = new(0.08f, 0.09f, 0.15f);

    public override string Name => "neonBeam";
    public override string Summary => "a glowing bar across two dark pylons";
    public override int Mode => 2;
    protected override NumberField Size => HeightField;
    protected override ColourField Paint => Neon;

    /// <summary>The bar spans as wide as it hangs high, and the pylons stand at its ends.</summary>
    public override float Radius(float height) => height * 0.55f;

    public override void Write(SceneryMeshWriter lit, SceneryMeshWriter glow, float height, Color colour, uint variant)
    {
        float half = height * 0.5f;
        foreach (float x in new[] { -half, half })
        {
            lit.Box(new Vector3(x, height * 0.5f, 0f), new Vector3(1.6f, height, 1.6f), Pylon);
            glow.Box(new Vector3(x, height * 0.5f, 0.85f), new Vector3(0.3f, height, 0.1f), Shade(colour, 0.6f));
        }
        glow.Box(new Vector3(0f, height, 0f), new Vector3(height + 1.6f, 1.2f, 1.2f), colour, underside: true);
        glow.Box(new Vector3(0f, height * 0.8f, 0f), new Vector3(height, 0.4f, 0.4f), Shade(colour, 0.75f), underside: true);
    }
}
