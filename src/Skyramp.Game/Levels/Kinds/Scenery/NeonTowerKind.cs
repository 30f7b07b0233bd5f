/*
 * Builds a tower from one dark box in the lit mesh, with its bands, crown and corner strips in the
 * glow mesh. Width grows with height from a fixed base, so low towers are stouter. The variant
 * only picks the number of bands, from 3 to 6.
 */
using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"neonTower": a dark tower with glowing bands round it and a glowing crown.</summary>
public sealed class NeonTowerKind : PlacedSceneryKind
{
    private static readonly NumberField HeightField = new("height", 5f, 400f, 80f, "how tall the tower stands", "metres");
    private static readonly ColourField Neon = new("color", new Color(1f, 0.24f, 0.94f), "magenta", "its glowing bands");
    private static readonly Color Body = new(0.07f, 0.08f, 0.14f);

    public override string Name => "neonTower";
    public override string Summary => "a dark tower ringed with glowing bands";
    public override int Mode => 2;
    protected override NumberField Size => HeightField;
    protected override ColourField Paint => Neon;

    /// <summary>
    /// Covers the half diagonal of the square plan: at 80 m the tower is 9.4 m wide, its corners
    /// 6.6 m out, and this gives 8.8 m.
    /// </summary>
    public override float Radius(float height) => 4f + height * 0.06f;

    public override void Write(SceneryMeshWriter lit, SceneryMeshWriter glow, float height, Color colour, uint variant)
    {
        float w = 3f + height * 0.08f;
        lit.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(w, height, w), Body);
        // Bands a little proud of the walls, closer together towards the top.
        int bands = 3 + (int)(variant % 4);
        for (int i = 0; i < bands; i++)
        {
            // The square root bunches the bands upward: with three they sit at 0.60, 0.74 and 0.86
            // of the height.
            float y = height * (0.25f + 0.7f * MathF.Sqrt((i + 1) / (float)(bands + 1)));
            // The 0.4 m floor keeps bands on towers below about 33 m from thinning out.
            glow.Box(new Vector3(0f, y, 0f), new Vector3(w + 0.3f, MathF.Max(0.4f, height * 0.012f), w + 0.3f), colour, underside: true);
        }
        glow.Box(new Vector3(0f, height + 1f, 0f), new Vector3(w * 0.5f, 2f, w * 0.5f), colour);
        // Its edges glow too, thin uprights at the four corners.
        for (int c = 0; c < 4; c++)
        {
            // Bit 0 of c picks the side in x and bit 1 the side in z, which gives the four
            // corners.
            float x = (c & 1) == 0 ? -w * 0.5f : w * 0.5f, z = (c & 2) == 0 ? -w * 0.5f : w * 0.5f;
            glow.Box(new Vector3(x, height * 0.5f, z), new Vector3(0.25f, height, 0.25f), Shade(colour, 0.7f));
        }
    }
}
