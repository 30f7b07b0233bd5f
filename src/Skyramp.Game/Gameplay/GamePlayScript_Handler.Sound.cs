namespace Skyramp.Game.Gameplay;

// The controller's uses of the sound manager, each skipped when there is none. The sound manager arrives with the
// audio work; until then no scene has one, and every step here is skipped as it would be without one.
public sealed partial class GamePlayScript_Handler
{
    private static bool Sound_Exists() => false;

    /// <summary>Gameplay music at 0.06, looping; the manager's own listener off.</summary>
    private void Sound_GameplayMusic() { }

    private void Sound_Click() { }

    private void Sound_Countdown() { }

    private void Sound_MusicStop() { }

    private void Sound_MusicResume() { }

    private void Sound_LevelComplete() { }

    private void Sound_LevelFail() { }

    private void Sound_ResultStop() { }

    private void Sound_ManagerListener(bool on) => _ = on;
}
