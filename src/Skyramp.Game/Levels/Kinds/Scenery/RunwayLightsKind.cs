/*
 * Reads the measures of two lamp rows from a level entry and passes them to the builder with the
 * place and facing. Each field is both listed in Fields and read in Read, so a new measure needs
 * adding in both, and in Build.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Building;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"runwayLights": two rows of lamps lighting one after another beside the road.</summary>
public sealed class RunwayLightsKind : SceneryKind
{
    private static readonly NumberField Width = NumberField.RoadWidth("width", TrackLimits.MinWidth, TrackLimits.MaxWidth, "the road's width between the rows");
    private static readonly NumberField Length = new("length", 2f, 2000f, 60f, "how far the rows run", "metres");
    /// <summary>
    /// Read through Count and not Number, since lamps come in whole numbers.
    /// </summary>
    private static readonly NumberField Lamps = new("lamps", 2f, 100f, 12f, "lamps per row", "count");
    /// <summary>
    /// With 12 lamps at 0.1 s, the last in a row lights 1.1 s after the first.
    /// </summary>
    private static readonly NumberField Delay = new("delay", 0.01f, 10f, 0.1f, "between one lamp and the next", "seconds");

    public override string Name => "runwayLights";
    public override string Summary => "two rows of lamps beside the road from the place on, lighting one after another";
    public override IReadOnlyList<KindField> Fields => [Width, Length, Lamps, Delay];

    public override LevelScenery Read(KindReading r) => new()
    {
        Kind = this,
        Width = r.Number(Width),
        Length = r.Number(Length),
        Lamps = r.Count(Lamps),
        Delay = r.Number(Delay),
    };

    public override SceneObject Build(SceneryBuilder builder, SceneObject parent, LevelScenery scenery, Quaternion facing) =>
        builder.RunwayLights(parent, scenery.Position, facing, scenery.Width, scenery.Length, scenery.Lamps, scenery.Delay);
}
