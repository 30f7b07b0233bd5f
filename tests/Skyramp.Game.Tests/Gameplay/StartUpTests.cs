/*
 * Plays the start of a level frame by frame on a GameplayRig and checks what is visible, spawned,
 * logged and controllable at each point. The path runs from the loading screen, through an
 * optional cut-scene, to the car and the nitro offer, then the countdown and finally the player's
 * controls. Many tests wait with Until for one stage and measure or disturb the next, so their
 * order of calls matters. Several change the time scale to tell waits in scaled time from waits in
 * real time.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class StartUpTests
{
    [Fact]
    public void The_start_up_runs_its_stages_in_order_from_the_loading_screen_to_the_player_driving()
    {
        using var rig = new GameplayRig();
        GamePlayScript_Handler g = rig.Gameplay;
        // Created: the level is active, the loading screen up, nothing spawned, the keys not yet the player's.
        Assert.True(g.loadingScreenObject!.ActiveSelf);
        Assert.NotNull(g.currentArchitecture);
        Assert.Equal(0, rig.VehicleCount);
        Assert.False(rig.Controls.useKeyboard);
        Assert.Equal(1, GameConstant.respawnCount);
        Assert.Equal(0, GameConstant.nosCount);
        // The helper returns -1 for a key that is missing, so this passes only if the start-up
        // really stored 1.
        Assert.Equal(1, GamePrefsInt(GamePlayScript_Handler.ChartBoastPartKey));
        Assert.True(rig.Services.Ads.BannerShown);

        var seen = new List<string>();
        // Keeps only the first sighting of each stage, so the list ends up in order of first
        // appearance even though the conditions hold for many frames.
        void Note(string stage, bool now)
        {
            if (now && !seen.Contains(stage)) seen.Add(stage);
        }
        float t = 0f;
        while (!g.controls!.ActiveSelf)
        {
            rig.Frames(1);
            t += GameplayRig.Frame;
            // Both must be true in the same frame: an offer without a car, or a car without the
            // offer, is not noted.
            Note("nitro offer and vehicle", g.WatchVideoDialogue_Nos!.ActiveSelf && rig.VehicleCount == 1);
            Note("loading screen gone", !g.loadingScreenObject.ActiveSelf);
            // The offer is left open until 2.5 s so that the loading screen can go first; an
            // earlier answer could start the countdown before that and change the order of the
            // list.
            if (t > 2.5f && g.WatchVideoDialogue_Nos.ActiveSelf) rig.Click(g.WatchVideoDialogue_Nos, "Box/Skip");
            Note("countdown", g.ready!.SceneObject.ActiveSelf && g.mainCamera_Air!.ActiveSelf);
            // Checked only while the controls are still hidden, because the frame that shows them
            // may also hand over the keys.
            if (!g.controls.ActiveSelf) Assert.False(rig.Controls.useKeyboard);
            // Ends the loop if a stage never comes. An answer at about 2.5 s plus a countdown of
            // 4.8 s gives roughly 7.3 s, well inside the limit.
            Assert.True(t < 12f);
        }
        Assert.Equal(new[] { "nitro offer and vehicle", "loading screen gone", "countdown" }, seen);
        Assert.False(g.mainCamera_Air!.ActiveSelf);
        Assert.True(rig.Controls.useKeyboard);
        Assert.Equal(1, rig.VehicleCount);
    }

    [Theory]
    [InlineData(0, "User_Started_Racing1")]
    [InlineData(1, "User_Started_Skyvault1")]
    [InlineData(2, "User_Started_Impossible1")]
    public void Level_one_activates_entry_one_of_its_mode_never_entry_zero_and_logs_the_start(int mode, string designEvent)
    {
        using var rig = new GameplayRig(mode: mode);
        List<SceneObject?> list = rig.Gameplay.LevelList(mode)!;
        // The lists are indexed by level number, so entry 0 is an empty place and level 1 sits at
        // index 1.
        Assert.Null(list[0]);
        Assert.True(list[1]!.ActiveSelf);
        Assert.Same(list[1], rig.Gameplay.currentArchitecture!.SceneObject);
        Assert.Contains(designEvent, File.ReadAllText(rig.Services.Analytics.Path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_level_number_its_mode_does_not_have_plays_level_one_and_says_so()
    {
        // The scene was built for level 1 of a mode of three levels; the save asks for level 9.
        using var rig = new GameplayRig(levelNumber: 9, level: FixtureLevels.Flat(0, 1), levelsInMode: 3);
        // The fallback also replaces the selected number, so later readers see the level that is
        // really played.
        Assert.Equal(1, rig.Gameplay.selectedLevel_Prefs);
        Assert.NotNull(rig.Gameplay.currentArchitecture);
        Assert.Contains(rig.Host.Log.Recent, l => l.Contains("Mode 0 has no level 9; playing its level 1", StringComparison.Ordinal));
        // Goes on to the driving stage to show that the fallback level is playable and not merely
        // selected.
        rig.ToDriving();
        Assert.Equal(1, rig.VehicleCount);
    }

    [Fact]
    public void A_scene_without_any_level_for_the_chosen_mode_goes_back_to_the_menu_without_a_car()
    {
        // The scene holds a level of mode 0 only; the menu chose mode 1.
        using var rig = new GameplayRig(mode: 1, level: FixtureLevels.Flat(0, 1), before: h => h.Scenes.Register(SceneNavigation.MenuScene, "Menu", _ => { }));
        // The missing level is known as soon as the rig is built, while the change of scene needs
        // frames to happen. The menu registered above is an empty scene that gives the change
        // somewhere to go.
        Assert.Null(rig.Gameplay.currentArchitecture);
        rig.Frames(2);
        Assert.Equal(SceneNavigation.MenuScene, rig.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(0, rig.VehicleCount);
        Assert.Contains(rig.Host.Log.Recent, l => l.Contains("There is no level 1 in mode 1; going back to the menu.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2048, 0, 600f)]
    [InlineData(2049, 2, 800f)]
    [InlineData(1024, 0, 600f)]
    public void Quality_and_view_distance_follow_the_machines_memory(int memoryMB, int quality, float farClip)
    {
        // The first two cases sit on either side of the boundary: 2048 MB still counts as low and
        // gives level 0, and one megabyte more gives level 2.
        using var rig = new GameplayRig(memoryMB: memoryMB);
        Assert.Equal(quality, rig.Host.Device.QualityLevel);
        Assert.Equal(farClip, rig.Gameplay.mainCamera!.GetComponent<Camera>()!.FarClip);
    }

    [Fact]
    public void The_level_lights_the_scene_and_rain_starts_on_the_driving_camera()
    {
        using var rig = new GameplayRig(level: FixtureLevels.Flat(rain: true));
        Skyramp.Game.Track.LevelArchitechture arch = rig.Gameplay.currentArchitecture!;
        Assert.Same(arch.skyBox, rig.Host.RenderSettings.Skybox);
        Assert.Equal(arch.fog_Color, rig.Host.RenderSettings.FogColor);
        Assert.Equal(arch.groundcolor, rig.Host.RenderSettings.AmbientGroundColor);
        // The camera's first child is the rain, switched on by the level's rain flag.
        Assert.True(rig.Gameplay.mainCamera!.GetChild(0).ActiveSelf);
        // The level's light is still off after creation and comes on with the first frame, so the
        // two checks must stay on either side of that step.
        Assert.False(arch.directional_light!.ActiveSelf);
        rig.Frames(1);
        Assert.True(arch.directional_light.ActiveSelf);
    }

    [Fact]
    public void Skipping_within_the_first_second_spawns_at_once_and_the_delayed_call_shows_the_offer_again_without_a_second_car()
    {
        using var rig = new GameplayRig();
        // Stays short of the one-second wait for the car, so the delayed call is still pending
        // when the skip comes.
        rig.Seconds(0.4f);
        Assert.Equal(0, rig.VehicleCount);
        rig.Gameplay.SkipButtonClicked();
        // No frame runs between the skip and this check: the car must be spawned within the call
        // itself.
        Assert.Equal(1, rig.VehicleCount);
        Assert.True(rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        // Closed by hand, so that seeing it open again can only come from the delayed call.
        rig.Gameplay.WatchVideoDialogue_Nos.SetActive(false);
        // Brings the total to about 1.2 s, past the moment of the delayed call. That call finds a
        // car already there and must not add another.
        rig.Seconds(0.8f);
        Assert.True(rig.Gameplay.WatchVideoDialogue_Nos.ActiveSelf);
        Assert.Equal(1, rig.VehicleCount);
    }

    [Fact]
    public void Skipping_the_four_shot_cut_scene_during_shot_two_gives_one_car_and_shows_no_shot_afterwards()
    {
        using var rig = new GameplayRig(level: FixtureLevels.Flat(cutScene: FixtureLevels.FourShots()));
        SceneObject cut = rig.Gameplay.currentArchitecture!.cutscene!;
        rig.Seconds(0.1f);
        Assert.True(cut.ActiveSelf);
        Assert.Same(cut.GetChild(0).GetComponent<Camera>(), rig.Host.RenderWorld.DrawingCamera);
        rig.Seconds(8.5f); // 3 s of shot 0 and 5 of shot 1: shot 2 is showing
        Assert.True(cut.GetChild(2).ActiveSelf);
        Assert.Equal(0, rig.VehicleCount);
        rig.Gameplay.SkipButtonClicked();
        Assert.Equal(1, rig.VehicleCount);
        rig.Click(rig.Gameplay.WatchVideoDialogue_Nos, "Box/Skip");
        // 600 frames of 0.02 s are 12 s. Starting at about 8.6 s, they run past 11 s and 16 s,
        // when shot 3 and the car would have come without the skip, so a leftover timer would show
        // itself here.
        for (int i = 0; i < 600; i++)
        {
            rig.Frames(1);
            Assert.False(cut.ActiveInHierarchy);
            Assert.False(rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        }
        Assert.Equal(1, rig.VehicleCount);
    }

    [Fact]
    public void Without_a_cut_scene_the_car_comes_after_one_second_and_the_cut_scene_never_shows()
    {
        using var rig = new GameplayRig();
        Assert.Null(rig.Gameplay.currentArchitecture!.cutscene);
        float t = rig.Until(() => rig.VehicleCount == 1);
        // One second after the controller's first update, which comes with the scene's first frame.
        Assert.Equal(1f + GameplayRig.Frame, t, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void The_countdown_takes_four_point_eight_seconds_of_real_time_whatever_the_time_scale(float timeScale)
    {
        using var rig = new GameplayRig();
        rig.Until(() => rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        // Set before the click, so that the whole countdown runs under it. At a scale of 0.2 a
        // countdown in scaled time would take 24 s instead of 4.8 s.
        rig.Host.Time.Scale = timeScale;
        rig.Click(rig.Gameplay.WatchVideoDialogue_Nos, "Box/Skip");
        float t = rig.Until(() => rig.Gameplay.controls!.ActiveSelf);
        // Stages change only on frames, so the result may be one frame off; the extra millisecond
        // absorbs rounding.
        Assert.True(MathF.Abs(t - 4.8f) <= GameplayRig.Frame + 0.001f, $"the countdown took {t} s");
    }

    [Fact]
    public void The_countdown_shows_through_the_air_camera_following_the_car_and_hands_back_to_the_driving_camera()
    {
        using var rig = new GameplayRig();
        rig.Until(() => rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        rig.Click(rig.Gameplay.WatchVideoDialogue_Nos, "Box/Skip");
        // Lets the countdown switch cameras and show its first picture before they are examined.
        rig.Frames(2);
        Camera air = rig.Gameplay.mainCamera_Air!.GetComponent<Camera>()!;
        Assert.Same(air, rig.Host.RenderWorld.DrawingCamera);
        Assert.Same(rig.Spawner.vp!.SceneObject, rig.Gameplay.mainCamera_Air.GetComponent<Platform.VehicleCamera.CarCamera>()!.car);
        Assert.Same(rig.Gameplay.countDown[0], rig.Gameplay.ready!.Sprite);
        // The widget takes its width from the picture, so countdown pictures of different widths
        // are not stretched.
        Assert.Equal(rig.Gameplay.countDown[0].Width, rig.Gameplay.ready.Size.X);
        rig.Until(() => rig.Gameplay.controls!.ActiveSelf);
        Assert.Same(rig.Gameplay.mainCamera!.GetComponent<Camera>(), rig.Host.RenderWorld.DrawingCamera);
        // Both vehicle cameras follow the spawned car.
        Assert.Same(rig.Spawner.vp!.SceneObject, rig.Gameplay.mainCamera.GetComponent<Platform.VehicleCamera.CarCamera>()!.car);
        Assert.Same(rig.Spawner.vp.Transform, rig.Gameplay.mainCamera.GetComponent<ChaseCamera>()!.target);
    }

    [Fact]
    public void The_car_appears_at_the_levels_spawn_point_and_the_keys_do_not_move_it_before_the_countdown_ends()
    {
        // A position and heading away from zero, so a car left at the origin or facing straight
        // ahead cannot pass.
        var level = FixtureLevels.Flat() with { Spawn = new LevelPose { Position = new System.Numerics.Vector3(3f, 0.6f, 20f), Heading = 30f } };
        using var rig = new GameplayRig(level: level);
        rig.Until(() => rig.VehicleCount == 1);
        Transform car = rig.Spawner.vp!.Transform;
        Assert.Equal(3f, car.Position.X, 2);
        Assert.Equal(20f, car.Position.Z, 2);
        Assert.Equal(30f, car.EulerAngles.Y, 1);

        var keys = new Skyramp.Engine.Input.ScriptedInput();
        rig.Host.Input.Source = keys;
        // Left is never released, which is why the steering reads -1 as soon as the player has
        // control.
        keys.Press(Skyramp.Engine.Input.Key.Left);
        // Half a second of steering must leave the offer open.
        rig.Seconds(0.5f);
        Assert.True(rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        // The accelerator answers the nitro offer (no thanks) once the loading screen no longer hides it, but does
        // not move the car during the countdown.
        keys.Press(Skyramp.Engine.Input.Key.Up);
        rig.Frames(1);
        Assert.True(rig.Gameplay.loadingScreenObject!.ActiveSelf);
        Assert.True(rig.Gameplay.WatchVideoDialogue_Nos.ActiveSelf);
        rig.Until(() => !rig.Gameplay.loadingScreenObject.ActiveSelf);
        rig.Frames(1);
        Assert.False(rig.Gameplay.WatchVideoDialogue_Nos.ActiveSelf);
        Assert.True(rig.Gameplay.ready!.SceneObject.ActiveSelf);
        // Stays inside the countdown of 4.8 s, with both keys still held down.
        rig.Seconds(4f);
        Assert.Equal(0f, rig.Controls.accel);
        Assert.Equal(0f, rig.Controls.steer);
        // The limit is on speed, not on exact rest, so slight movement of the standing car is
        // accepted.
        Assert.True(rig.Spawner.vp.velMag < 0.5f, $"moved at {rig.Spawner.vp.velMag} m/s before it was the player's");
        rig.Until(() => rig.Gameplay.controls!.ActiveSelf);
        // The controls need a frame after the hand-over to read the keys that are still held.
        rig.Frames(1);
        Assert.Equal(1f, rig.Controls.accel);
        Assert.Equal(-1f, rig.Controls.steer);
    }

    [Fact]
    public void The_start_up_logs_the_banner_call_then_the_level_number()
    {
        using var rig = new GameplayRig(levelNumber: 3, level: FixtureLevels.Flat(0, 3));
        List<string> log = rig.Host.Log.Recent.ToList();
        // IndexOf needs the exact line and gives -1 when it is absent, which the next check
        // reports before the index is used.
        int banner = log.IndexOf("Hide Banner and Log Screen Event Call Sent");
        Assert.True(banner >= 0, "no banner line in the log");
        // Takes the two lines straight after the banner line, so anything logged between them
        // fails the test too.
        Assert.Equal(new[] { "Ad call: show banner 0", "3" }, log.Skip(banner + 1).Take(2));
    }

    /// <summary>
    /// The moments are sums of the shot lengths: 3, 3 + 5 = 8, 8 + 3 = 11 and 11 + 5 = 16. They
    /// stay the same for each time scale because they are in scaled seconds; a delay of 2 at a
    /// scale of 0.5 takes 4 real seconds.
    /// </summary>
    public static TheoryData<bool, float, float, float[]> CutScenes => new()
    {
        // four shots, delay, time scale, scaled seconds at which shots 1, 2, 3 show (four shots only) and the car comes
        { false, 0f, 1f, new[] { 0f } },
        { false, 2f, 1f, new[] { 2f } },
        { false, 2f, 0.5f, new[] { 2f } },
        { true, 0f, 1f, new[] { 3f, 8f, 11f, 16f } },
        { true, 0f, 2f, new[] { 3f, 8f, 11f, 16f } },
    };

    [Theory]
    [MemberData(nameof(CutScenes))]
    public void The_cut_scene_runs_its_shots_in_scaled_time_then_brings_the_car_and_hides(bool fourShots, float delay, float timeScale, float[] moments)
    {
        // With a single shot the delay alone decides when the car comes: the shot used here lasts
        // 3 s among the four, yet 0 s and 2 s are expected.
        LevelCutScene cut = fourShots ? FixtureLevels.FourShots() : new LevelCutScene { Delay = delay, Shots = FixtureLevels.FourShots().Shots.Take(1).ToArray() };
        using var rig = new GameplayRig(level: FixtureLevels.Flat(cutScene: cut));
        rig.Host.Time.Scale = timeScale;
        SceneObject scene = rig.Gameplay.currentArchitecture!.cutscene!;
        rig.Frames(1); // the first update starts the cut-scene
        Assert.True(scene.ActiveSelf);
        Assert.Equal(0, rig.VehicleCount);

        var seen = new List<float>();
        int shot = 0;
        // The condition also does the recording: it runs as the frames pass, notes each new shot,
        // and ends the wait when the car is there.
        float t = rig.Until(() =>
        {
            // The last shot has no successor, so the count is checked before the next child is
            // asked for.
            if (shot + 1 < scene.ChildCount && scene.GetChild(shot + 1).ActiveSelf)
            {
                shot++;
                // The first frame, run before the wait, only started the cut-scene, so it is taken
                // off. At a scale of 2, shot 1 shows after 1.5 real seconds, recorded as 3.
                seen.Add((float)(rig.Host.Time.RealTimeSinceStart - GameplayRig.Frame) * timeScale);
            }
            return rig.VehicleCount == 1;
        }, 40f);
        // Until measures from its own start, after that first frame, so here nothing is taken off.
        seen.Add(t * timeScale);
        // A cut-scene of no length still shows for one frame.
        float[] expected = moments.Select(m => MathF.Max(m, GameplayRig.Frame * timeScale)).ToArray();
        Assert.Equal(expected.Length, seen.Count);
        // The tolerance is smaller than the shortest scaled frame in the cases, 0.02 x 0.5 = 0.01
        // s, so a stage that is one frame early or late fails.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 0.005f);
        Assert.False(scene.ActiveSelf);
        Assert.True(rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(GamePlayScript_Handler.FrozenTimeScale, false)]
    public void The_ok_button_clicks_and_shows_the_gameplay_buttons_two_scaled_seconds_later(float timeScale, bool shownAfterTwoRealSeconds)
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        GamePlayScript_Handler g = rig.Gameplay;
        // Hidden first, so that their return can only come from the button.
        g.hide_all_game_play_buttons();
        rig.Host.Time.Scale = timeScale;
        g.Ok_dailoug_pressed();
        Skyramp.Game.Audio.SoundManager_Script sound = Skyramp.Game.Audio.SoundManager_Script._instance!;
        Assert.Same(sound.buttonClick, sound.SceneObject.GetChild(Skyramp.Game.Audio.SoundManager_Script.EffectsChild).GetComponent<Skyramp.Engine.Audio.AudioSource>()!.Clip);
        bool Shown() => g.gp_1!.ActiveSelf && g.gp_2!.ActiveSelf && g.gp_3!.ActiveSelf;

        rig.Seconds(1.9f);
        // Not one of the three may show yet, which is stricter than the negation of Shown: that
        // would accept two of them.
        Assert.False(g.gp_1!.ActiveSelf || g.gp_2!.ActiveSelf || g.gp_3!.ActiveSelf);
        // Together with the 1.9 s before, this passes the two-second mark at normal speed; at the
        // frozen scale hardly any scaled time has gone by.
        rig.Seconds(0.2f);
        Assert.Equal(shownAfterTwoRealSeconds, Shown());
        // Back at normal speed, 2.1 s are enough to finish the wait that the frozen case still has
        // pending.
        rig.Host.Time.Scale = 1f;
        rig.Seconds(2.1f);
        Assert.True(Shown());
    }

    [Fact]
    public void The_driving_camera_hears_nothing_for_the_first_scaled_second()
    {
        using var rig = new GameplayRig();
        Skyramp.Engine.Audio.AudioListener ears = rig.Gameplay.mainCamera!.GetComponent<Skyramp.Engine.Audio.AudioListener>()!;
        rig.Frames(1);
        Assert.False(ears.Enabled);
        // With the frame before, this comes to about 0.97 s, just short of one second; the next
        // 0.1 s crosses it.
        rig.Seconds(0.95f);
        Assert.False(ears.Enabled);
        rig.Seconds(0.1f);
        Assert.True(ears.Enabled);
    }

    [Fact]
    public void Closing_the_tutorial_hides_it_and_sets_normal_speed()
    {
        using var rig = new GameplayRig();
        rig.Gameplay.tutorialimage!.SetActive(true);
        // The click is made while time is slowed, so closing the tutorial cannot depend on scaled
        // time passing.
        rig.Host.Time.Scale = GamePlayScript_Handler.FrozenTimeScale;
        rig.Click(rig.Gameplay.tutorialimage, "Box/GotIt");
        Assert.False(rig.Gameplay.tutorialimage.ActiveSelf);
        Assert.Equal(1f, rig.Host.Time.Scale);
    }

    /// <summary>
    /// The default of -1 keeps a missing key apart from a stored 0 or 1.
    /// </summary>
    private static int GamePrefsInt(string key) => Skyramp.Game.Platform.GamePrefs.GetInt(key, -1);

    public static TheoryData<bool> WithAndWithoutCutScene() => new() { false, true };

    [Theory]
    [MemberData(nameof(WithAndWithoutCutScene))]
    public void The_cars_read_outs_show_only_once_there_is_a_car_while_the_button_groups_keep_their_own_rules(bool cutScene)
    {
        using var rig = new GameplayRig(level: FixtureLevels.Flat(cutScene: cutScene ? FixtureLevels.FourShots() : null));
        GamePlayScript_Handler g = rig.Gameplay;
        VehicleMenu s = rig.Spawner;
        // Gathered before there is a car: the widgets exist from the start and only their
        // visibility changes.
        SceneObject[] readOuts = { s.speedText!.SceneObject, s.gearText!.SceneObject, s.rpmMeter!.SceneObject, s.boostMeter!.SceneObject, s.scoreText!.SceneObject, s.propertySetterText!.SceneObject };
        int carless = 0;
        while (rig.VehicleCount == 0)
        {
            foreach (SceneObject r in readOuts) Assert.False(r.ActiveInHierarchy, $"'{r.Name}' shows with no car (at {rig.Host.Time.RealTimeSinceStart:0.00} s)");
            Assert.True(g.gp_3!.ActiveInHierarchy && g.boostButton!.ActiveInHierarchy, "the boost button's group follows its own rules");
            carless++;
            // 100 frames are 2 s, so the skip spares the test the 16 s of shots. Without a
            // cut-scene the car comes after about one second and this count is not reached.
            if (cutScene && carless == 100) g.SkipButtonClicked();
            rig.Frames(1);
        }
        // Guards against an empty pass: had the car been there at once, the loop above would have
        // checked nothing.
        Assert.True(carless > 40, "the loading screen and the wait before the car took some frames");
        rig.Frames(1);
        // Only these four must show as soon as the car is there; the score and property texts are
        // not required to.
        foreach (SceneObject r in new[] { s.speedText.SceneObject, s.gearText.SceneObject, s.rpmMeter.SceneObject, s.boostMeter.SceneObject })
            Assert.True(r.ActiveInHierarchy, $"'{r.Name}' is hidden with the car there");
        // Compares the last four characters, so any speed may stand before the unit.
        Assert.Equal(" MPH", s.speedText.Text[^4..]);
    }
}
