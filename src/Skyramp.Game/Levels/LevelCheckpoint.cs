using System.Numerics;

namespace Skyramp.Game.Levels;

/// <summary>A checkpoint gate: the road point its respawn pose stands on, the way it faces and the road's width there.</summary>
public sealed record LevelCheckpoint
{
    /// <summary>The road point, metres; a revived car is put down a little above it, facing along <see cref="Heading"/>.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Compass direction, degrees.</summary>
    public float Heading { get; init; }

    /// <summary>Width of the gate's opening, metres.</summary>
    public float Width { get; init; } = 10f;
}
