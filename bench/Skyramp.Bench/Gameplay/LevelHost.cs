using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Game;
using Skyramp.Game.Scenes.Gameplay;

namespace Skyramp.Bench.Gameplay;

/// <summary>A headless game host with the game's scenes, a data folder of its own and a level chosen as the menu would.</summary>
internal static class LevelHost
{
    public static GameHost Create(string dataDirectory, int mode, int level, PreferenceSaving saving = PreferenceSaving.Deferred, bool autopilot = false)
    {
        GameState.Reset();
        var host = new GameHost(new GameHostOptions { DataDirectory = dataDirectory, SystemMemoryMB = 8192, PreferenceSaving = saving });
        GameSetup.Attach(host, new GameplayLaunch { Mode = mode, Level = level, Vehicle = 0, Autopilot = autopilot });
        return host;
    }

    /// <summary>Loads the gameplay scene and runs its first frame.</summary>
    public static void Start(GameHost host)
    {
        host.Scenes.LoadNow(GameplayScene.BuildIndex);
        host.Step(1f / 60f);
    }
}
