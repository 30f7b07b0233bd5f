/*
 * Reads the measures of a plate that rises into a ramp and passes them to the prop builder, which
 * makes the object that changes shape.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Building;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds.Props;

/// <summary>"rampSwap": a flat plate that turns into a ramp as the car comes.</summary>
public sealed class RampSwapKind : PropKind
{
    /// <summary>
    /// This is the one measure that follows the road when left out; the others fall back to fixed
    /// numbers.
    /// </summary>
    private static readonly NumberField Width = NumberField.RoadWidth("width", TrackLimits.MinWidth, TrackLimits.MaxWidth, "across the road");
    private static readonly NumberField Length = new("length", 2f, 60f, 10f, "the raised ramp's run", "metres");
    /// <summary>
    /// With the default length this is a rise of 2.5 m over a 10 m run, one in four or about 14
    /// degrees.
    /// </summary>
    private static readonly NumberField Height = new("height", 0.2f, 20f, 2.5f, "how high the raised ramp rises", "metres");
    /// <summary>
    /// This sets how long the ramp has to rise: at 25 m/s a car 50 m away arrives in 2 s.
    /// </summary>
    private static readonly NumberField Reach = new("reach", 5f, 200f, 50f, "how far back along the road the car raises it", "metres");

    public override string Name => "rampSwap";
    public override string Summary => "a striped plate at the end of a road before a gap; when the car is `reach` metres away it turns into a ramp";
    public override IReadOnlyList<KindField> Fields => [Width, Length, Height, Reach];

    public override LevelProp Read(KindReading r) => new()
    {
        Kind = this,
        Width = r.Number(Width),
        Length = r.Number(Length),
        Height = r.Number(Height),
        Reach = r.Number(Reach),
    };

    public override SceneObject Build(PropBuilder builder, SceneObject parent, LevelProp prop, Quaternion facing) =>
        builder.RampSwap(parent, prop.Position, facing, prop.Width, prop.Length, prop.Height, prop.Reach);
}
