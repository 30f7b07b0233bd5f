using Skyramp.Game.Audio;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.Scenes.Menu;

namespace Skyramp.Game;

/// <summary>
/// What a window run prepares on worker threads from its start, so that neither the menu's first picture nor the
/// first level waits for it: the sounds (read from the cache, or made), the menu's vehicles and level counts (read from
/// the shipped files) and the pictures the gameplay scene paints in code. Each is made of nothing but its own code and
/// files, and is handed over to the game's thread where it is first used (waiting there if it is not done yet), so the
/// game plays the same as if it had been made on the spot.
/// </summary>
public static class BackgroundStart
{
    public static void Begin()
    {
        GameClips.BeginLoading();
        // The level the player picks is prepared while the garage shows.
        LevelPreparation.Enable();
        MenuContent.BeginLoading();
        // An error while painting stays in the picture's lazy value and shows where the scene first asks for it.
        _ = Task.Run(GameplayPictures.PaintAll);
    }
}
