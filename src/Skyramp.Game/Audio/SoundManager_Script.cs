using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;
using Skyramp.Engine.UI;
using Skyramp.Game.Platform;

namespace Skyramp.Game.Audio;

/// <summary>
/// Plays the game's music and interface sounds and keeps the player's two volume settings. One manager lives for the
/// whole run: the first one created takes the static slot and survives scene loads; a copy that comes with a later
/// load of its scene removes itself. Its object carries the listener; child 0 is the music source, child 1 is
/// not addressed, child 2 the interface effects source and child 3 the level result source. Every operation finds its
/// source by child index when it is called, and each source plays one clip at a time.
/// </summary>
public sealed class SoundManager_Script : Component
{
    public const string SavedVolumeKey = "savedVolume";
    public const string SavedMusicVolumeKey = "savedMusicVolume";
    public const int MusicChild = 0;
    public const int EffectsChild = 2;
    public const int ResultChild = 3;

    /// <summary>
    /// A saved volume, 0 to 1; anything else a hand-edited save can hold (NaN, "Infinity", 7, -1) gives
    /// <paramref name="fallback"/>, and the log says so.
    /// </summary>
    public static float SavedVolume(PreferenceStore prefs, string key, Log log, float fallback = 1f)
    {
        float volume = prefs.GetFloat(key, fallback);
        if (volume is >= 0f and <= 1f) return volume;
        log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The saved volume \"{key}\" is {volume}, not between 0 and 1; using {fallback}."));
        return fallback;
    }

    /// <summary>The live sound manager (the one created first in this run).</summary>
    public static SoundManager_Script? _instance;

    public Slider? volumeSilder;
    public Slider? musicSilder;
    public AudioClip? mmSound;
    public AudioClip? gpSound;
    public AudioClip? buttonClick;
    public AudioClip? levelFail;
    public AudioClip? levelComplete;
    public AudioClip? transitionSound;
    public AudioClip? crowd;
    public AudioClip? countdown;
    public AudioClip? coins;
    public AudioClip? carUnlock;
    public AudioClip? carStart;

    protected override void Awake()
    {
        Host.Scenes.KeepAcrossLoads(SceneObject);
        // A slot left by another host (tests run many) or by a destroyed manager counts as empty.
        if (!_instance.Exists() || _instance.Host != Host) _instance = this;
        else if (_instance != this) SceneObject.Destroy();
    }

    public void playMusic_Sound(AudioClip? temp, float volume)
    {
        AudioSource music = Source(MusicChild);
        music.Clip = temp;
        music.Play();
        music.Volume = volume;
    }

    public void Crowd_Sound(AudioClip? temp, float volume) => playMusic_Sound(temp, volume);

    public void otherGP_Sound(AudioClip? temp, bool t1)
    {
        AudioSource music = Source(MusicChild);
        music.Clip = temp;
        music.Play();
        music.Loop = t1;
    }

    public void gp_Sound_Stop() => Source(MusicChild).Stop();

    /// <summary>Plays the music source again: its clip starts from the beginning.</summary>
    public void gp_Sound_Resume() => Source(MusicChild).Play();

    public void buttonClickSound() => PlayEffect(buttonClick);
    public void CountDownEffect() => PlayEffect(countdown);
    public void TransionSound() => PlayEffect(transitionSound);
    public void CoinAddupSound() => PlayEffect(coins);
    public void CarUnlockedSound() => PlayEffect(carUnlock);
    public void CarStartSound() => PlayEffect(carStart);
    public void CarSopSound() => Source(EffectsChild).Stop();

    public void levelFail_Or_CompleteSound(AudioClip? temp)
    {
        AudioSource result = Source(ResultChild);
        result.Clip = temp;
        result.Play();
    }

    public void Stop_levelFail_Or_CompleteSound() => Source(ResultChild).Stop();

    /// <summary>Sets the master volume, which scales every sound of the game, and moves the master slider to it.</summary>
    public void set_AudioListinerVolume(float temp)
    {
        Host.Audio.MasterVolume = temp;
        if (volumeSilder.Exists()) volumeSilder.Value = temp;
    }

    /// <summary>Sets the music source's volume and moves the music slider to it.</summary>
    public void set_AudioListinerMusic(float temp)
    {
        Source(MusicChild).Volume = temp;
        if (musicSilder.Exists()) musicSilder.Value = temp;
    }

    /// <summary>The master slider moved: apply its value and save it.</summary>
    public void changeVolume()
    {
        if (!volumeSilder.Exists()) return;
        float value = volumeSilder.Value;
        Host.Audio.MasterVolume = value;
        GamePrefs.SetFloat(SavedVolumeKey, value);
    }

    /// <summary>The music slider moved: apply its value to the music source and save it.</summary>
    public void changeMusic_Vol()
    {
        if (!musicSilder.Exists()) return;
        float value = musicSilder.Value;
        Source(MusicChild).Volume = value;
        GamePrefs.SetFloat(SavedMusicVolumeKey, value);
    }

    private void PlayEffect(AudioClip? clip)
    {
        AudioSource effects = Source(EffectsChild);
        effects.Clip = clip;
        effects.Play();
    }

    private AudioSource Source(int child) =>
        SceneObject.GetChild(child).GetComponent<AudioSource>()
        ?? throw new InvalidOperationException($"The sound manager's child {child} has no audio source.");
}
