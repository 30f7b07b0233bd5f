/*
 * Reads the wall's width, height and trigger distance and passes them, with its place and facing,
 * to the prop builder, which makes the bricks.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Building;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds.Props;

/// <summary>"breakableWall": a wall of bricks that comes apart.</summary>
public sealed class BreakableWallKind : PropKind
{
    /// <summary>
    /// The lower end is a plain 1 m, so unlike the upper end it does not follow TrackLimits.
    /// </summary>
    private static readonly NumberField Width = NumberField.RoadWidth("width", 1f, TrackLimits.MaxWidth, "across the road");
    private static readonly NumberField Height = new("height", 0.75f, 10f, 3f, "how high the wall stands", "metres");
    /// <summary>
    /// Measured from the wall back along the road: by default the bricks come loose when the car is
    /// 12 m away.
    /// </summary>
    private static readonly NumberField Reach = new("reach", 1f, 100f, 12f, "how far back along the road the car sets the bricks loose", "metres");

    public override string Name => "breakableWall";
    public override string Summary => "bricks across the road that come loose when the car is `reach` metres away, and scatter";
    public override IReadOnlyList<KindField> Fields => [Width, Height, Reach];

    public override LevelProp Read(KindReading r) => new() { Kind = this, Width = r.Number(Width), Height = r.Number(Height), Reach = r.Number(Reach) };

    public override SceneObject Build(PropBuilder builder, SceneObject parent, LevelProp prop, Quaternion facing) =>
        builder.BreakableWall(parent, prop.Position, facing, prop.Width, prop.Height, prop.Reach);
}
