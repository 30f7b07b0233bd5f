/*
 * Covers what follows the end of a level: pay, stars, the rating question, the failed panel and
 * the ways onward. The tests drive a GameplayRig to the racing state, end the level through a test
 * flag or the rig's Complete, then advance time and read the panels, balance, preferences and
 * analytics file. The results, buttons and freeze come one after another, so the waits between
 * checks matter. GameConstant, GamePrefs and the store instance are shared static state that the
 * tests set up before the level ends.
 */
using Skyramp.Engine.Rendering;
using Skyramp.Game.Audio;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.StarReveal;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class LevelEndTests
{
    /// <summary>
    /// The level number is the index into the list: level 1 of [0, 350, 900] pays 350, so 5000
    /// becomes 5350. With [0] or an empty list index 1 does not exist, and the pay falls back to
    /// 2000, giving 7000.
    /// </summary>
    public static TheoryData<int[], int> PriceLists => new()
    {
        { [0, 350, 900], 5350 },
        // No entry for the level: the shipped pay.
        { [0], 7000 },
        { [], 7000 },
    };

    [Theory]
    [MemberData(nameof(PriceLists))]
    public void A_completed_level_pays_its_entry_in_the_price_list(int[] rewardsPerLevel, int balance)
    {
        using var rig = new GameplayRig(coins: 5000, levelNumber: 1);
        rig.ToDriving();
        MyStoreHandler.myStoreInstance!.totalRewardsPerLevel = rewardsPerLevel;
        rig.Gameplay.level_complete_test = true;
        rig.Until(() => rig.Gameplay.LevelCompleteCanvas!.ActiveSelf, 5f);
        // The pay is counted up over time once the results are open, so the balance is final only
        // after this wait.
        rig.Seconds(2f);
        Assert.Equal(balance, rig.Balance);
    }

    [Theory]
    [InlineData(1f / 20f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_coin_count_stores_exactly_the_old_balance_plus_2000_whatever_the_frame_rate(float frame)
    {
        using var rig = new GameplayRig(coins: 5000);
        rig.ToDriving();
        rig.Gameplay.level_complete_test = true;
        rig.Until(() => rig.Gameplay.LevelCompleteCanvas!.ActiveSelf, 5f, frame);
        // Distinct balances seen after each frame. A set is used because several frames may see
        // the same value, and the test needs to know that the balance climbed rather than jumped.
        var stored = new HashSet<int>();
        // The loop covers two seconds at any frame rate: about 40 steps at 1/20 s and about 288 at
        // 1/144 s.
        for (float t = 0f; t < 2f; t += frame)
        {
            rig.Frames(1, frame);
            stored.Add(MyStoreHandler.myStoreInstance!.LastWrittenBalance);
        }
        Assert.Equal(7000, rig.Balance);
        Assert.True(stored.Count > 5, $"the balance climbed through {stored.Count} values only");
        // No step may overshoot: a value above 7000, even if corrected later, would have been
        // written to the store for a moment.
        Assert.All(stored, v => Assert.InRange(v, 5000, 7000));
        // The last step writes the label itself: the results show what was stored.
        Assert.Equal("7000", rig.Gameplay.Coins!.Text);
    }

    [Theory]
    [InlineData(1, 3, "1st Attempt!!", true)]
    [InlineData(2, 2, "2nd Attempts!!", false)]
    [InlineData(3, 1, "Too Many Attempts!!", false)]
    [InlineData(7, 1, "Too Many Attempts!!", false)]
    public void Stars_follow_the_number_of_attempts(int attempts, int stars, string message, bool firstTry)
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        // A fresh attempt counts as 1, so this value is the number of tries including the current
        // one. It has to be set before the level completes, since the stars and message are
        // derived from it.
        GameConstant.respawnCount = attempts;
        rig.Complete();
        rig.Seconds(2.5f);
        StarReveal reveal = rig.Gameplay.starsController!.GetComponent<StarReveal>()!;
        Assert.Equal(stars, reveal.StarCount);
        // StarCount is only the number asked for; counting the active star objects shows that as
        // many were really revealed by now.
        Assert.Equal(stars, reveal.stars.Count(s => s!.ActiveSelf));
        Assert.Equal(message, rig.Gameplay.noOfAtemts!.Text);
        Assert.Equal(firstTry, rig.Gameplay.WinText!.ActiveSelf);
    }

    [Fact]
    public void Completion_opens_the_next_level_then_brings_the_buttons_in_and_freezes_after_an_interstitial()
    {
        using var rig = new GameplayRig(mode: 1, levelNumber: 3, coins: 10);
        rig.ToDriving();
        GameConstant.respawnCount = 2;
        // Cleared first, so that the check below can only pass if the win itself sets it again.
        GamePrefs.SetInt(FreeCoins.ReadyKey, 0);
        rig.Gameplay.level_complete_test = true;
        // One frame handles the flag. Saving the level, the vibration and the analytics event
        // happen in it, while the results panel follows later.
        rig.Frames(1);
        Assert.True(GameConstant.GetLevelStatus(1, 3));
        // A win makes the menu's free coins ready again.
        Assert.True(FreeCoins.Ready);
        Assert.Equal(1, rig.Host.Device.VibrationCount);
        Assert.False(rig.Gameplay.gp_1!.ActiveSelf);
        Assert.False(rig.Gameplay.rate_us_dialoug!.ActiveSelf);
        Assert.Contains("User_Completed_Skyvault3", File.ReadAllText(rig.Services.Analytics.Path), StringComparison.Ordinal);

        // Until returns the time it waited, so each of the three figures is measured from the
        // previous stage: results after 2 s, buttons 2 s later, freeze 3 s after that, about 7 s
        // in all.
        float results = rig.Until(() => rig.Gameplay.LevelCompleteCanvas!.ActiveSelf);
        Assert.InRange(results, 1.95f, 2.05f);
        Assert.False(rig.Spawner.vp!.SceneObject.ActiveSelf);
        Assert.False(rig.Gameplay.currentArchitecture!.SceneObject.ActiveSelf);
        Animator buttons = rig.Gameplay.Complete_buttons!.GetComponent<Animator>()!;
        float buttonsIn = rig.Until(() => buttons.Enabled);
        Assert.InRange(buttonsIn, 1.95f, 2.05f);
        float frozen = rig.Until(() => rig.Host.Time.Scale < 0.001f);
        Assert.InRange(frozen, 2.95f, 3.05f);
        Assert.Contains("interstitial 2", rig.Services.Ads.RecentCalls);
        // The 10 coins at the start plus the pay of 2000.
        Assert.Equal(2010, rig.Balance);
    }

    [Fact]
    public void The_first_completion_of_a_level_4_asks_for_a_rating_once_and_not_now_leads_to_the_results()
    {
        using (var rig = new GameplayRig(mode: 0, levelNumber: 4))
        {
            rig.ToDriving();
            rig.Gameplay.level_complete_test = true;
            // Without the rating the results open after about 2 s, so at 3 s a closed results
            // panel means it is being held back, not merely late.
            rig.Seconds(3f);
            Assert.True(rig.Gameplay.rate_us_dialoug!.ActiveSelf);
            Assert.False(rig.Gameplay.LevelCompleteCanvas!.ActiveSelf);
            // The key is stored when the question is shown, not when it is answered, so leaving it
            // unanswered also uses up the one time.
            Assert.Equal(1, GamePrefs.GetInt(GamePlayScript_Handler.RateDialogShownKey, 0));
            rig.Click(rig.Gameplay.rate_us_dialoug, "Box/RateUsBox/NotNow");
            Assert.False(rig.Gameplay.rate_us_dialoug.ActiveSelf);
            Assert.True(rig.Gameplay.LevelCompleteCanvas.ActiveSelf);
        }
    }

    [Fact]
    public void A_level_4_of_another_mode_after_the_rating_goes_straight_to_the_results()
    {
        using var rig = new GameplayRig(mode: 2, levelNumber: 4);
        // Marks the question as already shown. The key is shared by the modes, so a level 4 in
        // mode 2 must not ask again.
        GamePrefs.SetInt(GamePlayScript_Handler.RateDialogShownKey, 1);
        rig.ToDriving();
        rig.Gameplay.level_complete_test = true;
        float t = rig.Until(() => rig.Gameplay.LevelCompleteCanvas!.ActiveSelf);
        Assert.InRange(t, 1.95f, 2.05f);
        Assert.False(rig.Gameplay.rate_us_dialoug!.ActiveSelf);
    }

    [Fact]
    public void Failing_shows_the_failed_panel_stores_nothing_and_freezes_a_second_later()
    {
        using var rig = new GameplayRig(mode: 1, levelNumber: 2, coins: 300);
        rig.ToDriving();
        rig.Gameplay.level_fail_test = true;
        rig.Frames(1);
        Assert.True(rig.Gameplay.level_fail!.ActiveSelf);
        Assert.False(rig.Spawner.vp!.SceneObject.ActiveSelf);
        Assert.False(rig.Gameplay.currentArchitecture!.SceneObject.ActiveSelf);
        Assert.False(rig.Gameplay.IsGameStarted);
        Assert.Contains("User_Failed_Skyvault2", File.ReadAllText(rig.Services.Analytics.Path), StringComparison.Ordinal);
        // Time is counted from the frame that handled the failure, in which the panel already
        // opened and the car and level were hidden.
        float t = rig.Until(() => rig.Host.Time.Scale < 0.001f);
        Assert.InRange(t, 0.95f, 1.05f);
        Assert.False(GameConstant.GetLevelStatus(1, 2));
        Assert.Equal(300, rig.Balance);
        rig.Gameplay.level_complete_test = true;
        rig.Frames(2);
        Assert.False(rig.Gameplay.LevelCompleteCanvas!.ActiveSelf);
    }

    [Fact]
    public void Next_returns_to_the_mode_selection_at_normal_speed()
    {
        // An empty scene is enough here: the test only needs a menu scene that the button can
        // load.
        using var rig = new GameplayRig(before: h => h.Scenes.Register(SceneNavigation.MenuScene, "Menu", _ => { }));
        rig.ToDriving();
        rig.Complete();
        rig.Seconds(6f);
        Skyramp.Engine.Audio.AudioSource jingle = SoundManager_Script._instance!.SceneObject.GetChild(SoundManager_Script.ResultChild).GetComponent<Skyramp.Engine.Audio.AudioSource>()!;
        // Started by hand so that it is surely playing; the check after the click then shows that
        // leaving the results stops it.
        jingle.Play();
        rig.Click(rig.Gameplay.Complete_buttons, "Next");
        // Checked before another frame runs: the click itself must undo the freeze, or the menu
        // would start with time almost standing still.
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.Equal(1, GameConstant.screenNo);
        Assert.False(jingle.IsPlaying);
        // The load takes effect with the next frame, not inside the click.
        rig.Frames(1);
        Assert.Equal(SceneNavigation.MenuScene, rig.Host.Scenes.ActiveSceneIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Next_level_starts_the_modes_next_level_at_once_with_the_same_vehicle(bool byEnter)
    {
        using var rig = new GameplayRig(mode: 1, levelNumber: 3, vehicle: 2, levelsInMode: 10);
        var keys = new Skyramp.Engine.Input.ScriptedInput();
        rig.Host.Input.Source = keys;
        rig.ToDriving();
        rig.Complete();
        rig.Seconds(6f);
        // Kept because rig.Gameplay gives the handler of the current scene, which is a different
        // object after the reload.
        GamePlayScript_Handler won = rig.Gameplay;
        Assert.True(won.nextLevelButton!.ActiveInHierarchy);
        if (byEnter)
        {
            // A key is only seen when a frame reads the input, so this branch needs one, while the
            // click in the other branch acts at once.
            keys.Tap(Skyramp.Engine.Input.Key.Enter);
            rig.Frames(1);
        }
        else rig.Click(won.Complete_buttons, "NextLevel");
        Assert.Equal(1f, rig.Host.Time.Scale);
        // The next level, 3 + 1, and the vehicle are handed to the reloaded scene through the
        // preferences.
        Assert.Equal(4, GamePrefs.GetInt(GamePlayScript_Handler.SelectedLevelKey, 0));
        Assert.Equal(2, GamePrefs.GetInt(GamePlayScript_Handler.SelectedCarKey, 0));
        Assert.Equal(1, GameConstant.selectedMode);
        rig.Frames(2);
        // The gameplay scene again, not the menu: a new attempt has begun.
        Assert.Equal(GameplayScene.BuildIndex, rig.Host.Scenes.ActiveSceneIndex);
        Assert.NotSame(won, GamePlayScript_Handler.gph);
    }

    [Fact]
    public void The_last_level_of_a_mode_shows_no_next_level_and_Enter_does_nothing()
    {
        // Level 10 of 10: the level number equals the count, so there is no level 11 to offer.
        using var rig = new GameplayRig(mode: 0, levelNumber: 10, levelsInMode: 10);
        var keys = new Skyramp.Engine.Input.ScriptedInput();
        rig.Host.Input.Source = keys;
        rig.ToDriving();
        rig.Complete();
        rig.Seconds(6f);
        GamePlayScript_Handler won = rig.Gameplay;
        Assert.False(won.nextLevelButton!.ActiveSelf);
        Assert.True(won.Complete_buttons!.Find("Next")!.ActiveSelf);
        keys.Tap(Skyramp.Engine.Input.Key.Enter);
        rig.Frames(2);
        // The same handler still being current proves that Enter loaded no scene.
        Assert.Same(won, GamePlayScript_Handler.gph);
        Assert.Equal(10, GamePrefs.GetInt(GamePlayScript_Handler.SelectedLevelKey, 0));
    }
}
