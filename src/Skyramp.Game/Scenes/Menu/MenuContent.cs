using Skyramp.Game.Levels;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>What the menu scene shows: the garage's vehicles (in garage order) and how many levels each mode offers.</summary>
public sealed record MenuContent(IReadOnlyList<VehicleDescription> Vehicles, IReadOnlyList<int> LevelsPerMode)
{
    /// <summary>The three modes' names on their buttons and panels, by mode number.</summary>
    public static readonly string[] ModeNames = { "Beginner", "Amateur", "Pro" };

    /// <summary>The shipped vehicles, and as many levels per mode as the mode has level files.</summary>
    public static MenuContent Load()
    {
        var levels = new int[LevelCatalog.Modes];
        for (int mode = 0; mode < levels.Length; mode++) levels[mode] = LevelCatalog.CountIn(LevelCatalog.DefaultDirectory, mode);
        return new MenuContent(VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory), levels);
    }
}
