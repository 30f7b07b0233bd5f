/*
 * Runs a real race scene under GameplayRig, with ScriptedInput as its input source, to check when
 * the driving pad is visible and that its arrows steer as the keys do. The race tests install the
 * scripted source, give input, let frames run so the scene can react, and only then assert.
 * ShownAfter serves the table of choices and steps, while the other race tests build their own
 * rig. The settings test uses a menu rig instead and follows the choice from the label to the
 * stored preference.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform;
using Skyramp.Game.Tests.Frontend;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class OnScreenControlsTests
{
    /// <summary>
    /// Plays <paramref name="steps"/> in a race: "key" taps Up, "stick" moves the gamepad's stick, "gas" presses the
    /// on-screen accelerator where it stands, "sky" presses the middle of the picture; returns whether the pad shows.
    /// </summary>
    private static bool ShownAfter(OnScreenControlsChoice choice, string steps)
    {
        // The choice goes in through the rig's before hook, so the preference is already stored
        // when the race is set up.
        using var rig = new GameplayRig(before: _ => GamePrefs.SetInt(DesktopSettings.OnScreenControlsKey, (int)choice));
        rig.ToDriving();
        var input = new ScriptedInput();
        rig.Host.Input.Source = input;
        // For an empty step list these are the only frames run on the scripted source before the
        // assertion, so that row checks the pad's state with no input at all.
        rig.Frames(2);
        SceneObject controls = rig.Gameplay.controls!;
        Widget gas = controls.Find("Pad/Gas")!.GetComponent<Widget>()!;
        foreach (string step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "key": input.Tap(Key.Up); break;
                case "stick": input.SteerAxis = 0.7f; break;
                // In "key gas" the pad is already hidden when this press lands, so the press goes
                // to where the accelerator stands and is expected to bring the pad back.
                case "gas": input.MouseDown(gas.Rect.Center); break;
                // A press that hits no pad control: "key sky" expects the pad to stay hidden, so
                // pressing the screen is not enough by itself.
                case "sky": input.MouseDown(CanvasScaler.CanvasRect(1280, 720).Center); break;
            }
            // Each step is held for two frames and then released for two, so the next one starts
            // from neutral input. The result is read after the release, which means the pad has to
            // keep its state once the input ends: "key gas key" goes hidden, shown, hidden.
            rig.Frames(2);
            input.MouseUp();
            input.SteerAxis = 0f;
            rig.Frames(2);
        }
        OnScreenControls visibility = rig.Host.Find("HUD")!.GetComponent<OnScreenControls>()!;
        bool pad = controls.Find("Pad")!.ActiveInHierarchy;
        // The component's own flag must agree with what is really active in the scene, so each row
        // of the table checks both.
        Assert.Equal(visibility.Shown, pad);
        return pad;
    }

    [Theory]
    [InlineData(OnScreenControlsChoice.Automatic, "", true)]
    [InlineData(OnScreenControlsChoice.Automatic, "key", false)]
    [InlineData(OnScreenControlsChoice.Automatic, "stick", false)]
    [InlineData(OnScreenControlsChoice.Automatic, "key gas", true)]
    [InlineData(OnScreenControlsChoice.Automatic, "key sky", false)]
    [InlineData(OnScreenControlsChoice.Automatic, "key gas key", false)]
    [InlineData(OnScreenControlsChoice.Automatic, "gas", true)]
    [InlineData(OnScreenControlsChoice.Always, "key stick sky", true)]
    [InlineData(OnScreenControlsChoice.Never, "", false)]
    [InlineData(OnScreenControlsChoice.Never, "gas", false)]
    public void The_pad_shows_only_while_it_is_the_way_to_drive(OnScreenControlsChoice choice, string steps, bool shown) =>
        Assert.Equal(shown, ShownAfter(choice, steps));

    [Fact]
    public void The_key_that_answers_the_nitro_offer_already_hides_the_pad_held_into_the_race()
    {
        using var rig = new GameplayRig();
        var input = new ScriptedInput();
        rig.Host.Input.Source = input;
        // Up has to go down while the nitro offer is open and the loading screen is gone, so that
        // this press is the one that answers the offer.
        rig.Until(() => rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf && !rig.Gameplay.loadingScreenObject!.ActiveSelf);
        // Pressed and never released, unlike a tap: the race begins with the key already down, and
        // no fresh press arrives later to hide the pad.
        input.Press(Key.Up);
        rig.Until(() => rig.Gameplay.controls!.ActiveSelf);
        rig.Seconds(1f);
        Assert.False(rig.Gameplay.controls!.Find("Pad")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_on_screen_arrows_ease_the_wheels_as_the_arrow_keys_do()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        var input = new ScriptedInput();
        rig.Host.Input.Source = input;
        rig.Frames(2);
        var car = rig.Host.FindFirst<Skyramp.Game.Platform.VehiclePhysics.VehicleParent>()!;
        Widget left = rig.Gameplay.controls!.Find("Pad/Steering/Left")!.GetComponent<Widget>()!;

        // The press is timed as a share of the car's own lock time, so the expected range holds if
        // that time is tuned.
        float lockSeconds = car.keyLockSeconds;
        input.MouseDown(left.Rect.Center);
        rig.Seconds(0.3f * lockSeconds);
        // Eased at the keys' rate: a press of 0.3 of the lock time is about 0.3 of the lock (the direct path, taken for a
        // stick, is there in a quarter second and would be past 0.5).
        Assert.InRange(car.steerAmount, -0.4f, -0.15f);
        // Still held, the arrow must reach full left lock, which is -1. After the release the
        // wheels must be back at centre within a second.
        rig.Seconds(1f);
        Assert.Equal(-1f, car.steerAmount, 2);

        input.MouseUp();
        rig.Seconds(1f);
        Assert.Equal(0f, car.steerAmount, 2);
    }

    [Fact]
    public void The_interface_buttons_stay_when_the_pad_hides()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        var input = new ScriptedInput();
        rig.Host.Input.Source = input;
        // The same tap that hides the pad must leave the three gp objects active, so hiding may
        // not switch off a parent they share with it.
        input.Tap(Key.Up);
        rig.Frames(2);
        Assert.False(rig.Gameplay.controls!.Find("Pad")!.ActiveInHierarchy);
        Assert.True(rig.Gameplay.gp_1!.ActiveInHierarchy);
        Assert.True(rig.Gameplay.gp_2!.ActiveInHierarchy);
        Assert.True(rig.Gameplay.gp_3!.ActiveInHierarchy);
    }

    /// <summary>
    /// The order is Automatic, Always, Never and round again: three steps up return to the start,
    /// and one step down from Automatic wraps to Never.
    /// </summary>
    [Theory]
    [InlineData(1, "Always")]
    [InlineData(2, "Never")]
    [InlineData(3, "Automatic")]
    [InlineData(-1, "Never")]
    public void The_setting_steps_round_and_is_saved(int steps, string expected)
    {
        using var rig = new MenuRig();
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        rig.Click(rig.Menu.main_menu_screen, "Settings");
        // The sign of steps picks the arrow and its size gives the number of clicks.
        string arrow = steps > 0 ? "Box/Options/On-screenUp" : "Box/Options/On-screenDown";
        for (int i = 0; i < Math.Abs(steps); i++) rig.Click(rig.Menu.settings_Dialoug, arrow);
        Assert.Equal(expected, rig.Menu.settings_Dialoug!.Find("Box/Options/On-screenValue")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal(expected, DesktopSettings.OnScreenControls.ToString());
        // Read from the host's preferences with -1 as the fallback, so a key that was never
        // written comes back as -1.
        Assert.Equal((int)Enum.Parse<OnScreenControlsChoice>(expected), rig.Host.Preferences.GetInt(DesktopSettings.OnScreenControlsKey, -1));
    }
}
