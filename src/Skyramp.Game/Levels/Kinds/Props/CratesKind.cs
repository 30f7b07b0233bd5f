/*
 * Reads how many crates to pile up and has the prop builder place them.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Props;

/// <summary>"crates": a pile of loose crates.</summary>
public sealed class CratesKind : PropKind
{
    private static readonly NumberField Count = new("count", 1f, 30f, 6f, "how many crates (a fraction is dropped)", "count");

    public override string Name => "crates";
    public override string Summary => "loose 15 kg crates in a pile, for explosions and cars to throw";
    public override IReadOnlyList<KindField> Fields => [Count];

    /// <summary>
    /// Count drops the fraction after the number is read against its range, so 6.9 gives 6, and any
    /// number from 1 up still gives at least one crate.
    /// </summary>
    public override LevelProp Read(KindReading r) => new() { Kind = this, Count = r.Count(Count) };

    public override SceneObject Build(PropBuilder builder, SceneObject parent, LevelProp prop, Quaternion facing) =>
        builder.Crates(parent, prop.Position, facing, prop.Count);
}
