using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Props;

/// <summary>"slowMotion": a ring flown through in slow motion, with its side camera.</summary>
public sealed class SlowMotionKind : PropKind
{
    private static readonly NumberField Radius = new("radius", 1f, 30f, 5f, "the ring's radius (by `at`, `lift` defaults to it and 0.5)", "metres");

    public override string Name => "slowMotion";
    public override string Summary => "a ring: flying through it gives 2 s at 0.2 speed and 1 s at 0.5, seen by its side camera";
    public override IReadOnlyList<KindField> Fields => [Radius];

    public override LevelProp Read(KindReading r) => new() { Kind = this, Radius = r.Number(Radius) };

    /// <summary>The ring stands over the road by its radius and a little, so the car drives through its middle.</summary>
    public override float Lift(LevelProp prop) => prop.Radius + 0.5f;

    public override SceneObject Build(PropBuilder builder, SceneObject parent, LevelProp prop, Quaternion facing) =>
        builder.SlowMotionRing(parent, prop.Position, facing, prop.Radius);
}
