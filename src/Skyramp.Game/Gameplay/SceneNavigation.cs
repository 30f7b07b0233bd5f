using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>Leaving the gameplay scene for the menu (build index 1), safely in a game set up without one (a tool or test host).</summary>
public static class SceneNavigation
{
    public const int MenuScene = 1;

    /// <summary>Loads the menu scene; without one the game says so in the log and ends, as there is nowhere to go.</summary>
    public static void ToMenu(GameHost host)
    {
        if (host.Scenes.IsRegistered(MenuScene))
        {
            host.Scenes.Load(MenuScene);
            return;
        }
        host.Log.Warning("There is no menu scene to go back to; the game ends here.");
        host.Device.Quit();
    }
}
