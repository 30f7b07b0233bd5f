/*
 * Models a sailing boat from a few boxes and flat faces, written into the lit mesh of its stretch.
 * The base class reads height and colour, and Write works out length, beam and hull from the
 * height, with a few fixed measures such as the 0.2 m the hull sits below the origin.
 */
using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"boat": a sailing boat afloat along its heading, its sail up.</summary>
public sealed class BoatKind : PlacedSceneryKind
{
    private static readonly NumberField HeightField = new("height", 2f, 60f, 9f, "how high its mast stands", "metres");
    private static readonly ColourField Hull = new("color", new Color(0.22f, 0.3f, 0.5f), "navy", "its hull");
    private static readonly Color Deck = new(0.7f, 0.52f, 0.34f);
    private static readonly Color Sail = new(0.98f, 0.92f, 0.84f);

    public override string Name => "boat";
    public override string Summary => "a sailing boat afloat, its sail up";
    public override int Mode => 1;
    protected override NumberField Size => HeightField;
    protected override ColourField Paint => Hull;

    /// <summary>
    /// Half the height covers the hull, whose stern corners lie about 0.47 of the height from the
    /// middle.
    /// </summary>
    public override float Radius(float height) => height * 0.5f;

    public override void Write(SceneryMeshWriter lit, SceneryMeshWriter glow, float height, Color colour, uint variant)
    {
        // At the default 9 m the boat is 8.1 m long and 2.7 m wide, with a hull 1.08 m deep.
        float length = height * 0.9f, beam = height * 0.3f, hull = height * 0.12f;
        // The hull: a box with a pointed bow.
        lit.Box(new Vector3(0f, hull * 0.5f - 0.2f, -length * 0.1f), new Vector3(beam, hull, length * 0.8f), colour, Deck);
        Vector3 bow = new(0f, hull - 0.2f, length * 0.5f), bowFoot = new(0f, -0.2f, length * 0.45f);
        // The bow starts at 0.3 of the length, where the box ends (-0.1 + 0.4), so the two meet
        // without a gap.
        Vector3 l = new(beam * 0.5f, hull - 0.2f, length * 0.3f), r = new(-beam * 0.5f, hull - 0.2f, length * 0.3f);
        Vector3 lf = new(beam * 0.5f, -0.2f, length * 0.3f), rf = new(-beam * 0.5f, -0.2f, length * 0.3f);
        lit.Triangle(l, bow, r, Deck);
        lit.Quad(lf, bowFoot, bow, l, colour);
        lit.Quad(bowFoot, rf, r, bow, colour);
        // The mast and a triangular sail on both sides.
        lit.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(0.2f, height, 0.2f), Deck);
        Vector3 top = new(0f, height * 0.95f, 0f), foot = new(0f, hull + 0.4f, 0f), aft = new(0f, hull + 0.4f, -length * 0.42f);
        lit.Triangle(top, foot, aft, Sail);
        // The same corners in the opposite order give the sail a face on its other side.
        lit.Triangle(top, aft, foot, Sail);
    }
}
