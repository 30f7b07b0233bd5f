using Skyramp.Engine.Core;
using Skyramp.Game.State;

namespace Skyramp.Game.Gameplay;

// The attempt's time on the clock and its records: the completion saves the next level's flag and the personal bests
// the run beat as one write.
public sealed partial class GamePlayScript_Handler
{
    /// <summary>
    /// Seconds the level clock has run in this attempt (time pick-ups and extra time not counted): the race time once
    /// the clock stops at the finish. A revived car's clock stays stopped, so the time stands still from the fall.
    /// </summary>
    public float runSeconds;

    /// <summary>The run's records: medals, personal bests and split times (none in a scene built without them).</summary>
    public RunRecords? records;

    /// <summary>The finish is reached and the clock stopped: the last split shows.</summary>
    public void FinishReached()
    {
        if (records.Exists()) records.FinishReached();
    }

    // The completion and the bests go to the disk together, or not at all.
    private void SaveCompletion()
    {
        bool keeps = !levelFromOwnFile && records.Exists();
        FinishedRun? run = keeps ? records!.Finish() : null;
        BestChange change = LevelCompletion.Save(GameConstant.selectedMode, selectedLevel_Prefs, GameConstant.vehicleNo, run);
        if (keeps) records!.Kept(change);
    }
}
