using Skyramp.Game.Levels;

namespace Skyramp.Game.Editor;

/// <summary>
/// The times a proven level gets from the autopilot's: its author time, and a time limit with the room the shipped
/// levels give a person over the autopilot (their limits stand 1.15 to 1.6 times its time, by how far into a
/// mode they lie; a level of the player's own gets the middle of that), in whole seconds.
/// </summary>
public static class ProvenTimes
{
    /// <summary>The least room the level tests hold every shipped level to.</summary>
    public const float LeastMargin = 1.15f;

    /// <summary>The room a player's level gets.</summary>
    public const float Margin = 1.35f;

    public static float TimeLimitFor(float authorTime) => Math.Clamp(MathF.Ceiling(authorTime * Margin), 1f, 3600f);

    /// <summary>The level as proven: its author time and the time limit from it.</summary>
    public static LevelDefinition Apply(LevelDefinition level, float authorTime)
    {
        ArgumentNullException.ThrowIfNull(level);
        float author = MathF.Round(Math.Clamp(authorTime, 1f, 3600f) * 100f) / 100f;
        return level with { AuthorTime = author, TimeLimit = TimeLimitFor(author) };
    }
}
