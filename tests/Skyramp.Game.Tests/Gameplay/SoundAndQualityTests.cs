/*
 * Runs the whole scene headless through a GameplayRig and checks which clips reach which audio
 * source, and how a player's own quality choice beats the memory rule. Creating the rig brings up
 * the sound manager and the wallet, which the tests reach through static instances, so a rig must
 * exist before Child is called. Each test steps frames or clicks to the moment it needs, then
 * reads Clip, IsPlaying and PlayCount from the manager's child objects.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Audio;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class SoundAndQualityTests
{
    /// <summary>
    /// Reads the static manager at call time, so it follows whichever rig is current. The
    /// null-forgiving marks only silence the compiler: with no manager the call throws.
    /// </summary>
    private static AudioSource Child(int index) => SoundManager_Script._instance!.SceneObject.GetChild(index).GetComponent<AudioSource>()!;

    [Fact]
    public void Started_directly_the_scene_brings_the_long_lived_sound_manager_and_wallet_and_plays_the_gameplay_music()
    {
        using var rig = new GameplayRig(coins: 50);
        rig.Frames(1);
        SoundManager_Script sound = SoundManager_Script._instance!;
        // Proves that the static instance belongs to this rig's host and was not left over from
        // another test.
        Assert.Same(rig.Host, sound.Host);
        Assert.True(sound.SceneObject.SurvivesSceneLoads);
        AudioSource music = Child(SoundManager_Script.MusicChild);
        Assert.Same(sound.gpSound, music.Clip);
        Assert.Equal(0.06f, music.Volume);
        Assert.True(music.Loop && music.IsPlaying);
        // The driving camera carries a listener of its own, so the manager's has to be off here.
        Assert.False(sound.GetComponent<AudioListener>()!.Enabled);
        Assert.Equal(50, MyStoreHandler.myStoreInstance!.getTotalCoins());
        Assert.Equal(GameplayRig.Vehicles.Select(v => v.Price), MyStoreHandler.myStoreInstance.costOfProduct);

        // A restart keeps the one manager and the one wallet.
        rig.Gameplay.restart_game_play();
        rig.Frames(2);
        Assert.Same(sound, SoundManager_Script._instance);
        // Single fails on none as well as on two, so a manager lost in the restart is caught like
        // a duplicated one.
        Assert.Single(rig.Host.FindAll<SoundManager_Script>());
        Assert.Single(rig.Host.FindAll<MyStoreHandler>());
    }

    [Fact]
    public void Pause_stops_the_music_resume_plays_it_again_and_the_results_play_their_jingle()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        AudioSource music = Child(SoundManager_Script.MusicChild);
        // Counted after the start-up, so that the resume must add exactly one play whatever came
        // before.
        int plays = music.PlayCount;
        rig.Gameplay.pause_game_play();
        Assert.False(music.IsPlaying);
        Assert.Same(SoundManager_Script._instance!.buttonClick, Child(SoundManager_Script.EffectsChild).Clip);
        rig.Gameplay.resume_game_play();
        Assert.True(music.IsPlaying);
        Assert.Equal(plays + 1, music.PlayCount);
        // Sets the finish flag directly instead of driving there; the next frame acts on it.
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

    public enum Clicked { CutSceneSkip, Camera, Reset, TimeWatch, TimeGiveUp, ReviveWatch, ReviveGiveUp, DoubleCoins }

    [Theory]
    [InlineData(Clicked.CutSceneSkip)]
    [InlineData(Clicked.Camera)]
    [InlineData(Clicked.Reset)]
    [InlineData(Clicked.TimeWatch)]
    [InlineData(Clicked.TimeGiveUp)]
    [InlineData(Clicked.ReviveWatch)]
    [InlineData(Clicked.ReviveGiveUp)]
    [InlineData(Clicked.DoubleCoins)]
    public void Every_button_of_the_driving_interface_clicks(Clicked button)
    {
        using var rig = new GameplayRig();
        var gph = rig.Gameplay;
        SceneObject? root;
        string path;
        if (button == Clicked.CutSceneSkip)
        {
            // This button belongs to the opening of the scene, so its case must not go through
            // ToDriving first.
            rig.Frames(2);
            (root, path) = (gph.skipbutton!.Parent, gph.skipbutton.Name);
        }
        else
        {
            rig.ToDriving();
            switch (button)
            {
                case Clicked.Camera: (root, path) = (gph.gp_3, "Camera"); break;
                case Clicked.Reset: (root, path) = (gph.gp_2, "Reset"); break;
                case Clicked.TimeWatch or Clicked.TimeGiveUp:
                    // The dialogue is opened by hand, which spares the test from running the clock
                    // out.
                    gph.WatchVideoDialogue_Time!.SetActive(true);
                    (root, path) = (gph.WatchVideoDialogue_Time, button == Clicked.TimeWatch ? "Box/Watch" : "Box/Skip");
                    break;
                case Clicked.ReviveWatch or Clicked.ReviveGiveUp:
                    gph.WatchVideoDialogue_Revive!.SetActive(true);
                    (root, path) = (gph.WatchVideoDialogue_Revive, button == Clicked.ReviveWatch ? "Box/Watch" : "Box/Skip");
                    break;
                default:
                    // The results buttons need a completed level; the click waits for their
                    // animator to be enabled and then one second more.
                    rig.Complete();
                    rig.Until(() => gph.Complete_buttons!.GetComponent<Animator>()!.Enabled, 10f);
                    rig.Seconds(1f);
                    (root, path) = (gph.Complete_buttons, "DoubleCoins");
                    break;
            }
        }
        AudioSource effects = Child(SoundManager_Script.EffectsChild);
        // Taken after all the setup, so that sounds from the start-up or the results cannot pass
        // for the click.
        int plays = effects.PlayCount;
        rig.Click(root, path);
        Assert.True(effects.PlayCount > plays, $"the {button} button made no sound");
        Assert.Same(SoundManager_Script._instance!.buttonClick, effects.Clip);
    }

    [Theory]
    [InlineData(1, 800f)]
    [InlineData(0, 600f)]
    public void A_quality_the_player_chose_wins_over_the_memory_and_the_view_follows_it(int chosen, float farClip)
    {
        // The choice is made before the scene starts. With 1024 MB the memory rule alone gives
        // level 0, so the case of 1 shows the choice winning, while in the case of 0 only the log
        // line tells the two apart.
        using var rig = new GameplayRig(memoryMB: 1024, before: h => h.Device.ChooseQualityLevel(chosen));
        Assert.Equal(chosen, rig.Host.Device.QualityLevel);
        Assert.Equal(farClip, rig.Gameplay.mainCamera!.GetComponent<Camera>()!.FarClip);
        Assert.Contains(rig.Host.Log.Recent, l => l.Contains("stays as the player chose it", StringComparison.Ordinal));
    }
}
