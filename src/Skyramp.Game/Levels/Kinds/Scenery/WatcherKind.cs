/*
 * Reads a statue's height and has the builder make it at the entry's place. The facing is not
 * handed on, so a heading given in the level does not reach the builder; the head turns towards
 * the car.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"watcher": a statue whose head follows the car.</summary>
public sealed class WatcherKind : SceneryKind
{
    private static readonly NumberField Height = new("height", 1f, 100f, 6f, "how tall the statue stands", "metres");

    public override string Name => "watcher";
    public override string Summary => "a stone statue whose head turns to follow the car";
    public override IReadOnlyList<KindField> Fields => [Height];

    public override LevelScenery Read(KindReading r) => new() { Kind = this, Height = r.Number(Height) };

    public override SceneObject Build(SceneryBuilder builder, SceneObject parent, LevelScenery scenery, Quaternion facing) =>
        builder.Watcher(parent, scenery.Position, scenery.Height);
}
