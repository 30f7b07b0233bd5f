namespace Skyramp.Game.State;

/// <summary>The medal a finish time wins on a level, in rising order, so a better medal compares greater.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}
