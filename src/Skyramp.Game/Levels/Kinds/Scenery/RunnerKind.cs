/*
 * Reads a runner's paint colour from a level entry and hands it, with the place, to the builder,
 * which makes the moving object. Read leaves the position unset, so it must be filled in before
 * Build. The facing is not passed on, as the jet heads along +z.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"runner": something that speeds off along +z.</summary>
public sealed class RunnerKind : SceneryKind
{
    private static readonly ColourField Paint = new("color", new Color(0.9f, 0.9f, 0.95f), "white", "its paint");

    public override string Name => "runner";
    public override string Summary => "a little jet that speeds off along +z, faster each second";
    public override IReadOnlyList<KindField> Fields => [Paint];

    public override LevelScenery Read(KindReading r) => new() { Kind = this, Color = r.Colour(Paint) };

    public override SceneObject Build(SceneryBuilder builder, SceneObject parent, LevelScenery scenery, Quaternion facing) =>
        builder.Runner(parent, scenery.Position, scenery.Color);
}
