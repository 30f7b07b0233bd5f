using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels.Kinds;

namespace Skyramp.Game.Levels;

/// <summary>
/// A piece of moving scenery: its kind, where it stands (the road point beside which runway lights start, the centre
/// of water or a panel, the top edge of a waterfall), the way it faces and its measures, filled by the reader with
/// the kind's defaults where the file gives none.
/// </summary>
public sealed record LevelScenery
{
    /// <summary>What it is: its kind reads it from a file and builds it.</summary>
    public required SceneryKind Kind { get; init; }
    public Vector3 Position { get; init; }

    /// <summary>Compass direction, degrees.</summary>
    public float Heading { get; init; }

    /// <summary>A panel's width, height and depth, metres; water uses x and z, a waterfall x and y.</summary>
    public Vector3 Size { get; init; } = new(10f, 10f, 10f);

    /// <summary>The main colour (deep water, glowing lines, the runner's paint).</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>The second colour (the light of the water's waves).</summary>
    public Color Light { get; init; } = Color.White;

    /// <summary>Runway lights: the length of the rows, metres, their road width, lamps per row and seconds between two lamps.</summary>
    public float Length { get; init; } = 60f;
    public float Width { get; init; } = 10f;
    public int Lamps { get; init; } = 12;
    public float Delay { get; init; } = 0.1f;

    /// <summary>A watcher's height, metres.</summary>
    public float Height { get; init; } = 6f;
}
