namespace Skyramp.Game.Levels;

/// <summary>What reading a level file gave: the level when it is sound, otherwise every error found (and no level).</summary>
public sealed record LevelReadResult(LevelDefinition? Level, IReadOnlyList<LevelError> Errors)
{
    public bool IsValid => Level != null && Errors.Count == 0;
}
