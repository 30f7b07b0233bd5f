using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Gameplay;

// The controller's uses of the long-lived sound manager; each is skipped when the game has none.
public sealed partial class GamePlayScript_Handler
{
    /// <summary>The sound manager of this game, or null when there is none.</summary>
    private SoundManager_Script? SoundManager
    {
        get
        {
            SoundManager_Script? manager = SoundManager_Script._instance;
            return manager.Exists() && manager.Host == Host ? manager : null;
        }
    }

    private bool Sound_Exists() => SoundManager != null;

    /// <summary>Gameplay music at 0.06, looping; the manager's own listener off (the driving camera hears the scene).</summary>
    private void Sound_GameplayMusic()
    {
        if (SoundManager is not { } sound) return;
        sound.playMusic_Sound(sound.gpSound, 0.06f);
        SetListener(sound.SceneObject, false);
        AudioSource? music = sound.SceneObject.ChildCount > 0 ? sound.SceneObject.GetChild(SoundManager_Script.MusicChild).GetComponent<AudioSource>() : null;
        if (music != null) music.Loop = true;
    }

    private void Sound_Click() => SoundManager?.buttonClickSound();

    private void Sound_Countdown() => SoundManager?.CountDownEffect();

    private void Sound_MusicStop() => SoundManager?.gp_Sound_Stop();

    private void Sound_MusicResume() => SoundManager?.gp_Sound_Resume();

    private void Sound_LevelComplete()
    {
        if (SoundManager is { } sound) sound.levelFail_Or_CompleteSound(sound.levelComplete);
    }

    private void Sound_LevelFail()
    {
        if (SoundManager is { } sound) sound.levelFail_Or_CompleteSound(sound.levelFail);
    }

    private void Sound_ResultStop() => SoundManager?.Stop_levelFail_Or_CompleteSound();

    private void Sound_ManagerListener(bool on)
    {
        if (SoundManager is { } sound) SetListener(sound.SceneObject, on);
    }
}
