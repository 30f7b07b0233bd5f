using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Levels;

/// <summary>A flat ground plane under the level: its height and its two checker colours.</summary>
public sealed record LevelGround
{
    /// <summary>Height of the surface, metres.</summary>
    public float Height { get; init; }

    public Color Color { get; init; } = new(0.42f, 0.7f, 0.34f);

    /// <summary>Whether the car can drive on it (a beginner level's field) or it is only scenery far below.</summary>
    public bool Solid { get; init; } = true;
}
