using Skyramp.Engine.Storage;
using Skyramp.Game.Platform;

namespace Skyramp.Game.State;

/// <summary>
/// What a level's completion keeps, written as one save: the next level opened, the free coins made ready and the
/// personal bests the run beat. A kill during the write leaves all of it on disk or none, so a best is never kept
/// without its completion, nor a completion with half a best.
/// </summary>
public static class LevelCompletion
{
    /// <summary>
    /// Saves the completion of level <paramref name="level"/> (from 1) of <paramref name="mode"/>, driven with
    /// <paramref name="vehicle"/>. <paramref name="run"/> is null where the level keeps no records (a level file
    /// played by itself): then only the completion is kept.
    /// </summary>
    public static BestChange Save(int mode, int level, int vehicle, FinishedRun? run)
    {
        using PreferenceBatch completion = GamePrefs.BeginBatch();
        GameConstant.SetLevelStatus(mode, level);
        FreeCoins.LevelWon();
        BestChange change = run != null ? PersonalBests.Record(mode, level, vehicle, run) : BestChange.Nothing;
        completion.Commit();
        return change;
    }
}
