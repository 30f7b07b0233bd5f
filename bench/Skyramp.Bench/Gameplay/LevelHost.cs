using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Game;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.State;

namespace Skyramp.Bench.Gameplay;

/// <summary>A headless game host with the game's scenes, a data folder of its own and a level chosen as the menu would.</summary>
internal static class LevelHost
{
    public static GameHost Create(string dataDirectory, int mode, int level, PreferenceSaving saving = PreferenceSaving.Deferred)
    {
        var host = new GameHost(new GameHostOptions { DataDirectory = dataDirectory, SystemMemoryMB = 8192, PreferenceSaving = saving });
        GameSetup.Attach(host);
        GameConstant.selectedMode = mode;
        GamePrefs.SetInt(GamePlayScript_Handler.SelectedLevelKey, level);
        GamePrefs.SetInt(GamePlayScript_Handler.SelectedCarKey, 0);
        return host;
    }

    /// <summary>Loads the gameplay scene and runs its first frame.</summary>
    public static void Start(GameHost host)
    {
        host.Scenes.LoadNow(GameplayScene.BuildIndex);
        host.Step(1f / 60f);
    }
}
