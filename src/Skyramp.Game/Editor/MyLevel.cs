using Skyramp.Game.Levels;

namespace Skyramp.Game.Editor;

/// <summary>
/// One file of the player's levels folder as the level selection lists it: its path, its name (the file's when it
/// does not read), the level when it reads, and whether it can be played (it reads and has been proven).
/// </summary>
public sealed record MyLevel(string FilePath, string Name, LevelDefinition? Level, IReadOnlyList<LevelError> Errors)
{
    /// <summary>A level is played only once the autopilot has driven it to the finish (it has an author time).</summary>
    public bool Playable => Level is { AuthorTime: not null } && Errors.Count == 0;
}
