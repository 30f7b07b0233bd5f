using Skyramp.Game.Platform;

namespace Skyramp.Game.Gameplay.Replays;

/// <summary>Which run the ghost drives, as the settings dialog keeps it in the save.</summary>
public enum GhostChoice
{
    /// <summary>The player's own best run of the level with the vehicle (the default).</summary>
    Best = 0,

    /// <summary>The author's run: the autopilot's, once it has finished the level with the vehicle; the best until then.</summary>
    Author = 1,

    /// <summary>No ghost.</summary>
    Off = 2,
}

/// <summary>The ghost setting in the save: read at a level's start, stepped round by the settings dialog's arrows.</summary>
public static class GhostSetting
{
    public const string Key = "ghostCar";
    private const int ChoiceCount = 3;

    /// <summary>The saved choice; one the game does not know counts as the default.</summary>
    public static GhostChoice Current
    {
        get
        {
            int saved = GamePrefs.GetInt(Key, (int)GhostChoice.Best);
            return Enum.IsDefined((GhostChoice)saved) ? (GhostChoice)saved : GhostChoice.Best;
        }
    }

    /// <summary>Moves to the next (or previous) choice, round and round, and saves it.</summary>
    public static void Step(int step) => GamePrefs.SetInt(Key, ((((int)Current + step) % ChoiceCount) + ChoiceCount) % ChoiceCount);

    /// <summary>The choice as the settings dialog words it.</summary>
    public static string Name(GhostChoice choice) => choice switch
    {
        GhostChoice.Author => "Author",
        GhostChoice.Off => "Off",
        _ => "My best",
    };
}
