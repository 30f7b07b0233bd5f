/*
 * Covers the running game between start and end: the clock, the two end flags, pause and resume,
 * restart and home, stunts and the camera. Each test builds its own GameplayRig, usually brings it
 * to driving, then calls the handler, clicks buttons or taps scripted keys and advances frames or
 * seconds. Two kinds of time matter throughout: rig.Seconds counts real time, while the level
 * clock follows the host's time scale, which a pause brings close to zero. Tapped keys need a
 * frame before they have any effect.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Routines;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class LoopTests
{
    /// <summary>
    /// Seconds are cut, not rounded, so 59.99 shows 0 : 59. Minutes do not roll over into hours:
    /// 7265 = 121 × 60 + 5. Negative values and NaN show zero, since the clock can end slightly
    /// below it.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "2 : 05")]
    [InlineData(600f, "10 : 00")]
    [InlineData(9.5f, "0 : 09")]
    [InlineData(10f, "0 : 10")]
    [InlineData(59.99f, "0 : 59")]
    [InlineData(0f, "0 : 00")]
    [InlineData(-0.3f, "0 : 00")]
    [InlineData(-75f, "0 : 00")]
    [InlineData(7265f, "121 : 05")]
    [InlineData(float.NaN, "0 : 00")]
    public void The_clock_shows_minutes_and_seconds(float seconds, string shown)
    {
        using var rig = new GameplayRig();
        Assert.Equal(shown, rig.Gameplay.ToMinuteSeconds(seconds));
    }

    [Fact]
    public void Below_ten_seconds_the_clock_turns_red_and_the_ticker_shows_in_the_same_frame()
    {
        // One frame of 0.03 s takes 10.02 to 9.99, just under the limit, so text, colour and
        // ticker must all change in that frame.
        using var rig = new GameplayRig(timeLimit: 10.02f);
        GamePlayScript_Handler g = rig.Gameplay;
        rig.ToDriving(); // the clock starts at GO
        rig.Frames(1, 0.03f);
        Assert.Equal("0 : 09", g.TimeText!.Text);
        Assert.Equal(Color.Red, g.TimeText.Color);
        Assert.True(g.timeTicker!.ActiveSelf);
    }

    [Fact]
    public void A_time_pick_up_turns_the_clock_white_and_the_next_frame_shows_the_new_time()
    {
        // 7.05 − 0.03 = 7.02 shows 0 : 07. Adding 10 gives 17.02, and the next frame leaves 16.99,
        // which shows 0 : 16.
        using var rig = new GameplayRig(timeLimit: 7.05f);
        GamePlayScript_Handler g = rig.Gameplay;
        rig.ToDriving(); // the clock starts at GO
        rig.Frames(1, 0.03f);
        Assert.True(g.timeTicker!.ActiveSelf);
        g.AddTime(10f);
        Assert.Equal(Color.White, g.TimeText!.Color);
        Assert.False(g.timeTicker.ActiveSelf);
        // AddTime changes the colour and the ticker at once, but the text is only rewritten by the
        // next frame's clock update.
        Assert.Equal("0 : 07", g.TimeText.Text);
        rig.Frames(1, 0.03f);
        Assert.Equal("0 : 16", g.TimeText.Text);
        Assert.Equal(Color.White, g.TimeText.Color);
    }

    [Fact]
    public void When_the_clock_runs_out_the_extra_time_offer_opens_once_and_the_clock_stops()
    {
        using var rig = new GameplayRig(timeLimit: 0.05f);
        GamePlayScript_Handler g = rig.Gameplay;
        rig.ToDriving(); // the clock starts at GO
        // Three frames take 0.05 to 0.03, 0.01 and −0.01. The clock is then below zero with the
        // offer still closed; the frame after that notices it and opens the offer.
        rig.Frames(3, 0.02f);
        Assert.Equal("0 : 00", g.TimeText!.Text);
        Assert.True(g.totalTime < 0f);
        Assert.False(g.WatchVideoDialogue_Time!.ActiveSelf);
        rig.Frames(1);
        Assert.True(g.WatchVideoDialogue_Time.ActiveSelf);
        Assert.False(g.IsGameStarted);
        Assert.False(g.timeTicker!.ActiveSelf);
        float stopped = g.totalTime;
        // Closed directly, without an answer, to leave the clock run out. If the check ran again
        // on later frames, the offer would come back within the two seconds.
        g.WatchVideoDialogue_Time.SetActive(false);
        rig.Seconds(2f);
        Assert.False(g.WatchVideoDialogue_Time.ActiveSelf);
        Assert.Equal(stopped, g.totalTime);
        Assert.False(g.level_complete_or_fail_event);
    }

    [Fact]
    public void The_clock_counts_scaled_time_so_it_runs_slower_in_slow_motion()
    {
        using var rig = new GameplayRig(timeLimit: 30f);
        rig.ToDriving(); // the clock starts at GO
        rig.Host.Time.Scale = 0.5f;
        // Four real seconds at half speed are two seconds of game time, so 30 becomes 28.
        rig.Seconds(4f);
        Assert.Equal(28f, rig.Gameplay.totalTime, 2);
    }

    [Fact]
    public void Both_end_flags_in_one_frame_end_the_level_once_as_a_completion()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        // The fail flag is set first and no frame runs in between, so the completion must win by
        // the handler's own order, not by that of the assignments.
        rig.Gameplay.level_fail_test = true;
        rig.Gameplay.level_complete_test = true;
        rig.Seconds(3f);
        Assert.True(rig.Gameplay.LevelCompleteCanvas!.ActiveSelf);
        Assert.False(rig.Gameplay.level_fail!.ActiveSelf);
        Assert.True(GameConstant.GetLevelStatus(0, 1));
        string events = File.ReadAllText(rig.Services.Analytics.Path);
        Assert.Contains("User_Completed_Racing1", events, StringComparison.Ordinal);
        Assert.DoesNotContain("User_Failed", events, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fail_after_the_completion_changes_nothing()
    {
        using var rig = new GameplayRig(coins: 100);
        rig.ToDriving();
        rig.Complete();
        rig.Gameplay.level_fail_test = true;
        rig.Seconds(3f);
        // Had the fail been accepted, the failed panel would lie over the results. The balance
        // below, 100 + 2000, shows that the pay went on undisturbed.
        Assert.False(rig.Gameplay.level_fail!.ActiveSelf);
        Assert.Equal(2100, rig.Balance);
    }

    [Fact]
    public void Pause_shows_its_panel_and_freezes_the_scene_half_a_second_later_and_resume_undoes_it()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        GamePlayScript_Handler g = rig.Gameplay;
        g.pause_game_play();
        Assert.True(g.pause_dailoug!.ActiveSelf);
        Assert.False(g.gp_1!.ActiveSelf || g.gp_2!.ActiveSelf || g.gp_3!.ActiveSelf);
        Assert.Contains("interstitial 3", rig.Services.Ads.RecentCalls);
        Assert.False(rig.Services.Ads.BannerShown);
        // Read before the wait to measure how long the clock still runs after the pause.
        float before = g.totalTime;
        rig.Seconds(0.4f);
        Assert.Equal(1f, rig.Host.Time.Scale);
        rig.Seconds(0.2f);
        Assert.Equal(GamePlayScript_Handler.FrozenTimeScale, rig.Host.Time.Scale);
        // 0.6 s have passed, but the clock lost only about 0.5 s, because time all but stops half
        // a second into the pause.
        Assert.Equal(before - 0.5f, g.totalTime, 1);
        // Hidden while paused: no part of the car shows.
        Assert.DoesNotContain(rig.Host.RenderWorld.Renderers, r => r.Transform.IsChildOf(rig.Spawner.vp!.Transform));
        // A long stay in the pause must not wear off or change what resume restores.
        rig.Seconds(5f);
        g.resume_game_play();
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.False(g.pause_dailoug.ActiveSelf);
        Assert.True(g.gp_1.ActiveSelf && g.gp_2!.ActiveSelf && g.gp_3!.ActiveSelf);
        Assert.Contains(rig.Host.RenderWorld.Renderers, r => r.Transform.IsChildOf(rig.Spawner.vp!.Transform));
        Assert.True(rig.Services.Ads.BannerShown);
        Assert.Contains("pause_game_play_Clicked", File.ReadAllText(rig.Services.Analytics.Path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_car_paused_at_speed_shows_its_last_read_outs_and_drives_on_at_that_speed_after_resume()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        rig.Controls.accel = 1f;
        rig.Seconds(3f);
        VehicleParent car = rig.Spawner.vp!;
        float speed = car.velMag;
        // Guards the setup: at a crawl, the ten per cent band after resume would say little about
        // keeping the speed.
        Assert.True(speed > 10f, $"only {speed} m/s after 3 s at full throttle");
        string shown = rig.Spawner.speedText!.Text;

        rig.Gameplay.pause_game_play();
        rig.Seconds(2f);
        // The text must hold although the scene runs on for the first half second of the pause; a
        // hidden car must not write a new or zero speed.
        Assert.Equal(shown, rig.Spawner.speedText.Text);
        rig.Gameplay.resume_game_play();
        rig.Frames(2);
        // Two frames at full throttle change the speed a little, hence a band instead of an exact
        // value. A car that had lost its velocity while hidden would fall far below it.
        Assert.InRange(car.velMag, speed * 0.9f, speed * 1.1f);
        Assert.False(car.crashing);
    }

    [Fact]
    public void A_resume_within_the_pause_half_second_leaves_the_game_running()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        rig.Gameplay.pause_game_play();
        // Resume comes at 0.2 s, before the freeze due at 0.5 s. The further second runs past that
        // point, so a freeze left pending would strike with no pause panel to undo it.
        rig.Seconds(0.2f);
        rig.Gameplay.resume_game_play();
        rig.Seconds(1f);
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.False(rig.Gameplay.pause_dailoug!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_pauses_in_any_state_also_on_the_results()
    {
        using var rig = new GameplayRig();
        var keys = new ScriptedInput();
        rig.Host.Input.Source = keys;
        // Tapped before the race has begun, so the back key is tried in this early state as well
        // as on the results.
        keys.Tap(Key.Escape);
        rig.Frames(1);
        Assert.True(rig.Gameplay.pause_dailoug!.ActiveSelf);
        rig.Gameplay.resume_game_play();
        rig.ToDriving();
        rig.Complete();
        keys.Tap(Key.Escape);
        rig.Frames(1);
        Assert.True(rig.Gameplay.pause_dailoug.ActiveSelf);
        // Resuming over the results does not bring the car back onto them.
        rig.Gameplay.resume_game_play();
        rig.Frames(2);
        Assert.False(rig.Spawner.vp!.SceneObject.ActiveSelf);
        Assert.True(rig.Gameplay.LevelCompleteCanvas!.ActiveSelf);
    }

    [Fact]
    public void Pausing_during_the_finish_and_resuming_later_still_completes_the_level()
    {
        // The finish 25 m ahead of the spawn: the car's own finish-line handler takes 11 real seconds over it.
        var level = FixtureLevels.Flat(volumes: new[] { new LevelVolume { Tag = "Levelcomplete", Position = new Vector3(0f, 2f, 25f), Size = new Vector3(12f, 4f, 2f) } });
        using var rig = new GameplayRig(level: level);
        rig.ToDriving();
        rig.Controls.accel = 1f;
        // Reaching the finish volume clears IsGameStarted, which marks the start of the finish
        // sequence long before the results open.
        rig.Until(() => !rig.Gameplay.IsGameStarted, 10f);
        rig.Seconds(3f);
        rig.Gameplay.pause_game_play();
        // Three seconds before the pause and four in it make seven of the eleven, so the results
        // cannot be due yet at resume. The pause hides the car whose handler is running the
        // finish, and that must not cut it off.
        rig.Seconds(4f);
        rig.Gameplay.resume_game_play();
        Assert.False(rig.Gameplay.LevelCompleteCanvas!.ActiveSelf);
        rig.Until(() => rig.Gameplay.LevelCompleteCanvas!.ActiveSelf, 12f);
        Assert.True(GameConstant.GetLevelStatus(0, 1));
    }

    [Theory]
    [InlineData("reset key")]
    [InlineData("reset button")]
    public void A_reset_asked_for_while_paused_leaves_the_hidden_car_where_it_stands_and_works_again_after_resume(string how)
    {
        using var rig = new GameplayRig();
        var keys = new ScriptedInput();
        rig.Host.Input.Source = keys;
        rig.ToDriving();
        rig.Seconds(0.5f);
        Transform car = rig.Spawner.vp!.Transform;
        float standing = car.Position.Y;
        // Both ways of asking share one helper. The key only registers in the next frame, so each
        // call is followed by time or frames before the car is checked.
        void AskForReset()
        {
            if (how == "reset key") keys.Tap(Key.R);
            else rig.Gameplay.ResetButtonClicked();
        }

        rig.Gameplay.pause_game_play();
        // The request falls at 0.1 s, inside the half second in which the scene still runs at
        // normal speed, so the freeze alone could not hold it back.
        rig.Seconds(0.1f);
        AskForReset();
        rig.Seconds(1f);
        // A reset lifts the car a whole unit; the suspension settling after the hold moves it millimetres.
        Assert.InRange(car.Position.Y, standing - 0.1f, standing + 0.1f);
        rig.Gameplay.resume_game_play();
        // Two frames after resume show that the refused request was not kept and carried out late.
        rig.Frames(2);
        Assert.InRange(car.Position.Y, standing - 0.1f, standing + 0.1f);

        AskForReset();
        rig.Frames(2);
        // The same request now has to work, which shows that the earlier ones were refused because
        // of the pause and not for another reason.
        Assert.True(car.Position.Y > standing + 0.5f, $"the reset after resume lifted the car to {car.Position.Y} only");
    }

    /// <summary>
    /// Counts how often something enters the trigger volume it is attached to, so that a repeated
    /// entry shows up as a number.
    /// </summary>
    private sealed class EnterCounter : Component
    {
        public int Enters;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    [Fact]
    public void Pausing_inside_a_volume_and_resuming_does_not_fire_that_volume_again()
    {
        // Centred on the start point and reaching 6 m each way, so the car stands inside it
        // without driving.
        var level = FixtureLevels.Flat(volumes: new[] { new LevelVolume { Tag = "Stunt", Position = new Vector3(0f, 1f, 0f), Size = new Vector3(12f, 4f, 12f) } });
        using var rig = new GameplayRig(level: level);
        SceneObject volume = rig.Gameplay.currentArchitecture!.SceneObject.Find("Volumes/Stunt 0")!;
        // Added before the car is brought to driving, so that the first entry is counted and the
        // number starts from a known 1.
        EnterCounter counter = volume.AddComponent<EnterCounter>();
        rig.ToDriving();
        Assert.Equal(1, counter.Enters);
        rig.Gameplay.pause_game_play();
        rig.Seconds(2f);
        rig.Gameplay.resume_game_play();
        rig.Seconds(0.5f);
        // Hiding and showing the car again could look like a new entry to the physics; the count
        // must stay at 1, or a pause would repeat the stunt.
        Assert.Equal(1, counter.Enters);
    }

    [Fact]
    public void Restart_loads_the_level_again_with_a_fresh_attempt()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        // These counters are static and survive a scene load, so they are given other values here
        // to prove that the restart resets them.
        GameConstant.respawnCount = 3;
        GameConstant.nosCount = 2;
        GamePlayScript_Handler first = rig.Gameplay;
        first.pause_game_play();
        rig.Seconds(1f);
        // Called while frozen: restart has to restore normal time itself, as the new attempt would
        // otherwise begin at the frozen scale.
        first.restart_game_play();
        Assert.Equal(1f, rig.Host.Time.Scale);
        rig.Frames(1);
        Assert.NotSame(first, rig.Gameplay);
        Assert.Equal(1, rig.Gameplay.selectedLevel_Prefs);
        Assert.Equal(1, GameConstant.respawnCount);
        Assert.Equal(0, GameConstant.nosCount);
        Assert.Contains("Restrat_Clicked", File.ReadAllText(rig.Services.Analytics.Path), StringComparison.Ordinal);
        rig.ToDriving();
        // One vehicle only: the car of the first attempt must have gone with its scene when the
        // new one is spawned.
        Assert.Equal(1, rig.VehicleCount);
    }

    [Fact]
    public void Home_without_a_menu_scene_ends_the_game_safely_instead_of_failing()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        rig.Gameplay.pause_game_play();
        rig.Seconds(1f);
        rig.Gameplay.home();
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.Equal(0, GameConstant.screenNo);
        // No menu scene was registered with this rig, so there is nothing to load and the handler
        // asks the device to quit instead.
        Assert.True(rig.Host.Device.QuitRequested);
        Assert.Contains("Return_Home", File.ReadAllText(rig.Services.Analytics.Path), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_from_the_pause_panel_asks_once_and_stay_keeps_the_race(bool leave)
    {
        using var rig = new GameplayRig(before: h => h.Scenes.Register(SceneNavigation.MenuScene, "Menu", _ => { }));
        rig.ToDriving();
        rig.Gameplay.pause_game_play();
        rig.Seconds(0.5f);
        rig.Click(rig.Gameplay.pause_dailoug, "Box/Home");
        rig.Frames(1);
        // The question lies inside the pause panel, so it is looked up there. The first press on
        // Home opens it and must leave the gameplay scene active.
        SceneObject ask = rig.Gameplay.pause_dailoug!.Find("LeaveConfirm")!;
        Assert.True(ask.ActiveInHierarchy);
        Assert.Equal(GameplayScene.BuildIndex, rig.Host.Scenes.ActiveSceneIndex);

        rig.Click(ask, leave ? "Box/Leave" : "Box/Stay");
        rig.Frames(1);
        Assert.Equal(leave ? SceneNavigation.MenuScene : GameplayScene.BuildIndex, rig.Host.Scenes.ActiveSceneIndex);
        // After leaving, the pause panel belongs to a scene that is no longer active, so the
        // remaining checks apply to staying only.
        if (leave) return;
        Assert.False(ask.ActiveSelf);
        Assert.True(rig.Gameplay.pause_dailoug.ActiveSelf);
        // The event belongs to really leaving; a press on Home that is taken back must not be
        // logged.
        Assert.DoesNotContain("Return_Home", File.ReadAllText(rig.Services.Analytics.Path), StringComparison.Ordinal);
    }

    [Fact]
    public void Home_loads_the_menu_scene_when_there_is_one()
    {
        using var rig = new GameplayRig(before: h => h.Scenes.Register(SceneNavigation.MenuScene, "Menu", _ => { }));
        rig.Gameplay.home();
        rig.Frames(1);
        Assert.Equal(SceneNavigation.MenuScene, rig.Host.Scenes.ActiveSceneIndex);
        Assert.False(rig.Host.Device.QuitRequested);
    }

    /// <summary>
    /// A null event means that the button must write no line at all to the analytics file.
    /// </summary>
    public static TheoryData<string, string[], string?> Buttons => new()
    {
        // button, the ad calls it makes in order, the design event it logs
        { "pause", new[] { "interstitial 3", "hide banner" }, "pause_game_play_Clicked" },
        { "resume", new[] { "show banner 0" }, null },
        { "restart", new[] { "hide native ad" }, "Restrat_Clicked" },
        { "home", new[] { "hide big banner", "hide native ad" }, "Return_Home" },
        { "next", new[] { "hide native ad" }, null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_navigation_button_makes_its_ad_calls_and_logs_its_event(string button, string[] adCalls, string? designEvent)
    {
        using var rig = new GameplayRig(before: h => h.Scenes.Register(SceneNavigation.MenuScene, "Menu", _ => { }));
        rig.ToDriving();
        GamePlayScript_Handler g = rig.Gameplay;
        // Resume needs a pause to end, and next needs a completed level. Both are prepared before
        // the counts are taken, so the calls they make do not mix with those of the button.
        if (button == "resume")
        {
            g.pause_game_play();
            rig.Seconds(1f);
        }
        if (button == "next") rig.Complete();
        // Frozen by hand, so that a scale of 1 afterwards can only come from the button itself.
        rig.Host.Time.Scale = GamePlayScript_Handler.FrozenTimeScale;
        int callsBefore = rig.Services.Ads.RecentCalls.Count;
        int eventsBefore = File.ReadAllLines(rig.Services.Analytics.Path).Length;

        switch (button)
        {
            case "pause": g.pause_game_play(); break;
            case "resume": g.resume_game_play(); break;
            case "restart": g.restart_game_play(); break;
            case "home": g.home(); break;
            case "next": g.next_button_pressed(); break;
        }
        if (button == "pause") rig.Frames(1); // the pause routine makes its calls as it starts

        // Compares the whole sequence of new calls, so an extra, missing or reordered one fails
        // too.
        Assert.Equal(adCalls, rig.Services.Ads.RecentCalls.Skip(callsBefore));
        string[] events = File.ReadAllLines(rig.Services.Analytics.Path).Skip(eventsBefore).ToArray();
        if (designEvent == null) Assert.Empty(events);
        else Assert.Contains(designEvent, Assert.Single(events), StringComparison.Ordinal);
        // Pause is the exception: it is there to stop time, so it is checked by its log line and
        // not for normal speed.
        if (button == "pause") Assert.Contains("Interstitial Call Sent Now Show Ad = Pause Interstitial", rig.Host.Log.Recent);
        else Assert.Equal(1f, rig.Host.Time.Scale);
    }

    [Fact]
    public void A_second_stunt_within_six_seconds_shows_its_picture_and_the_first_ones_end_still_hides_the_display()
    {
        using var rig = new GameplayRig();
        Skyramp.Engine.UI.Image display = rig.Gameplay.stuntUI!.GetComponent<Skyramp.Engine.UI.Image>()!;
        rig.Gameplay.StuntCal();
        rig.Seconds(2f);
        // Emptied so that the next check proves the second stunt sets a picture itself, and does
        // not pass on the one left by the first.
        display.Sprite = null;
        rig.Gameplay.StuntCal();
        Assert.NotNull(display.Sprite);
        // 2 + 3.9 = 5.9 s after the first stunt the display still shows; 0.2 s later its six
        // seconds are over and it goes, though the second stunt is only 4.1 s old.
        rig.Seconds(3.9f);
        Assert.True(rig.Gameplay.stuntUI.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(rig.Gameplay.stuntUI.ActiveSelf);
        // Runs past 8 s, when the second stunt's own end falls due; the display must simply stay
        // hidden.
        rig.Seconds(4f);
        Assert.False(rig.Gameplay.stuntUI.ActiveSelf);
    }

    [Fact]
    public void The_camera_button_moves_the_driving_camera_to_its_next_view()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        CarCamera view = rig.Gameplay.mainCamera!.GetComponent<CarCamera>()!;
        Assert.Equal(CarCameraMode.ThirdPersonChase, view.mode);
        rig.Click(rig.Gameplay.gp_3, "Camera");
        Assert.Equal(CarCameraMode.Hood, view.mode);
        // Changing the view must not lose the car that the camera follows.
        Assert.Same(rig.Spawner.vp!.SceneObject, view.car);
    }

    [Fact]
    public void P_pauses_and_resumes_and_C_changes_the_camera_only_where_their_buttons_could_be_pressed()
    {
        using var rig = new GameplayRig();
        var keys = new ScriptedInput();
        rig.Host.Input.Source = keys;
        CarCamera view = rig.Gameplay.mainCamera!.GetComponent<CarCamera>()!;

        // Under the nitro offer neither key does anything.
        rig.Until(() => rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        // Both keys are tapped in one frame while the offer is open; panel and camera mode staying
        // as they were shows that neither got through.
        keys.Tap(Key.P);
        keys.Tap(Key.C);
        rig.Frames(1);
        Assert.False(rig.Gameplay.pause_dailoug!.ActiveSelf);
        Assert.Equal(CarCameraMode.ThirdPersonChase, view.mode);

        rig.ToDriving();
        keys.Tap(Key.C);
        rig.Frames(1);
        Assert.Equal(CarCameraMode.Hood, view.mode);
        keys.Tap(Key.P);
        rig.Frames(1);
        Assert.True(rig.Gameplay.pause_dailoug.ActiveSelf);
        // During a pause C is ignored, although P still works because it also resumes.
        keys.Tap(Key.C);
        rig.Frames(1);
        Assert.Equal(CarCameraMode.Hood, view.mode);
        keys.Tap(Key.P);
        rig.Frames(1);
        Assert.False(rig.Gameplay.pause_dailoug.ActiveSelf);

        // On the results they leave the screen alone, while the back key still brings the pause panel.
        rig.Complete();
        keys.Tap(Key.P);
        keys.Tap(Key.C);
        rig.Frames(1);
        Assert.False(rig.Gameplay.pause_dailoug.ActiveSelf);
        Assert.Equal(CarCameraMode.Hood, view.mode);
    }

    [Fact]
    public void The_stunt_praise_shows_a_picture_for_six_real_seconds()
    {
        using var rig = new GameplayRig();
        rig.Gameplay.StuntCal();
        Assert.True(rig.Gameplay.stuntUI!.ActiveSelf);
        // Which picture comes is left open; it only has to be one from the handler's own list.
        Assert.Contains(rig.Gameplay.stuntUI.GetComponent<Skyramp.Engine.UI.Image>()!.Sprite, rig.Gameplay.stuntMsg);
        // At this scale six seconds of game time would take thirty real ones, so the display going
        // after 6.1 s shows that real time is counted.
        rig.Host.Time.Scale = 0.2f;
        rig.Seconds(5.9f);
        Assert.True(rig.Gameplay.stuntUI.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(rig.Gameplay.stuntUI.ActiveSelf);
    }
}
