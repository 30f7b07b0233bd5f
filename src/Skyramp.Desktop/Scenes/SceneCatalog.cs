using Skyramp.Engine.Core;

namespace Skyramp.Desktop.Scenes;

/// <summary>Every scene the executable can start, by build index, and the one it starts by default.</summary>
internal static class SceneCatalog
{
    public static void RegisterAll(GameHost host)
    {
        host.Scenes.Register(DemoScene.BuildIndex, DemoScene.Name, DemoScene.Build);
    }

    /// <summary>The scene a plain start opens.</summary>
    public const int StartScene = DemoScene.BuildIndex;

    public static int DefaultScene(GameHost host) => StartScene;
}
