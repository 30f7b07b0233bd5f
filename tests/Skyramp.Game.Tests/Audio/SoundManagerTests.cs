/*
 * Drives the sound manager through a headless host and checks what its sources, the master volume
 * and the saved preferences hold afterwards. Most tests get a manager from Manager, call its
 * operations and look at the audio sources on its children by index: 0 for music, 2 for short
 * effects, 3 for the level's result. The volume test goes further: Sliders and StartMenu repeat
 * the menu's wiring, and HeardMusicShare compares mixed samples with the clip's own. Two tests
 * cover the manager's lifetime, across a restart and across repeated scene loads.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each theory row starts with
    /// its own host and preferences and disposes of them afterwards.
    /// </summary>
    private readonly GameTestHost _test = new();

    private GameHost Host => _test.Host;

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Steps one frame after building, so the tests work on a manager that has been through a first
    /// update. Preferences that should be restored on creation have to be written before this is
    /// called.
    /// </summary>
    private SoundManager_Script Manager()
    {
        SoundManager_Script manager = SoundManagerBuilder.Create(Host);
        Host.Step(1f / 60f);
        return manager;
    }

    /// <summary>
    /// Only children 0, 2 and 3 carry a source. For child 1 the null-forgiving mark would let a
    /// null through, to fail later where it is used.
    /// </summary>
    private static AudioSource Source(SoundManager_Script manager, int child) => manager.SceneObject.GetChild(child).GetComponent<AudioSource>()!;

    /// <summary>The menu's start, as its controller does it: music at 1, its sliders handed over, the saved volumes restored, then the music at 0.3.</summary>
    private static void StartMenu(SoundManager_Script manager, GameHost host, Slider volume, Slider music)
    {
        manager.playMusic_Sound(manager.mmSound, 1f);
        manager.volumeSilder = volume;
        manager.musicSilder = music;
        manager.set_AudioListinerVolume(host.Preferences.GetFloat(SoundManager_Script.SavedVolumeKey, 1f));
        manager.set_AudioListinerMusic(host.Preferences.GetFloat(SoundManager_Script.SavedMusicVolumeKey, 1f));
        // Comes last because restoring the music volume also sets this source's volume. With 0.8
        // saved, the slider stays at 0.8 while the music plays at 0.3.
        Source(manager, SoundManager_Script.MusicChild).Volume = 0.3f;
    }

    /// <summary>
    /// Only creates the sliders and ties their changes to the manager. StartMenu must hand them
    /// over before a change has any effect, since the manager reads the values from its own slider
    /// fields.
    /// </summary>
    private (Slider Volume, Slider Music) Sliders(SoundManager_Script manager)
    {
        SceneObject canvas = Host.CreateObject("settings");
        canvas.AddComponent<Canvas>();
        Slider volume = canvas.CreateChild("volume").AddComponent<Slider>();
        Slider music = canvas.CreateChild("music").AddComponent<Slider>();
        volume.ValueChanged += _ => manager.changeVolume();
        music.ValueChanged += _ => manager.changeMusic_Vol();
        return (volume, music);
    }

    /// <summary>Peak of one mixed block of the music source, as a share of the clip's own peak over the same samples.</summary>
    private float HeardMusicShare(SoundManager_Script manager)
    {
        AudioSource music = Source(manager, SoundManager_Script.MusicChild);
        music.Play();
        AudioClip clip = music.Clip!;
        var block = new float[4096];
        // Mixes at the clip's own rate into one channel, so that the block covers the same stretch
        // of sound as the clip samples it is compared with.
        Host.Audio.Mixer.Mix(block, clip.SampleRate, 1);
        float clipPeak = 0f, heardPeak = 0f;
        for (int i = 0; i < block.Length; i++)
        {
            clipPeak = MathF.Max(clipPeak, MathF.Abs(clip.Sample(i)));
            heardPeak = MathF.Max(heardPeak, MathF.Abs(block[i]));
        }
        // Dividing by the clip's peak leaves the gain alone: master 0.5 and music 0.3 should give
        // 0.15 whatever the clip's level. A clip silent over these 4,096 samples would give no
        // number and fail the comparison.
        return heardPeak / clipPeak;
    }

    /// <summary>
    /// Each row gives the two saved volumes (null for never saved), the moment reached, then the
    /// expected master volume, music source volume and music slider. The source and the slider are
    /// separate: going to the garage sets the source to 0.2 and leaves the slider at 0.8, while
    /// moving the slider to 0.9 sets both, giving 0.7 × 0.9 = 0.63 heard.
    /// </summary>
    [Theory]
    [InlineData(null, null, "menu", 1f, 0.3f, 1f)]
    [InlineData(0.5f, 0.8f, "menu", 0.5f, 0.3f, 0.8f)]
    [InlineData(0.5f, 0.8f, "garage", 0.5f, 0.2f, 0.8f)]
    [InlineData(1f, 0.8f, "gameplay", 1f, 0.06f, 0.8f)]
    [InlineData(0f, 1f, "menu", 0f, 0.3f, 1f)]
    [InlineData(0.7f, 0.4f, "music slider moved to 0.9", 0.7f, 0.9f, 0.9f)]
    [InlineData(0.7f, 0.4f, "master slider moved to 0", 0f, 0.3f, 0.4f)]
    public void The_volume_chain_reaches_what_the_device_plays(float? savedVolume, float? savedMusic, string moment,
        float master, float music, float musicSlider)
    {
        if (savedVolume is float v) Host.Preferences.SetFloat(SoundManager_Script.SavedVolumeKey, v);
        if (savedMusic is float m) Host.Preferences.SetFloat(SoundManager_Script.SavedMusicVolumeKey, m);
        SoundManager_Script manager = Manager();
        (Slider volumeSlider, Slider musicSliderWidget) = Sliders(manager);
        StartMenu(manager, Host, volumeSlider, musicSliderWidget);

        // The "menu" rows match no case on purpose of the flow: the state StartMenu left is what
        // they check.
        switch (moment)
        {
            case "garage": manager.playMusic_Sound(manager.mmSound, 0.2f); break;
            case "gameplay": manager.playMusic_Sound(manager.gpSound, 0.06f); break;
            case "music slider moved to 0.9": musicSliderWidget.Value = 0.9f; break;
            case "master slider moved to 0": volumeSlider.Value = 0f; break;
        }

        Assert.Equal(master, Host.Audio.MasterVolume, 5);
        Assert.Equal(music, Source(manager, SoundManager_Script.MusicChild).Volume, 5);
        Assert.Equal(musicSlider, musicSliderWidget.Value, 5);
        Assert.Equal(master, volumeSlider.Value, 5);
        Assert.Equal(master * music, HeardMusicShare(manager), 3);
        // What the sliders show is what the next start restores.
        Assert.Equal(master, Host.Preferences.GetFloat(SoundManager_Script.SavedVolumeKey, 1f), 5);
        Assert.Equal(musicSlider, Host.Preferences.GetFloat(SoundManager_Script.SavedMusicVolumeKey, 1f), 5);
    }

    [Fact]
    public void A_new_run_restores_the_saved_master_volume_when_the_manager_is_made()
    {
        Host.Preferences.SetFloat(SoundManager_Script.SavedVolumeKey, 0.25f);
        GameHost next = _test.Restart();

        // No frame is stepped before the check, so the saved volume has to be applied within
        // Create itself. The value was written through the earlier host and reaches this one
        // through the kept preferences.
        SoundManagerBuilder.Create(next);

        Assert.Equal(0.25f, next.Audio.MasterVolume);
    }

    [Fact]
    public void One_manager_lives_after_three_loads_of_a_scene_that_makes_one_and_its_music_plays_on()
    {
        Host.Scenes.Register(1, "menu", h =>
        {
            // Create hands back the living manager if there is one, whereas Build adds another
            // copy, so each load brings a duplicate that has to be gone once the frame has been
            // stepped.
            SoundManagerBuilder.Create(h);
            // A scene that carries its own copy, as a scene made in an editor would.
            SoundManagerBuilder.Build(h);
        });
        Host.Scenes.LoadNow(1);
        Host.Step(1f / 60f);
        SoundManager_Script first = SoundManager_Script._instance!;
        first.playMusic_Sound(first.mmSound, 1f);

        for (int load = 0; load < 3; load++)
        {
            Host.Scenes.LoadNow(1);
            Host.Step(1f / 60f);
        }

        List<SoundManager_Script> managers = Host.FindAll<SoundManager_Script>();
        Assert.Same(first, Assert.Single(managers));
        Assert.Same(first, SoundManager_Script._instance);
        Assert.Same(first, SoundManagerBuilder.Create(Host));
        // The duplicates bring a listener and sources of their own, so the survivor is checked for
        // still having its listener enabled and its music running, not merely for being the same
        // object.
        Assert.True(first.GetComponent<AudioListener>()!.IsActiveAndEnabled);
        Assert.True(Source(first, SoundManager_Script.MusicChild).IsPlaying);
    }

    [Fact]
    public void The_manager_has_its_listener_and_four_children_with_every_clip_filled()
    {
        SoundManager_Script manager = Manager();
        SceneObject obj = manager.SceneObject;

        Assert.NotNull(obj.GetComponent<AudioListener>());
        Assert.Equal(4, obj.ChildCount);
        Assert.Null(obj.GetChild(1).GetComponent<AudioSource>());
        foreach (int child in new[] { 0, 2, 3 }) Assert.NotNull(Source(manager, child));
        Assert.True(Source(manager, 0).Loop);
        AudioClip?[] clips =
        {
            manager.mmSound, manager.gpSound, manager.buttonClick, manager.levelFail, manager.levelComplete,
            manager.transitionSound, manager.crowd, manager.countdown, manager.coins, manager.carUnlock, manager.carStart,
        };
        Assert.All(clips, c => Assert.True(c != null && c.Length > 0f));
        // Distinct would shorten the list if two fields held the same clip, which catches a field
        // filled with its neighbour's sound.
        Assert.Equal(clips.Length, clips.Distinct().Count());
    }

    /// <summary>
    /// Each row is an operation, the child whose source should play, and the expected clip name.
    /// Rows written with nameof are methods without arguments, called by reflection; the three in
    /// plain quotes need arguments and have their own cases in the test's switch.
    /// </summary>
    public static TheoryData<string, int, string?> Operations => new()
    {
        { nameof(SoundManager_Script.buttonClickSound), 2, "button click" },
        { nameof(SoundManager_Script.CountDownEffect), 2, "countdown" },
        { nameof(SoundManager_Script.TransionSound), 2, "transition" },
        { nameof(SoundManager_Script.CoinAddupSound), 2, "coins" },
        { nameof(SoundManager_Script.CarUnlockedSound), 2, "vehicle unlocked" },
        { nameof(SoundManager_Script.CarStartSound), 2, "car start" },
        { "levelComplete", 3, "level complete" },
        { "levelFail", 3, "level failed" },
        { "crowd", 0, "crowd" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_sound_plays_its_clip_on_its_own_source(string operation, int child, string? clip)
    {
        SoundManager_Script manager = Manager();
        switch (operation)
        {
            case "levelComplete": manager.levelFail_Or_CompleteSound(manager.levelComplete); break;
            case "levelFail": manager.levelFail_Or_CompleteSound(manager.levelFail); break;
            case "crowd": manager.Crowd_Sound(manager.crowd, 0.07f); break;
            default: typeof(SoundManager_Script).GetMethod(operation)!.Invoke(manager, null); break;
        }

        AudioSource source = Source(manager, child);
        Assert.True(source.IsPlaying);
        Assert.Equal(clip, source.Clip!.Name);
        // The manager is fresh and one operation has run, so any other source playing would mean
        // the sound went to the wrong child. The crowd is the row that uses the music source.
        foreach (int other in new[] { 0, 2, 3 })
            if (other != child) Assert.False(Source(manager, other).IsPlaying);
    }

    [Fact]
    public void A_click_cuts_off_the_countdown_and_stopping_sources_rewinds_them()
    {
        SoundManager_Script manager = Manager();
        manager.CountDownEffect();
        Host.RunFor(0.5f);
        // The click and the countdown share child 2, so half a second in, the click replaces the
        // clip, and a time of 0 shows that it starts from its beginning and not from 0.5.
        manager.buttonClickSound();
        Assert.Same(manager.buttonClick, Source(manager, 2).Clip);
        Assert.Equal(0f, Source(manager, 2).Time);

        manager.CarSopSound();
        Assert.False(Source(manager, 2).IsPlaying);

        manager.levelFail_Or_CompleteSound(manager.levelComplete);
        manager.Stop_levelFail_Or_CompleteSound();
        Assert.False(Source(manager, 3).IsPlaying);
    }

    [Fact]
    public void Resuming_the_music_starts_it_again_from_its_beginning_and_the_other_music_sets_looping()
    {
        SoundManager_Script manager = Manager();
        AudioSource music = Source(manager, 0);
        manager.playMusic_Sound(manager.gpSound, 0.06f);
        Host.RunFor(2f);
        // The tolerance of 0.1 s allows for playback advancing in steps. Being well away from 0
        // here is what gives the check after resuming its meaning.
        Assert.InRange(music.Time, 1.9f, 2.1f);

        manager.gp_Sound_Stop();
        Assert.False(music.IsPlaying);
        manager.gp_Sound_Resume();
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Time);
        Assert.Equal(0.06f, music.Volume);

        // The source loops when built, so false is tried first to show a real change, then true to
        // show that the flag is taken from the argument each time.
        manager.otherGP_Sound(manager.crowd, false);
        Assert.False(music.Loop);
        Assert.Same(manager.crowd, music.Clip);
        manager.otherGP_Sound(manager.mmSound, true);
        Assert.True(music.Loop);
    }

    [Fact]
    public void Volumes_outside_the_range_pass_on_unchanged_and_the_sliders_are_optional()
    {
        SoundManager_Script manager = Manager();
        manager.set_AudioListinerVolume(1.5f);
        manager.set_AudioListinerMusic(-0.2f);
        // No sliders have been handed over, so both calls must return without failing and leave
        // the two volumes just set as they are. The missing key shows that no master volume was
        // saved either.
        manager.changeVolume();
        manager.changeMusic_Vol();

        Assert.Equal(1.5f, Host.Audio.MasterVolume);
        Assert.Equal(-0.2f, Source(manager, 0).Volume);
        Assert.False(Host.Preferences.HasKey(SoundManager_Script.SavedVolumeKey));
    }
}
