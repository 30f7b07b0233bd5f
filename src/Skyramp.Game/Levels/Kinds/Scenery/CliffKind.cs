using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"cliff": a tall column of rock standing out of the sea, grass on its top.</summary>
public sealed class CliffKind : PlacedSceneryKind
{
    private static readonly NumberField HeightField = new("height", 5f, 300f, 60f, "how high it stands out of the water", "metres");
    private static readonly ColourField Stone = new("color", new Color(0.55f, 0.4f, 0.38f), "red-brown rock", "its rock");
    private static readonly Color Top = new(0.34f, 0.46f, 0.28f);

    public override string Name => "cliff";
    public override string Summary => "a tall column of rock out of the sea";
    public override int Mode => 1;
    protected override NumberField Size => HeightField;
    protected override ColourField Paint => Stone;

    public override float Radius(float height) => height * 0.32f;

    public override void Write(SceneryMeshWriter lit, SceneryMeshWriter glow, float height, Color colour, uint variant)
    {
        // Three drums, each a little narrower and turned, so the column reads as layered rock.
        float r = height * 0.3f, twist = variant % 40;
        lit.Prism(new Vector3(0f, -1f, 0f), new Vector3(0f, height * 0.4f, 0f), r, r * 0.85f, 7, Shade(colour, 0.85f), twist);
        lit.Prism(new Vector3(0f, height * 0.4f, 0f), new Vector3(0f, height * 0.75f, 0f), r * 0.8f, r * 0.7f, 7, colour, twist + 25f);
        lit.Prism(new Vector3(0f, height * 0.75f, 0f), new Vector3(0f, height, 0f), r * 0.7f, r * 0.55f, 7, Shade(colour, 1.12f), twist + 50f, Top);
    }
}
