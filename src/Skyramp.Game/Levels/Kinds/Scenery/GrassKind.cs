/*
 * Writes a tuft as four flat blades into the lit mesh and leaves the glow mesh untouched. The
 * variant turns the whole tuft and deals out the blade heights, so the same variant gives the same
 * tuft.
 */
using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"grass": a tuft of long grass, a few blades leaning out.</summary>
public sealed class GrassKind : PlacedSceneryKind
{
    private static readonly NumberField HeightField = new("height", 0.2f, 3f, 0.7f, "how tall the blades stand", "metres");
    private static readonly ColourField Blades = new("color", new Color(0.45f, 0.66f, 0.3f), "grass green", "its blades");

    public override string Name => "grass";
    public override string Summary => "a tuft of long grass";
    public override int Mode => 0;
    protected override NumberField Size => HeightField;
    protected override ColourField Paint => Blades;

    public override float Radius(float height) => height * 0.6f;

    public override void Write(SceneryMeshWriter lit, SceneryMeshWriter glow, float height, Color colour, uint variant)
    {
        // Four blades round the tuft, each a thin triangle leaning outward, seen from both sides.
        for (int i = 0; i < 4; i++)
        {
            // Blades stand a quarter turn apart, so a turn of 0 to 89 degrees covers each distinct
            // layout.
            float a = (i * 90f + variant % 90) * (MathF.PI / 180f);
            var out1 = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            // The outward direction turned by 90 degrees; blades are 0.18 of the height wide at
            // the foot.
            var across = new Vector3(out1.Z, 0f, -out1.X) * height * 0.09f;
            // Tips stand at 0.8, 0.9 or 1.0 of the height.
            Vector3 tip = out1 * height * 0.45f + new Vector3(0f, height * (0.8f + 0.2f * ((i + variant) % 3) / 2f), 0f);
            Color shade = Shade(colour, 0.85f + 0.1f * (i % 3));
            lit.Triangle(-across, across, tip, shade);
            // The same corners in reverse order face the other way, so the blade shows from
            // behind.
            lit.Triangle(across, -across, tip, shade);
        }
    }
}
