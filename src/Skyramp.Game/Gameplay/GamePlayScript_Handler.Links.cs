using System.Globalization;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Gameplay;

// How the controller reaches the rest of the game: the spawner and its controls, the cameras, the ads and analytics.
public sealed partial class GamePlayScript_Handler
{
    /// <summary>The results' watch button for the double reward, hidden once the reward has been taken (scene).</summary>
    public SceneObject? doubleRewardButton;

    private bool doubleRewardTaken;

    private GameServices? services;

    private GameServices Services => services ??= GameServices.For(Host);

    private AdService Ads => Services.Ads;

    private void Analytics(string designEvent) => Services.LogDesignEvent(designEvent);

    /// <summary>Logs the mode's event name followed by the level number (User_Started_Racing3); another mode logs nothing.</summary>
    private void LogLevelEvent(string mode0, string mode1, string mode2)
    {
        string? name = GameConstant.selectedMode switch { 0 => mode0, 1 => mode1, 2 => mode2, _ => null };
        if (name != null) Analytics(name + selectedLevel_Prefs.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The scene's vehicle spawner, when it belongs to this game.</summary>
    private VehicleMenu? Spawner
    {
        get
        {
            VehicleMenu? vm = VehicleMenu.VM;
            return vm.Exists() && vm.Host == Host ? vm : null;
        }
    }

    /// <summary>The air camera's own vehicle camera: the one the countdown and the finish switch between modes.</summary>
    private CarCamera? AirCarCamera => mainCamera_Air?.GetComponent<CarCamera>();

    private static void SetListener(SceneObject? obj, bool on)
    {
        AudioListener? listener = obj?.GetComponent<AudioListener>();
        if (listener != null) listener.Enabled = on;
    }

    /// <summary>Whether the player's keys drive the car: off until the countdown ends (and during the finish turn).</summary>
    public void PlayerDrives(bool drives) => MobileInput.Of(Host)?.AllowKeys(drives);
}
