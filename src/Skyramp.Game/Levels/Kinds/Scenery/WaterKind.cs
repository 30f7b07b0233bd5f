/*
 * Reads a water sheet's size and two colours, checks the size, and passes width and length to the
 * builder. The sheet lies flat, so the size's y is not used, nor is the facing.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"water": a sheet of drifting water.</summary>
public sealed class WaterKind : SceneryKind
{
    /// <summary>
    /// The lower end is 0 because one range serves all three axes and y is normally 0.
    /// </summary>
    private static readonly VectorField Size = new("size", new Vector3(2000f, 0f, 2000f), 0f, 4000f, "[width, 0, length]", "2000 by 2000",
        "the sheet, centred at the place; width and length above 0.05");
    private static readonly ColourField Deep = new("color", new Color(0.1f, 0.3f, 0.5f), "dark blue", "the deep water");
    private static readonly ColourField Light = new("light", new Color(0.35f, 0.6f, 0.8f), "pale blue", "the waves' light");

    public override string Name => "water";
    public override string Summary => "a sheet of water centred at the place, its waves drifting";
    public override IReadOnlyList<KindField> Fields => [Size, Deep, Light];

    public override LevelScenery Read(KindReading r)
    {
        var water = new LevelScenery { Kind = this, Size = r.Vector(Size), Color = r.Colour(Deep), Light = r.Colour(Light) };
        // The range alone would let a flat [100, 0, 0] through, so x and z are checked here. The
        // error names the size field, and no substitute size is put in.
        if (water.Size.X < 0.05f || water.Size.Z < 0.05f) r.Error(Size.Name, "needs a width (x) and a length (z) above 0.05.");
        return water;
    }

    public override SceneObject Build(SceneryBuilder builder, SceneObject parent, LevelScenery scenery, Quaternion facing) =>
        builder.Water(parent, scenery.Position, scenery.Size.X, scenery.Size.Z, scenery.Color, scenery.Light);
}
