using Skyramp.Game.Audio;
using Skyramp.Game.Frontend;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.StarReveal;
using Skyramp.Game.Platform.Tweening;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.State;
using Skyramp.Game.Track;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game;

/// <summary>
/// The game's process-wide state in one place: the menu's choices and counts (<see cref="GameConstant"/>), the
/// controllers' static instance slots, the vehicles' shared values, and the preference store the static state uses.
/// <see cref="Reset"/> puts all of it back as a fresh process has it; the executable calls it once at start-up and
/// every test host calls it before its test, so that no test inherits another's choices or controllers. Caches that
/// only hold what can be made again (the sounds, the pictures) are not state and stay.
/// </summary>
public static class GameState
{
    /// <summary>Every global and slot back to its value at process start; the preference store must be set again (GamePrefs.Use).</summary>
    public static void Reset()
    {
        GameConstant.Reset();
        GlobalControl.Reset();
        GamePlayScript_Handler.gph = null;
        Menus_Script_Handler.msh = null;
        MyStoreHandler.myStoreInstance = null;
        VehicleMenu.VM = null;
        CheckPoint_Respawn.gcp = null;
        StarReveal.instance = null;
        SoundManager_Script._instance = null;
        MobileInput.Forget();
        TweenRunner.Forget();
        GamePrefs.Release();
    }
}
