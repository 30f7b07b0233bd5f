using System.Numerics;

namespace Skyramp.Game.Levels;

/// <summary>A fall volume: a box a car that left the track drops into, which opens the revive offer.</summary>
public sealed record LevelFall
{
    /// <summary>Centre of the box, metres.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Width, height and length of the box, metres.</summary>
    public Vector3 Size { get; init; } = new(2000f, 4f, 2000f);

    /// <summary>Whether a faint red sheet on its top shows the depth as deadly.</summary>
    public bool Marked { get; init; } = true;
}
