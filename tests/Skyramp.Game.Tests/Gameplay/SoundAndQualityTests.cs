using Skyramp.Engine.Audio;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Audio;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class SoundAndQualityTests
{
    private static AudioSource Child(int index) => SoundManager_Script._instance!.SceneObject.GetChild(index).GetComponent<AudioSource>()!;

    [Fact]
    public void Started_directly_the_scene_brings_the_long_lived_sound_manager_and_wallet_and_plays_the_gameplay_music()
    {
        using var rig = new GameplayRig(coins: 50);
        rig.Frames(1);
        SoundManager_Script sound = SoundManager_Script._instance!;
        Assert.Same(rig.Host, sound.Host);
        Assert.True(sound.SceneObject.SurvivesSceneLoads);
        AudioSource music = Child(SoundManager_Script.MusicChild);
        Assert.Same(sound.gpSound, music.Clip);
        Assert.Equal(0.06f, music.Volume);
        Assert.True(music.Loop && music.IsPlaying);
        Assert.False(sound.GetComponent<AudioListener>()!.Enabled);
        Assert.Equal(50, MyStoreHandler.myStoreInstance!.getTotalCoins());
        Assert.Equal(GameplayRig.Vehicles.Select(v => v.Price), MyStoreHandler.myStoreInstance.costOfProduct);

        // A restart keeps the one manager and the one wallet.
        rig.Gameplay.restart_game_play();
        rig.Frames(2);
        Assert.Same(sound, SoundManager_Script._instance);
        Assert.Single(rig.Host.FindAll<SoundManager_Script>());
        Assert.Single(rig.Host.FindAll<MyStoreHandler>());
    }

    [Fact]
    public void Pause_stops_the_music_resume_plays_it_again_and_the_results_play_their_jingle()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        AudioSource music = Child(SoundManager_Script.MusicChild);
        int plays = music.PlayCount;
        rig.Gameplay.pause_game_play();
        Assert.False(music.IsPlaying);
        Assert.Same(SoundManager_Script._instance!.buttonClick, Child(SoundManager_Script.EffectsChild).Clip);
        rig.Gameplay.resume_game_play();
        Assert.True(music.IsPlaying);
        Assert.Equal(plays + 1, music.PlayCount);
        rig.Gameplay.level_complete_test = true;
        rig.Frames(1);
        Assert.False(music.IsPlaying);
        Assert.Same(SoundManager_Script._instance.levelComplete, Child(SoundManager_Script.ResultChild).Clip);
    }

    [Fact]
    public void The_countdown_plays_its_sound()
    {
        using var rig = new GameplayRig();
        rig.Until(() => rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        rig.Click(rig.Gameplay.WatchVideoDialogue_Nos, "Box/Skip");
        Assert.Same(SoundManager_Script._instance!.countdown, Child(SoundManager_Script.EffectsChild).Clip);
    }

    [Theory]
    [InlineData(1, 800f)]
    [InlineData(0, 600f)]
    public void A_quality_the_player_chose_wins_over_the_memory_and_the_view_follows_it(int chosen, float farClip)
    {
        using var rig = new GameplayRig(memoryMB: 1024, before: h => h.Device.ChooseQualityLevel(chosen));
        Assert.Equal(chosen, rig.Host.Device.QualityLevel);
        Assert.Equal(farClip, rig.Gameplay.mainCamera!.GetComponent<Camera>()!.FarClip);
        Assert.Contains(rig.Host.Log.Recent, l => l.Contains("stays as the player chose it", StringComparison.Ordinal));
    }
}
