/*
 * Reads the alley's one measure and has the prop builder set up the pins and their crash volume
 * from it, the place and the facing.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Building;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds.Props;

/// <summary>"bowlingAlley": ten pins and the volume that plays their crash.</summary>
public sealed class BowlingAlleyKind : PropKind
{
    /// <summary>
    /// Left out, it takes the road's width where the entry stands, so Number can read it and Build
    /// has a width without looking at the road.
    /// </summary>
    private static readonly NumberField Width = NumberField.RoadWidth("width", TrackLimits.MinWidth, TrackLimits.MaxWidth, "across the road: the crash volume's width");

    public override string Name => "bowlingAlley";
    public override string Summary => "the pins' crash volume at the place and ten loose pins in a triangle 6 to 9 m ahead";
    public override IReadOnlyList<KindField> Fields => [Width];

    public override LevelProp Read(KindReading r) => new() { Kind = this, Width = r.Number(Width) };

    public override SceneObject Build(PropBuilder builder, SceneObject parent, LevelProp prop, Quaternion facing) =>
        builder.BowlingAlley(parent, prop.Position, facing, prop.Width);
}
