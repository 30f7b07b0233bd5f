
namespace Skyramp.Game.State;

/// <summary>
/// A level attempt that reached the finish, as the records take it: the seconds the level clock ran, whether the car
/// was revived on the way (its clock stopped at the fall, so the time is no race time), the stunt score, the time at
/// each checkpoint gate in the level's order (NaN for a gate not passed) and the medal the time won.
/// </summary>
public sealed record FinishedRun(float Seconds, bool Revived, int StuntScore, IReadOnlyList<float> Splits, Medal Medal)
{
    /// <summary>Whether the run's time counts for a best and a medal: a whole run on the clock, never revived.</summary>
    public bool TimeCounts => !Revived && float.IsFinite(Seconds) && Seconds > 0f;
}
