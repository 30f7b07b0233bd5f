using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Audio;

/// <summary>
/// Makes the sound manager for any scene: its object with the listener, the four children (music, a spare,
/// interface effects, level result) and every clip. A scene builder calls <see cref="Create"/>; when the manager
/// already lives (it survives scene loads) that one is returned and nothing is built.
/// </summary>
public static class SoundManagerBuilder
{
    public const string ObjectName = "SoundManager";
    public static readonly string[] ChildNames = { "Music", "Spare", "Effects", "Result" };

    public static SoundManager_Script Create(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        SoundManager_Script? live = SoundManager_Script._instance;
        if (live.Exists() && live.Host == host)
        {
            // A manager built while its clips were still coming gets them before this scene asks for its music.
            if (live.mmSound == null) GiveClips(live, GameClips.Shared);
            return live;
        }
        // One built earlier in the same scene build has not woken yet, so it is not in the slot.
        foreach (SceneObject root in host.Roots)
        {
            SoundManager_Script? waiting = root.GetComponent<SoundManager_Script>();
            if (waiting != null) return waiting;
        }
        return Build(host);
    }

    /// <summary>
    /// Builds a new manager object even if one lives already; that copy removes itself when it wakes, as a manager
    /// that comes with a later load of its scene does.
    /// </summary>
    public static SoundManager_Script Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        SceneObject root = host.CreateObject(ObjectName);
        // The manager's ears hear the music and the interface; a camera's listener, where there is one, hears the world.
        root.AddComponent<AudioListener>().Priority = -1;
        for (int i = 0; i < ChildNames.Length; i++)
        {
            SceneObject child = root.CreateChild(ChildNames[i]);
            if (i == 1) continue; // not addressed; it keeps the effects and result sources at their indexes
            AudioSource source = child.AddComponent<AudioSource>();
            source.Loop = i == SoundManager_Script.MusicChild;
        }

        SoundManager_Script manager = root.AddComponent<SoundManager_Script>();
        // The first scene of a window run is drawn before its sounds are read or made; they join the manager when
        // they arrive. Everywhere else they are there, or made now.
        if (GameClips.StillComing) root.AddComponent<LateClips>();
        else GiveClips(manager, GameClips.Shared);

        // The player's master volume holds in every scene, also one started directly without the menu.
        host.Audio.MasterVolume = SoundManager_Script.SavedVolume(host.Preferences, SoundManager_Script.SavedVolumeKey, host.Log);
        return manager;
    }

    /// <summary>Hands the manager every clip it plays.</summary>
    internal static void GiveClips(SoundManager_Script manager, GameClips clips)
    {
        manager.mmSound = clips.MenuMusic;
        manager.gpSound = clips.GameplayMusic;
        manager.buttonClick = clips.ButtonClick;
        manager.levelFail = clips.LevelFail;
        manager.levelComplete = clips.LevelComplete;
        manager.transitionSound = clips.Transition;
        manager.crowd = clips.Crowd;
        manager.countdown = clips.Countdown;
        manager.coins = clips.CoinCount;
        manager.carUnlock = clips.CarUnlock;
        manager.carStart = clips.CarStart;
    }
}
