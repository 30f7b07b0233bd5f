
namespace Skyramp.Game.State;

/// <summary>What a finished run changed in the records: the best before it, and whether it beat the time, the score and the level's medal.</summary>
public sealed record BestChange(PersonalBest Before, bool NewTime, bool NewScore, bool NewMedal)
{
    public static readonly BestChange Nothing = new(PersonalBest.None, false, false, false);
}
