using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>What the menu scene shows: the garage's vehicles (in garage order) and how many levels each mode offers.</summary>
public sealed record MenuContent(IReadOnlyList<VehicleDescription> Vehicles, IReadOnlyList<int> LevelsPerMode)
{
    /// <summary>The three modes' names on their buttons and panels, by mode number.</summary>
    public static readonly string[] ModeNames = { "Beginner", "Amateur", "Pro" };

    /// <summary>Levels per mode until the level files say otherwise.</summary>
    public const int DefaultLevelsPerMode = 10;

    /// <summary>The shipped vehicles and level counts.</summary>
    public static MenuContent Load() => new(
        VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory),
        [DefaultLevelsPerMode, DefaultLevelsPerMode, DefaultLevelsPerMode]);
}
