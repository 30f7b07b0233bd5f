/*
 * Reads how hard and how far a barrel's explosion pushes, and hands both to the prop builder,
 * which makes the object.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Props;

/// <summary>"blastBarrel": blows up when touched and throws what stands near it.</summary>
public sealed class BlastBarrelKind : PropKind
{
    /// <summary>
    /// The push is an impulse, so the speed gained is push over mass: 200 on a 40 kg crate gives
    /// 200 / 40 = 5 m/s, and the largest, 5000, gives 125 m/s.
    /// </summary>
    private static readonly NumberField Power = new("power", 1f, 5000f, 200f, "the explosion's push at its centre (a 40 kg crate there gets 5 m/s per 200)", "newton-seconds");
    private static readonly NumberField Radius = new("radius", 0.5f, 50f, 6f, "how far the explosion throws bodies", "metres");

    public override string Name => "blastBarrel";
    public override string Summary => "a striped barrel: touched, it blows up, turns solid and is gone 2.5 s later; its explosion throws every body within `radius`";
    public override IReadOnlyList<KindField> Fields => [Power, Radius];

    public override LevelProp Read(KindReading r) => new() { Kind = this, Power = r.Number(Power), Radius = r.Number(Radius) };

    /// <summary>
    /// The builder gets the position but not the facing.
    /// </summary>
    public override SceneObject Build(PropBuilder builder, SceneObject parent, LevelProp prop, Quaternion facing) =>
        builder.BlastBarrel(parent, prop.Position, prop.Power, prop.Radius);
}
