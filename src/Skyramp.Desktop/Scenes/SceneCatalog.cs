using Skyramp.Engine.Core;
using Skyramp.Game;
using Skyramp.Game.Scenes.Startup;

namespace Skyramp.Desktop.Scenes;

/// <summary>Every scene the executable can start, by build index, and the one it starts by default.</summary>
internal static class SceneCatalog
{
    public static void RegisterAll(GameHost host, GameplayLaunch? launch = null)
    {
        GameSetup.Attach(host, launch);
        host.Scenes.Register(DemoScene.BuildIndex, DemoScene.Name, DemoScene.Build);
    }

    /// <summary>The scene a plain start opens: the start-up scene, which opens the menu.</summary>
    public const int StartScene = StartupScene.BuildIndex;
}
