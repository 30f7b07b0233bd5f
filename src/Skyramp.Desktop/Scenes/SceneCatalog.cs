using Skyramp.Engine.Core;

namespace Skyramp.Desktop.Scenes;

/// <summary>Every scene the executable can start, by build index, and the one it starts by default.</summary>
internal static class SceneCatalog
{
    public static void RegisterAll(GameHost host)
    {
        host.Scenes.Register(DemoScene.BuildIndex, DemoScene.Name, DemoScene.Build);
    }

    /// <summary>The scene a plain start opens: the first of the preferred ones that is registered.</summary>
    public static int DefaultScene(GameHost host) => DemoScene.BuildIndex;
}
