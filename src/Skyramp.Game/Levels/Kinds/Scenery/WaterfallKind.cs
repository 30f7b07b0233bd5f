/*
 * Reads a falling sheet's size and colour, checks the size, and passes width and height to the
 * builder. It hangs upright, so unlike flat water it needs the facing, and the size's z goes
 * unused.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"waterfall": falling water hanging from its top edge.</summary>
public sealed class WaterfallKind : SceneryKind
{
    private static readonly VectorField Size = new("size", new Vector3(20f, 40f, 0f), 0f, 2000f, "[width, height, 0]", "20 by 40",
        "the falling sheet; width and height above 0.05");
    private static readonly ColourField Water = new("color", new Color(0.3f, 0.55f, 0.8f), "blue", "the water");

    public override string Name => "waterfall";
    public override string Summary => "falling water hanging from its top edge at the place, facing its heading";
    public override IReadOnlyList<KindField> Fields => [Size, Water];

    public override LevelScenery Read(KindReading r)
    {
        var fall = new LevelScenery { Kind = this, Size = r.Vector(Size), Color = r.Colour(Water) };
        // The range starts at 0 to allow z = 0, so x and y need their own check: [20, 0, 0] is
        // within range but is reported here.
        if (fall.Size.X < 0.05f || fall.Size.Y < 0.05f) r.Error(Size.Name, "needs a width (x) and a height (y) above 0.05.");
        return fall;
    }

    public override SceneObject Build(SceneryBuilder builder, SceneObject parent, LevelScenery scenery, Quaternion facing) =>
        builder.Waterfall(parent, scenery.Position, facing, scenery.Size.X, scenery.Size.Y, scenery.Color);
}
