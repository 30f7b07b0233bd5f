/*
 * Checks how display, quality and camera shake settings are saved and brought back. The first test
 * changes them through the menu and then builds a second host on the same data folder, which
 * stands for a restart. The other two write the saved values straight into GamePrefs and call
 * DesktopSettings.Restore. GameState.Reset and GamePrefs.Use come before that in each case,
 * because GamePrefs is static and has to point at the new host's preferences.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Platform;
using Skyramp.Game.Frontend;
using Skyramp.Game.Platform;

namespace Skyramp.Game.Tests.Frontend;

public sealed class DesktopSettingsTests
{
    [Fact]
    public void The_settings_dialog_changes_and_saves_full_screen_window_size_quality_and_camera_shake_and_a_restart_brings_them_back()
    {
        using var data = new Skyramp.Testing.TempFolder();
        string folder = data.Path;
        // The rig is disposed at the end of this block, before the second host opens the folder;
        // the folder itself belongs to the outer scope and outlives it.
        using (var rig = new MenuRig(dataFolder: folder))
        {
            // The menu's buttons are clicked only after the loading screen has gone.
            rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
            rig.Click(rig.Menu.main_menu_screen, "Settings");
            SceneObject options = rig.Menu.settings_Dialoug!.Find("Box/Options")!;
            DisplaySettingsPanel panel = options.GetComponent<DisplaySettingsPanel>()!;
            Assert.Equal("1280 x 720", panel.windowSizeText!.Text);
            Assert.Equal("High", panel.qualityText!.Text);

            rig.Click(options, "WindowUp");
            rig.Click(options, "WindowUp");
            rig.Click(options, "QualityDown");
            rig.Click(options, "Fullscreen");
            Assert.True(panel.cameraShakeToggle!.IsOn);
            rig.Click(options, "CameraShake");
            Assert.False(panel.cameraShakeToggle.IsOn);
            // Two steps up from 1280 x 720 lead to 1920 x 1080, and one step down from High to
            // Medium, which is quality level 1.
            Assert.Equal("1920 x 1080", panel.windowSizeText.Text);
            Assert.Equal("Medium", panel.qualityText.Text);
            DisplaySettings display = rig.Host.Device.Display;
            Assert.Equal((true, 1920, 1080), (display.Fullscreen, display.WindowWidth, display.WindowHeight));
            Assert.Equal(1, rig.Host.Device.QualityLevel);
            rig.Click(rig.Menu.settings_Dialoug, "Box/Close");
            Assert.False(rig.Menu.settings_Dialoug.ActiveSelf);
        }

        GameState.Reset();
        var host = new GameHost(new GameHostOptions { DataDirectory = folder, SystemMemoryMB = 8192 });
        GamePrefs.Use(host.Preferences);
        GameSetup.Attach(host);
        Assert.Equal((true, 1920, 1080), (host.Device.Display.Fullscreen, host.Device.Display.WindowWidth, host.Device.Display.WindowHeight));
        Assert.Equal(1, host.Device.QualityLevel);
        Assert.False(DesktopSettings.CameraShake(host));
        // The menu's memory rule leaves the player's choice alone.
        QualityByMemory.Apply(host);
        // Still 1 after the rule has run on a host with 8192 MB, so a saved choice counts as the
        // player's own.
        Assert.Equal(1, host.Device.QualityLevel);
    }

    [Theory]
    [InlineData(800, 600, true)]
    [InlineData(1600, 900, true)]
    [InlineData(100, 100, false)]
    [InlineData(-5, 720, false)]
    public void A_saved_window_size_is_taken_only_when_a_window_can_have_it(int width, int height, bool taken)
    {
        using var data = new Skyramp.Testing.TempFolder();
        GameState.Reset();
        var host = new GameHost(new GameHostOptions { DataDirectory = data.Path });
        GamePrefs.Use(host.Preferences);
        GamePrefs.SetInt(DesktopSettings.WindowWidthKey, width);
        GamePrefs.SetInt(DesktopSettings.WindowHeightKey, height);
        DesktopSettings.Restore(host);
        DisplaySettings display = host.Device.Display;
        // A size is taken or dropped as a pair: for -5 by 720 the height alone would do, yet both
        // go back to 1280 by 720.
        Assert.Equal(taken ? (width, height) : (1280, 720), (display.WindowWidth, display.WindowHeight));
        // A dropped size has to leave a line in the log, and an accepted one must not.
        Assert.Equal(!taken, host.Log.Recent.Any(l => l.Contains("not one a window can have", StringComparison.Ordinal)));
        // No quality was saved here, so restoring must not mark one as chosen.
        Assert.False(host.Device.QualityLevelChosen);
    }

    [Fact]
    public void A_quality_chosen_on_the_command_line_wins_over_the_saved_one()
    {
        using var data = new Skyramp.Testing.TempFolder();
        GameState.Reset();
        var host = new GameHost(new GameHostOptions { DataDirectory = data.Path });
        GamePrefs.Use(host.Preferences);
        GamePrefs.SetInt(DesktopSettings.QualityKey, 0);
        // Chosen before Restore runs, as a command line would be, so Restore finds a choice
        // already made and must leave the saved 0 unused.
        host.Device.ChooseQualityLevel(2);
        DesktopSettings.Restore(host);
        Assert.Equal(2, host.Device.QualityLevel);
    }
}
