/*
 * Runs the menu inside a MenuRig and checks what the player would meet there: the first-start
 * coins, the loading cover, the way between screens, the outside pages and quitting. A test builds
 * its own rig, whose arguments prepare saved preferences, memory or page addresses, then moves it
 * on by frames or seconds, clicks buttons by path and reads the flags and texts of the menu's
 * objects. Tests that click a main menu button directly first wait until the loading cover is
 * inactive. The rig also records ad calls and opened addresses, so a test can count effects that
 * leave no mark on the screen.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Frontend;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Scenes.Menu;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Frontend;

public sealed class MainMenuTests
{
    [Fact]
    public void The_start_up_scene_opens_the_menu_in_its_first_frame()
    {
        // The index is read once before any frame and once after a single frame, so the change of
        // scene is pinned to that frame and not to the building of the rig.
        using var rig = new MenuRig(fromSplash: true);
        Assert.Equal(0, rig.Host.Scenes.ActiveSceneIndex);
        rig.Frames(1);
        Assert.Equal(MenuScene.BuildIndex, rig.Host.Scenes.ActiveSceneIndex);
        Assert.NotNull(Menus_Script_Handler.msh);
    }

    [Theory]
    [InlineData(0, 500, "+500 coins")]
    [InlineData(120, 500, "+380 coins")]
    // Coins won before the first menu (a level started from the command line) get no note: the bonus added nothing.
    [InlineData(1234, 1234, null)]
    public void A_first_start_sets_500_coins_once_never_lowering_the_balance_and_shows_what_it_added_for_four_real_seconds(int before, int after, string? note)
    {
        // The callback stores the balance before the first frame, so the bonus meets it as coins
        // already owned. With 120 stored, the balance is raised to 500 and the note must name the
        // difference, 380, not the target.
        using var rig = new MenuRig(before: h => GamePrefs.SetInt(MyStoreHandler.TotalCoinsKey, before));
        rig.Frames(1);
        Assert.Equal(after, rig.Balance);
        Assert.Equal(1, GamePrefs.GetInt(Menus_Script_Handler.NewDownloadKey));
        // A null note stands for a dialog that must stay hidden. The event count below is still 1
        // in that row, because the first start happened even though it added nothing.
        Assert.Equal(note != null, rig.Menu.bonusDialogue!.ActiveSelf);
        Assert.Equal(1, rig.Services.Analytics.Count);
        if (note == null) return;
        Assert.Equal(note, rig.Menu.bonusDialogue.Find("Text")!.GetComponent<TextLabel>()!.Text);
        // Real time: a frozen scene does not hold the bonus up.
        rig.Host.Time.Scale = 0.00001f;
        // The two waits bracket the limit: at 3.9 seconds the note is still up, at 4.1 it is gone.
        // On scaled time only about 0.00004 seconds would have passed, and the note would stay.
        rig.Seconds(3.9f);
        Assert.True(rig.Menu.bonusDialogue.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(rig.Menu.bonusDialogue.ActiveSelf);

        // Sharing the first rig's data folder makes this a second start with the first-start key
        // already saved. A balance of 7000 is above 500 and would bring no note on a first start
        // either, so the event count of 0 is what shows that the first-start step was skipped.
        using var again = new MenuRig(dataFolder: rig.DataFolder, before: h => GamePrefs.SetInt(MyStoreHandler.TotalCoinsKey, 7000));
        again.Frames(2);
        Assert.Equal(7000, again.Balance);
        Assert.False(again.Menu.bonusDialogue!.ActiveSelf);
        Assert.Equal(0, again.Services.Analytics.Count);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 1080)]
    public void The_welcome_note_covers_no_button_of_the_main_menu_the_dialogs_cover_it_and_it_keeps_its_four_seconds(int width, int height)
    {
        using var rig = new MenuRig(before: h => h.RenderWorld.SetScreenSize(width, height));
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        SceneObject note = rig.Menu.bonusDialogue!;
        Assert.True(note.ActiveSelf);
        UiRect n = note.GetComponent<Widget>()!.Rect;
        foreach (Button b in rig.Menu.main_menu_screen!.GetComponentsInChildren<Button>())
        {
            UiRect r = b.Rect;
            // Two rectangles overlap only when each begins before the other ends on both axes. The
            // comparisons are strict, so a button ending at 100 and a note starting at 100 merely
            // touch and pass.
            bool overlaps = r.X < n.Right && n.X < r.Right && r.Y < n.Bottom && n.Y < r.Bottom;
            Assert.False(overlaps, $"the welcome note {n} covers '{b.SceneObject.Name}' {r}");
        }
        // The note's canvas has to sort between the other two: above the main menu, so the note is
        // visible, and below the settings dialog, so an opened dialog covers it.
        int order = note.Parent!.GetComponent<Canvas>()!.SortOrder;
        Assert.True(rig.Menu.settings_Dialoug!.Parent!.GetComponent<Canvas>()!.SortOrder > order);
        Assert.True(rig.Menu.main_menu_screen.Parent!.GetComponent<Canvas>()!.SortOrder < order);

        // Its four real seconds are its own: going on to the modes does not cut them short.
        rig.Click(rig.Menu.main_menu_screen, "Play");
        Assert.True(note.ActiveSelf);
        // The wait for the loading cover has already used part of the four seconds, so 4.1 more is
        // past the end wherever the click fell.
        rig.Seconds(4.1f);
        Assert.False(note.ActiveSelf);
    }

    /// <summary>
    /// The rows sit on both sides of the threshold: exactly 2048 still gives level 0, and one
    /// megabyte more gives level 2.
    /// </summary>
    [Theory]
    [InlineData(2048, 0)]
    [InlineData(2049, 2)]
    public void The_quality_level_follows_the_memory(int memoryMB, int level)
    {
        using var rig = new MenuRig(memoryMB: memoryMB);
        Assert.Equal(level, rig.Host.Device.QualityLevel);
    }

    [Fact]
    public void The_menu_music_starts_quiet_while_the_slider_shows_the_saved_music_volume()
    {
        // The saved 0.8 must reach the slider but not the playing source, which is expected at
        // 0.3. Setting the slider must therefore not pass its value on to the music at start-up.
        using var rig = new MenuRig(before: h => GamePrefs.SetFloat(SoundManager_Script.SavedMusicVolumeKey, 0.8f));
        rig.Frames(1);
        SoundManager_Script sound = SoundManager_Script._instance!;
        AudioSource music = sound.SceneObject.GetChild(SoundManager_Script.MusicChild).GetComponent<AudioSource>()!;
        Assert.Same(sound.mmSound, music.Clip);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.3f, music.Volume);
        // Identity matters here, not equal values: the sound manager has to hold the slider of
        // this menu, or moving it would act on another object.
        Assert.Same(rig.Menu.musicSilder_ref, sound.musicSilder);
        Assert.Equal(0.8f, rig.Menu.musicSilder_ref!.Value);
        Assert.Equal(1f, rig.Menu.volumeSilder_ref!.Value);
    }

    [Fact]
    public void The_loading_cover_lifts_after_half_a_second_with_a_banner_and_pays_an_owed_interstitial_once()
    {
        // A stored 1 marks an interstitial as owed. The menu pays it and writes 0 back, so the
        // same debt is not paid again on a later visit.
        using var rig = new MenuRig(before: h => GamePrefs.SetInt(Menus_Script_Handler.ChartBoastPartKey, 1));
        Assert.True(rig.Menu.loadingScreenObject!.ActiveSelf);
        // 0.4 seconds and then 0.6 in total bracket the half second at which the cover lifts.
        rig.Seconds(0.4f);
        Assert.True(rig.Menu.loadingScreenObject.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(rig.Menu.loadingScreenObject.ActiveSelf);
        Assert.Contains("show banner 0", rig.AdCalls);
        // Assert.Single with a condition fails on no match as well as on two, so it proves both
        // that the ad was shown and that it was not repeated.
        Assert.Single(rig.AdCalls, c => c == "interstitial 1");
        Assert.Equal(0, GamePrefs.GetInt(Menus_Script_Handler.ChartBoastPartKey));
    }

    [Fact]
    public void Coming_back_from_a_level_opens_the_mode_selection_at_once()
    {
        using var rig = new MenuRig(screenNo: 1);
        rig.Frames(1);
        Assert.True(rig.Menu.mode_selection!.ActiveSelf);
        Assert.False(rig.Menu.main_menu_screen!.ActiveSelf);
        Assert.True(rig.Menu.inLevelSelection);
        Assert.Contains("interstitial 1", rig.AdCalls);
        // The animation is reached by child position, so putting another child before it in the
        // mode selection breaks this check.
        Assert.True(rig.Menu.mode_selection.GetChild(3).GetComponent<Skyramp.Engine.Rendering.Animation>()!.Enabled);
    }

    /// <summary>
    /// AfterGarage and MainMenuAfterModes name the same views as ModeSelection and MainMenu, but
    /// reached by going back. They catch a back key that is misled by state left over from the way
    /// there, such as inLevelSelection, which stays true on the main menu after the modes were
    /// visited.
    /// </summary>
    public enum Screen { MainMenu, ModeSelection, LevelPanel, Garage, AfterGarage, MainMenuAfterModes, Settings, Privacy, Exit }

    /// <summary>
    /// Closed means that the dialog goes away and the main menu under it remains, without the exit
    /// dialog opening.
    /// </summary>
    public enum After { ExitDialog, MainMenu, ModeSelection, Closed }

    // Escape does what the screen's own back or close button does, so the hints are true on every screen.
    [Theory]
    [InlineData(Screen.MainMenu, After.ExitDialog)]
    [InlineData(Screen.ModeSelection, After.MainMenu)]
    [InlineData(Screen.LevelPanel, After.MainMenu)]
    [InlineData(Screen.Garage, After.ModeSelection)]
    [InlineData(Screen.AfterGarage, After.MainMenu)]
    [InlineData(Screen.MainMenuAfterModes, After.ExitDialog)]
    [InlineData(Screen.Settings, After.Closed)]
    [InlineData(Screen.Privacy, After.Closed)]
    [InlineData(Screen.Exit, After.Closed)]
    public void The_back_key_by_screen(Screen screen, After after)
    {
        using var rig = new MenuRig();
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        // Stays null for screens that are not dialogs, which skips the last check.
        SceneObject? dialog = null;
        switch (screen)
        {
            case Screen.ModeSelection: rig.Click(rig.Menu.main_menu_screen, "Play"); break;
            // From a level panel the key is expected to lead to the main menu, not one step back
            // to the mode cards.
            case Screen.LevelPanel:
                rig.Click(rig.Menu.main_menu_screen, "Play");
                rig.Click(rig.Menu.mode_selection, "Cards/Beginner");
                break;
            case Screen.Garage: rig.ToGarage(); break;
            case Screen.AfterGarage:
                rig.ToGarage();
                rig.Click(rig.Garage.backButton);
                break;
            case Screen.MainMenuAfterModes:
                rig.Click(rig.Menu.main_menu_screen, "Play");
                rig.Click(rig.Menu.mode_selection, "Back");
                break;
            case Screen.Settings: rig.Click(rig.Menu.main_menu_screen, "Settings"); dialog = rig.Menu.settings_Dialoug; break;
            case Screen.Privacy: rig.Click(rig.Menu.main_menu_screen, "Privacy"); dialog = rig.Menu.privacyPage; break;
            case Screen.Exit: rig.Click(rig.Menu.main_menu_screen, "Quit"); dialog = rig.Menu.exitDialogue; break;
        }
        rig.Back();

        // Comparing each flag with a condition checks both directions: the exit dialog and its ad
        // must appear in the ExitDialog rows and must be absent in the others.
        Assert.Equal(after == After.ExitDialog, rig.Menu.exitDialogue!.ActiveSelf);
        Assert.Equal(after == After.ExitDialog, rig.AdCalls.Contains("app-exit ad"));
        // Dialogs lie over the main menu, so it counts as shown for ExitDialog and Closed too.
        // ActiveInHierarchy also requires active parents, so a screen switched on under a hidden
        // parent does not count.
        Assert.Equal(after is After.MainMenu or After.ExitDialog or After.Closed, rig.Menu.main_menu_screen!.ActiveInHierarchy);
        Assert.Equal(after == After.ModeSelection, rig.Menu.mode_selection!.ActiveInHierarchy);
        Assert.False(rig.Menu.vehicleSelection_Canvas!.ActiveSelf);
        Assert.False(rig.Menu.level_selection_Bigner!.ActiveSelf);
        if (dialog != null) Assert.False(dialog.ActiveSelf);
    }

    [Fact]
    public void Back_from_the_mode_selection_shows_the_main_menu_over_the_backdrop_and_play_opens_the_modes_again()
    {
        using var rig = new MenuRig();
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        rig.Click(rig.Menu.main_menu_screen, "Play");
        rig.Click(rig.Menu.mode_selection, "Back");

        Assert.True(rig.Menu.main_menu_screen!.ActiveSelf);
        // Nothing opaque stands between the main menu and the 3D backdrop: the mode selection is put away.
        Assert.False(rig.Menu.mode_selection!.ActiveSelf);
        Assert.Null(rig.Menu.main_menu_screen.Find("Cover"));
        // The flag is still set although the main menu is showing, so it cannot be used alone to
        // tell which screen is open.
        Assert.True(rig.Menu.inLevelSelection);
        rig.Click(rig.Menu.main_menu_screen, "Play");
        Assert.False(rig.Menu.main_menu_screen.ActiveSelf);
        Assert.True(rig.Menu.mode_selection.ActiveInHierarchy);
    }

    [Fact]
    public void Leaving_the_garage_lands_on_the_mode_selection_with_an_interstitial()
    {
        using var rig = new MenuRig();
        rig.ToGarage(mode: 1, levelNumber: 1);
        // Counted only after the garage is reached, because the way there may show interstitials
        // of its own. The check at the end asks for exactly one more.
        int interstitials = rig.AdCalls.Count(c => c == "interstitial 1");
        Assert.False(rig.Menu.notInStore);
        rig.Click(rig.Garage.backButton);
        Assert.True(rig.Menu.mode_selection!.ActiveSelf);
        Assert.False(rig.Menu.level_selection_Amteur!.ActiveSelf);
        Assert.False(rig.Menu.vehicleSelection_Canvas!.ActiveSelf);
        Assert.False(rig.Menu.vehicleSelection_Set!.ActiveSelf);
        Assert.True(rig.Menu.notInStore);
        Assert.Equal(interstitials + 1, rig.AdCalls.Count(c => c == "interstitial 1"));
    }

    /// <summary>Clicks a main-menu button; "Privacy/FullPolicy" opens the privacy page and clicks its link.</summary>
    private static void ClickLink(MenuRig rig, string button)
    {
        if (button != "Privacy/FullPolicy")
        {
            rig.Click(rig.Menu.main_menu_screen, button);
            return;
        }
        rig.Click(rig.Menu.main_menu_screen, "Privacy");
        rig.Click(rig.Menu.privacyPage, "Box/FullPolicy");
    }

    [Theory]
    [InlineData("Rate", MenuRig.StorePage)]
    [InlineData("MoreGames", MenuRig.DeveloperPage)]
    [InlineData("Privacy/FullPolicy", MenuRig.PrivacyPage)]
    public void The_main_menu_opens_the_games_pages_and_nothing_else(string button, string address)
    {
        using var rig = new MenuRig();
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        ClickLink(rig, button);
        // Assert.Single also rules out a second page. Uri writes an address without a path with a
        // closing slash, so that slash is trimmed before the comparison.
        Assert.Equal(address, Assert.Single(rig.Opened).AbsoluteUri.TrimEnd('/'));
        Assert.Null(rig.Host.FindFirst<AdNotice>());
    }

    [Theory]
    [InlineData("Rate")]
    [InlineData("MoreGames")]
    [InlineData("Privacy/FullPolicy")]
    public void A_page_the_system_cannot_open_says_so_for_a_moment(string button)
    {
        using var rig = new MenuRig(pagesOpen: false);
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        ClickLink(rig, button);
        // The attempt is recorded even though it fails, which shows that the notice answers a real
        // request to open the page.
        Assert.Single(rig.Opened);
        // Without a notice the left side is null and the check fails as a plain mismatch instead
        // of throwing.
        Assert.Equal(PageNotice.PageText, rig.Host.FindFirst<AdNotice>()?.Text);
        rig.Seconds(AdNotice.Seconds + 0.2f);
        Assert.Null(rig.Host.FindFirst<AdNotice>());
    }

    [Fact]
    public void With_no_addresses_set_no_button_leads_to_a_page_and_privacy_stays_in_the_game()
    {
        using var rig = new MenuRig(pagesSet: false);
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        // Find must return null, so the buttons may not merely be inactive: without addresses they
        // do not exist at all.
        Assert.Null(rig.Menu.main_menu_screen!.Find("Rate"));
        Assert.Null(rig.Menu.main_menu_screen.Find("MoreGames"));
        Assert.Null(rig.Menu.privacyPage!.Find("Box/FullPolicy"));
        rig.Click(rig.Menu.main_menu_screen, "Privacy");
        Assert.True(rig.Menu.privacyPage.ActiveSelf);
        rig.Click(rig.Menu.privacyPage, "Box/Close");
        Assert.False(rig.Menu.privacyPage.ActiveSelf);
        Assert.Empty(rig.Opened);
    }

    [Fact]
    public void The_privacy_page_names_every_file_the_game_keeps_and_says_nothing_leaves_the_machine()
    {
        using var rig = new MenuRig();
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        rig.Click(rig.Menu.main_menu_screen, "Privacy");
        string text = rig.Menu.privacyPage!.Find("Box/Text")!.GetComponent<TextLabel>()!.Text;
        // The page has to show full paths built from this rig's own data folder, so fixed wording
        // would not pass.
        Assert.Contains(Path.Combine(rig.DataFolder, Skyramp.Engine.Storage.PreferenceStore.FileName), text, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(rig.DataFolder, DesignEventLog.FileName), text, StringComparison.Ordinal);
        // The log may have no file. FilePath is then null and the page must say so in these words.
        Assert.Contains(rig.Host.Log.FilePath ?? "not written to a file", text, StringComparison.Ordinal);
        Assert.Contains("Nothing leaves this computer", text, StringComparison.Ordinal);
        Assert.Empty(rig.Opened);
    }

    [Fact]
    public void The_exit_dialog_asks_first_and_quits_only_on_its_own_button()
    {
        using var rig = new MenuRig();
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        rig.Click(rig.Menu.main_menu_screen, "Quit");
        Assert.True(rig.Menu.exitDialogue!.ActiveSelf);
        rig.Click(rig.Menu.exitDialogue, "Box/Stay");
        Assert.False(rig.Menu.exitDialogue.ActiveSelf);
        Assert.False(rig.Host.Device.QuitRequested);
        // Staying must leave the dialog usable: the back key opens it again, and the Quit button
        // is clicked on that second showing.
        rig.Back();
        rig.Click(rig.Menu.exitDialogue, "Box/Quit");
        Assert.True(rig.Host.Device.QuitRequested);
    }
}
