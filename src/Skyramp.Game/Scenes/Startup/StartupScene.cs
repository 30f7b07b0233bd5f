using Skyramp.Engine.Core;
using Skyramp.Game.Frontend;
using Skyramp.Game.Scenes.Menu;

namespace Skyramp.Game.Scenes.Startup;

/// <summary>
/// Scene 0, where every run begins: a single object whose <see cref="SplashLoader"/> opens the menu scene in the
/// first frame. It draws nothing; the menu's own loading cover is the first picture.
/// </summary>
public static class StartupScene
{
    public const int BuildIndex = 0;
    public const string SceneName = "Start-up";

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, SceneName, Build);

    public static void Build(GameHost host) =>
        host.CreateObject("Splash").AddComponent<SplashLoader>().menuScene = MenuScene.BuildIndex;
}
