using System.Numerics;
using Skyramp.Game.Levels.Kinds;

namespace Skyramp.Game.Levels;

/// <summary>
/// A prop: its kind, the road point it stands on (the ring's centre for slow motion), the way it faces, and its
/// measures. Which measures a kind takes, and their defaults, are the kind's fields (Levels/Kinds/Props); the reader
/// fills those, and the others stay 0.
/// </summary>
public sealed record LevelProp
{
    /// <summary>What the prop is: its kind reads it from a file and builds it.</summary>
    public required PropKind Kind { get; init; }
    public Vector3 Position { get; init; }

    /// <summary>Compass direction, degrees.</summary>
    public float Heading { get; init; }

    /// <summary>A blast barrel's explosion, newton-seconds at its centre.</summary>
    public float Power { get; init; }

    /// <summary>A blast barrel's reach, or a slow-motion ring's radius, metres.</summary>
    public float Radius { get; init; }

    /// <summary>How many crates.</summary>
    public int Count { get; init; }

    /// <summary>Across the road (alley, wall, ramp), metres.</summary>
    public float Width { get; init; }

    /// <summary>A wall's or a raised ramp's height, metres.</summary>
    public float Height { get; init; }

    /// <summary>A raised ramp's run, metres.</summary>
    public float Length { get; init; }

    /// <summary>How far back along the road the car sets the prop off (wall, ramp swap), metres.</summary>
    public float Reach { get; init; }
}
