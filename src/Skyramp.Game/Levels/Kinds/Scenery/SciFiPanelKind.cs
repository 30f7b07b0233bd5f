/*
 * Reads a panel's size and line colour and passes them to the builder with the place and facing.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Scenery;

/// <summary>"sciFiPanel": a glowing panel whose grid slides.</summary>
public sealed class SciFiPanelKind : SceneryKind
{
    /// <summary>
    /// One range holds for all three axes, so its lower end must suit the thin depth as well. As
    /// that end is 0.05 and not zero, Read has no check of its own.
    /// </summary>
    private static readonly VectorField Size = new("size", new Vector3(20f, 8f, 0.5f), 0.05f, 2000f, "[width, height, depth]", "20 by 8 by 0.5", "the panel");
    private static readonly ColourField Line = new("color", new Color(0.2f, 0.9f, 1f), "cyan", "its glowing lines");

    public override string Name => "sciFiPanel";
    public override string Summary => "a dark panel with glowing lines that slide upward";
    public override IReadOnlyList<KindField> Fields => [Size, Line];

    public override LevelScenery Read(KindReading r) => new() { Kind = this, Size = r.Vector(Size), Color = r.Colour(Line) };

    public override SceneObject Build(SceneryBuilder builder, SceneObject parent, LevelScenery scenery, Quaternion facing) =>
        builder.SciFiPanel(parent, scenery.Position, facing, scenery.Size, scenery.Color);
}
