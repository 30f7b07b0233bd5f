using Skyramp.Game.Levels;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Track.Signs;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// What a window run makes of the chosen level on a worker while the garage shows, before the player selects a
/// vehicle: the level file read once, and its road signs' faces painted (the one part of a level's build that is
/// slow the first time and kept after). The scene is still built on the game's thread, from the same code, when the
/// select comes: it finds the faces painted, or paints whichever are not yet, the same to the bit either way, and it
/// waits for nothing. A level that cannot be read or laid is left alone here; its build says what is wrong with it.
/// </summary>
public static class LevelPreparation
{
    private static volatile bool _enabled;

    /// <summary>Lets <see cref="Begin"/> work (a window run does; tests and the headless game prepare nothing).</summary>
    internal static void Enable() => _enabled = true;

    /// <summary>Starts preparing shipped level <paramref name="number"/> of <paramref name="mode"/>, when preparing is on.</summary>
    public static Task Begin(int mode, int number) =>
        _enabled && (uint)mode < LevelCatalog.Modes ? Task.Run(() => Prepare(mode, number)) : Task.CompletedTask;

    private static void Prepare(int mode, int number)
    {
        try
        {
            string file = LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number);
            if (!File.Exists(file) || LevelReader.ReadFile(file, mode, number).Level is not { } level) return;
            TrackLayout layout = LevelTrackBuilder.Layout(level.Track);
            TrackPath path = layout.Path();
            RoadSignBuilder.PaintFaces(layout.Pieces, path, level.Path, LevelObjectBuilder.FinishAlong(level, path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            // The build on the game's thread meets the same fault and says so.
        }
    }
}
