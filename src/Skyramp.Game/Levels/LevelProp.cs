using System.Numerics;

namespace Skyramp.Game.Levels;

/// <summary>
/// A prop: its kind, the road point it stands on (the ring's centre for slow motion), the way it faces, and its
/// measures. The reader fills every measure, with the kind's default where the file gives none.
/// </summary>
public sealed record LevelProp
{
    public LevelPropKind Kind { get; init; }
    public Vector3 Position { get; init; }

    /// <summary>Compass direction, degrees.</summary>
    public float Heading { get; init; }

    /// <summary>A blast barrel's explosion, newton-seconds at its centre.</summary>
    public float Power { get; init; } = 200f;

    /// <summary>A blast barrel's reach, or a slow-motion ring's radius, metres.</summary>
    public float Radius { get; init; } = 6f;

    /// <summary>How many crates.</summary>
    public int Count { get; init; } = 6;

    /// <summary>Across the road (alley, wall, ramp), metres.</summary>
    public float Width { get; init; } = 10f;

    /// <summary>A wall's or a raised ramp's height, metres.</summary>
    public float Height { get; init; } = 3f;

    /// <summary>A raised ramp's run, metres.</summary>
    public float Length { get; init; } = 10f;

    /// <summary>How far back along the road the car sets the prop off (wall, ramp swap), metres.</summary>
    public float Reach { get; init; } = 12f;
}
