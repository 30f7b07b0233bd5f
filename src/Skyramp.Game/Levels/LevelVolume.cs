using System.Numerics;

namespace Skyramp.Game.Levels;

/// <summary>A tagged trigger box the car meets (the finish, a fail zone, a pick-up, ...): the tag says what it does.</summary>
public sealed record LevelVolume
{
    public string Tag { get; init; } = "";

    /// <summary>Centre of the box, metres.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Width, height and length of the box, metres.</summary>
    public Vector3 Size { get; init; } = new(10f, 4f, 2f);

    /// <summary>Compass direction of the box's length, degrees.</summary>
    public float Heading { get; init; }
}
