using Skyramp.Game.Levels;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>What the menu scene shows: the garage's vehicles (in garage order) and how many levels each mode offers.</summary>
public sealed record MenuContent(IReadOnlyList<VehicleDescription> Vehicles, IReadOnlyList<int> LevelsPerMode)
{
    /// <summary>The three modes' names on their buttons and panels, by mode number.</summary>
    public static readonly string[] ModeNames = { "Beginner", "Amateur", "Pro" };

    // The shipped content being read on a worker, from BeginLoading until the first menu takes it.
    private static Task<MenuContent>? _coming;

    /// <summary>
    /// Starts reading the shipped content (the vehicle files, the level folders) on a worker thread, so that the first
    /// menu of a run does not read them while the window waits. Reading touches nothing shared.
    /// </summary>
    public static void BeginLoading()
    {
        if (Volatile.Read(ref _coming) != null) return;
        Interlocked.CompareExchange(ref _coming, Task.Run(Load), null);
    }

    /// <summary>
    /// The shipped content: what <see cref="BeginLoading"/> read, waiting for it if needed (the first menu of a run that
    /// began it), else read now. A broken file fails here either way, with the same error.
    /// </summary>
    public static MenuContent Shipped()
    {
        Task<MenuContent>? coming = Interlocked.Exchange(ref _coming, null);
        return coming != null ? coming.GetAwaiter().GetResult() : Load();
    }

    /// <summary>The shipped vehicles, and as many levels per mode as the mode has level files.</summary>
    public static MenuContent Load()
    {
        var levels = new int[LevelCatalog.Modes];
        for (int mode = 0; mode < levels.Length; mode++) levels[mode] = LevelCatalog.CountIn(LevelCatalog.DefaultDirectory, mode);
        return new MenuContent(VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory), levels);
    }
}
