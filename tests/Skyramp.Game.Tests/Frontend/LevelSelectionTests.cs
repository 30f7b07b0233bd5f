/*
 * Checks the menu's mode cards, level buttons and video offers on a MenuRig, with saved level
 * states written before the menu starts. Most tests wait for the loading cover to lift, since
 * clicks go through the real widgets, then open a mode and press a level, a lock mark or an offer.
 * Tilt and Wobbling measure the swing that marks the newest open level, and Said picks out the log
 * lines written since a given moment. Level indexes count from 0, while the texts shown to the
 * player count from 1.
 */
using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Game.Audio;
using Skyramp.Game.Frontend;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Platform.Tweening;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Frontend;

public sealed class LevelSelectionTests
{
    /// <summary>The button's tilt about the axis facing the viewer, degrees.</summary>
    private static float Tilt(SceneObject button)
    {
        // Follows the button's own X axis through its rotation: the angle of the turned axis is
        // the tilt, 0 when upright and signed by direction.
        Vector3 side = Vector3.Transform(Vector3.UnitX, button.Transform.Rotation);
        return MathF.Atan2(side.Y, side.X) * MathX.Rad2Deg;
    }

    /// <summary>Indexes whose button swings over half a second of real time (the swing runs whatever the time scale).</summary>
    private static List<int> Wobbling(MenuRig rig, SceneObject[] buttons)
    {
        // Column 0 holds the lowest tilt and column 1 the highest, both starting at 0. A button
        // that merely stands crooked therefore gets a spread too, and fails the range check on its
        // untouched side.
        var seen = new float[buttons.Length, 2];
        for (int f = 0; f < 25; f++)
        {
            rig.Frames(1);
            for (int i = 0; i < buttons.Length; i++)
            {
                seen[i, 0] = MathF.Min(seen[i, 0], Tilt(buttons[i]));
                seen[i, 1] = MathF.Max(seen[i, 1], Tilt(buttons[i]));
            }
        }
        var wobbling = new List<int>();
        for (int i = 0; i < buttons.Length; i++)
        {
            // Under 0.1 degrees counts as still. Anything else must swing properly, reaching at
            // least 2.5 degrees to both sides without passing 3.05.
            if (seen[i, 1] - seen[i, 0] < 0.1f) continue;
            Assert.InRange(seen[i, 0], -3.05f, -2.5f);
            Assert.InRange(seen[i, 1], 2.5f, 3.05f);
            wobbling.Add(i);
        }
        return wobbling;
    }

    /// <summary>
    /// The opened lists are level indexes in mode 1. In "1,2,3,6" the unbroken run from the start
    /// ends at 3, so 3 swings and the lone 6 does not. With all ten open nothing is left to unlock,
    /// and -1 says that nothing swings.
    /// </summary>
    [Theory]
    [InlineData("", 0, false)]
    [InlineData("1", 1, false)]
    [InlineData("1,2,3,6", 3, false)]
    [InlineData("1,2,3,4,5,6,7,8,9", -1, false)]
    // A save that holds the first level as locked: there is no level before it to swing, and nothing swings.
    [InlineData("", -1, true)]
    [InlineData("1,2", -1, true)]
    public void Lock_marks_cover_the_locked_levels_and_the_newest_open_level_wobbles(string opened, int wobbling, bool firstLocked)
    {
        int[] open = opened.Length == 0 ? [] : opened.Split(',').Select(int.Parse).ToArray();
        using var rig = new MenuRig(before: _ =>
        {
            foreach (int i in open) GameConstant.SetLevelStatus(1, i);
            // The first level is open without any entry, so locking it takes an explicit 0 in the
            // save.
            if (firstLocked) GamePrefs.SetInt(GameConstant.StatusKey("LEVEL_STATUS_", 1, 0), 0);
        });
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        rig.Click(rig.Menu.main_menu_screen, "Play");
        // Slowed almost to a stop only after the clicks, so the swings measured below must run on
        // real time.
        rig.Host.Time.Scale = 0.00001f;
        SceneObject[] buttons = rig.Menu.racingMode;
        // A mark is expected on each level that was not opened, except the first, which has one
        // only when the save locks it.
        for (int i = 0; i < buttons.Length; i++)
            Assert.Equal((i != 0 || firstLocked) && !open.Contains(i), buttons[i].GetChild(1).ActiveSelf);
        Assert.Equal(wobbling < 0 ? [] : [wobbling], Wobbling(rig, buttons));
        // Every other mode starts afresh: its first level open and swinging.
        Assert.Equal([0], Wobbling(rig, rig.Menu.stuntMode));
    }

    /// <summary>
    /// levelCheck starts the swings, so repeated calls must replace the running ones. Three modes
    /// with one open level each make three tweens, however often it is called.
    /// </summary>
    [Fact]
    public void Redrawing_twice_leaves_one_swing_per_mode()
    {
        using var rig = new MenuRig();
        rig.Frames(2);
        int before = TweenRunner.For(rig.Host).RunningCount;
        rig.Menu.levelCheck();
        rig.Menu.levelCheck();
        rig.Frames(1);
        Assert.Equal(3, TweenRunner.For(rig.Host).RunningCount);
        Assert.True(before <= 3);
    }

    /// <summary>
    /// The card, the panel and the stored mode must agree on the number. The event strings are
    /// compared exactly as they are logged and do not follow the names of the button arrays:
    /// racingMode holds the buttons of mode 1.
    /// </summary>
    [Theory]
    [InlineData(0, "Beginner", "User_Selected_Racing_Mode")]
    [InlineData(1, "Amateur", "User_Selected_Skyvault_Mode")]
    [InlineData(2, "Pro", "Pro_Mode")]
    public void A_mode_card_opens_its_level_panel_and_stops_the_waiting_pulse(int mode, string card, string designEvent)
    {
        using var rig = new MenuRig();
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        rig.Click(rig.Menu.main_menu_screen, "Play");
        rig.Click(rig.Menu.mode_selection, "Cards/" + card);
        SceneObject[] panels = [rig.Menu.level_selection_Bigner!, rig.Menu.level_selection_Amteur!, rig.Menu.level_selection_Pro!];
        for (int m = 0; m < 3; m++) Assert.Equal(m == mode, panels[m].ActiveSelf);
        Assert.False(rig.Menu.mode_selection!.ActiveSelf);
        Assert.Equal(mode, GameConstant.selectedMode);
        // The pulse sits on child 3 of the mode selection and is read after that screen has
        // closed, so it must be disabled and not merely hidden.
        Assert.False(rig.Menu.mode_selection.GetChild(3).GetComponent<Skyramp.Engine.Rendering.Animation>()!.Enabled);
        Assert.Contains(designEvent, File.ReadAllText(rig.Services.Analytics.Path), StringComparison.Ordinal);
    }

    /// <summary>
    /// Calls the button's handler directly. The number passed is stored as it is and also appears
    /// in the ad call.
    /// </summary>
    [Fact]
    public void A_level_button_stores_its_number_and_opens_the_garage()
    {
        using var rig = new MenuRig(before: _ => GameConstant.SetLevelStatus(2, 4));
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        rig.Menu.PlayLevel(5);
        Assert.Equal(5, GamePrefs.GetInt(Menus_Script_Handler.SelectedLevelKey));
        Assert.True(rig.Menu.vehicleSelection_Canvas!.ActiveSelf);
        Assert.True(rig.Menu.vehicleSelection_Set!.ActiveSelf);
        Assert.False(rig.Menu.notInStore);
        Assert.Contains("interstitial 5", rig.AdCalls);
    }

    [Fact]
    public void A_locked_levels_mark_takes_the_press_so_the_level_does_not_start()
    {
        using var rig = new MenuRig();
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        rig.Click(rig.Menu.main_menu_screen, "Play");
        rig.Click(rig.Menu.mode_selection, "Cards/Beginner");
        SceneObject locked = rig.Menu.stuntMode[1];
        // Uses the raw mouse at the level button's centre, because the lock mark lying over it
        // should receive the press.
        rig.Input.MouseDown(locked.GetComponent<Skyramp.Engine.UI.Button>()!.Rect.Center);
        rig.Frames(1);
        rig.Input.MouseUp();
        rig.Frames(2);
        Assert.False(rig.Menu.vehicleSelection_Canvas!.ActiveSelf);
        Assert.True(rig.Menu.level_selection_Bigner!.ActiveSelf);
    }

    /// <summary>
    /// The index counts from 0 and the text from 1: index 6 is level 7, and it names level 6 as the
    /// one to finish.
    /// </summary>
    [Theory]
    [InlineData(1, "Level 2 is locked: finish level 1 to open it.")]
    [InlineData(6, "Level 7 is locked: finish level 6 to open it.")]
    public void Pressing_a_locked_level_darkens_its_mark_shakes_the_padlock_and_says_what_opens_it_for_a_moment(int index, string said)
    {
        using var rig = new MenuRig();
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        rig.Click(rig.Menu.main_menu_screen, "Play");
        rig.Click(rig.Menu.mode_selection, "Cards/Beginner");
        SceneObject panel = rig.Menu.level_selection_Bigner!;
        SceneObject note = panel.Find("LockedNote")!;
        Assert.False(note.ActiveSelf);

        Skyramp.Engine.UI.Button mark = rig.Menu.stuntMode[index].GetChild(1).GetComponent<Skyramp.Engine.UI.Button>()!;
        SceneObject padlock = mark.SceneObject.Find("Padlock")!;
        rig.Input.MouseDown(mark.Rect.Center);
        rig.Frames(1);
        Assert.True(mark.IsPressed);
        // Read while the mouse is still down, since the darker colour belongs to the pressed
        // state.
        Assert.NotEqual(mark.Color, mark.DisplayColor);
        rig.Input.MouseUp();
        rig.Frames(3);
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal(said, note.GetComponent<Skyramp.Engine.UI.TextLabel>()!.Text);
        // Three frames after the release the shake is under way, so the padlock has left its
        // upright position.
        Assert.NotEqual(0f, Tilt(padlock));
        Assert.False(rig.Menu.vehicleSelection_Canvas!.ActiveSelf);

        // Real seconds: a frozen menu does not keep the note up.
        rig.Host.Time.Scale = 0.00001f;
        rig.Seconds(1f);
        Assert.Equal(0f, Tilt(padlock), 3);
        Assert.True(note.ActiveSelf);
        // One second has passed already, so this wait ends about 0.1 s after the note's full time.
        rig.Seconds(LockedLevelNote.Seconds - 0.9f);
        Assert.False(note.ActiveSelf);
    }

    /// <summary>
    /// The note is still within its time when level 1 is pressed, so it is the change of screen
    /// that switches it off. ActiveSelf shows that the note itself is off, not just hidden along
    /// with its panel, so it will not be there when the panel opens again.
    /// </summary>
    [Fact]
    public void The_note_of_a_locked_level_leaves_with_its_panel()
    {
        using var rig = new MenuRig();
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        rig.Click(rig.Menu.main_menu_screen, "Play");
        rig.Click(rig.Menu.mode_selection, "Cards/Beginner");
        rig.Click(rig.Menu.stuntMode[3].GetChild(1));
        SceneObject note = rig.Menu.level_selection_Bigner!.Find("LockedNote")!;
        Assert.True(note.ActiveSelf);
        rig.Click(rig.Menu.stuntMode[0]);
        Assert.False(note.ActiveSelf);
    }

    /// <summary>
    /// The first locked index is the one that opens: with 1 and 2 open it is 3, and with 1 to 8
    /// open it is 9, the last, after which the offer disappears. An unlocks value of -1 means there
    /// was nothing left to open.
    /// </summary>
    [Theory]
    [InlineData("", 1, true)]
    [InlineData("1,2", 3, true)]
    [InlineData("1,2,3,4,5,6,7,8", 9, false)]
    // A mode opened already keeps the offer: only the video that opens its last level takes it away.
    [InlineData("1,2,3,4,5,6,7,8,9", -1, true)]
    public void A_level_video_opens_the_first_locked_level_of_the_chosen_mode(string opened, int unlocks, bool offerStays)
    {
        int[] open = opened.Length == 0 ? [] : opened.Split(',').Select(int.Parse).ToArray();
        using var rig = new MenuRig(before: _ =>
        {
            foreach (int i in open) GameConstant.SetLevelStatus(2, i);
        });
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        rig.Click(rig.Menu.main_menu_screen, "Play");
        rig.Click(rig.Menu.mode_selection, "Cards/Pro");
        rig.Frames(1);
        // Remembers the length of the log so that only lines caused by the video are compared.
        int logged = rig.Host.Log.Recent.Count;
        rig.Click(rig.Menu.unlockLevelsButton);
        rig.Frames(1);

        for (int i = 0; i < 10; i++)
            Assert.Equal(i == 0 || open.Contains(i) || i == unlocks, GameConstant.GetLevelStatus(2, i));
        // The same index in another mode stays locked: the video pays for the chosen mode alone.
        Assert.False(GameConstant.GetLevelStatus(0, 1));
        Assert.Equal(offerStays, rig.Menu.unlockLevelsButton!.ActiveSelf);
        if (unlocks > 0) Assert.False(rig.Menu.ImpossibleMode[unlocks].GetChild(1).ActiveSelf);
        // Paid and redrawn: the newest open level swings, whether or not the video opened one.
        Assert.Equal(["levels unlocked out side", "levels unlocked"], Said(rig, logged).Where(l => l.StartsWith("levels", StringComparison.Ordinal)));
        Assert.Equal(1f, rig.Host.Time.Scale);
        // A newly opened level between 1 and 8 takes over the swing. Once index 9 is open the mode
        // is complete, and nothing in it swings.
        Assert.Equal(unlocks is > 0 and < 9 ? [unlocks] : [], Wobbling(rig, rig.Menu.ImpossibleMode));
    }

    /// <summary>What the log has said since it held <paramref name="from"/> lines.</summary>
    private static IEnumerable<string> Said(MenuRig rig, int from) => rig.Host.Log.Recent.Skip(from);

    /// <summary>
    /// The reward is read from the store rather than written here as a number, so the test follows
    /// whatever videoReward holds. The garage's coin bar must show the new balance without the
    /// screen being reopened.
    /// </summary>
    [Fact]
    public void A_coin_video_pays_the_wallets_reward_and_shows_it_in_the_garage()
    {
        using var rig = new MenuRig();
        rig.ToGarage();
        int before = rig.Balance;
        int logged = rig.Host.Log.Recent.Count;
        rig.Click(rig.Garage.videoCoins);
        rig.Frames(1);
        // Paid without a redraw of the level lists.
        Assert.Equal(["levels unlocked out side", "levels unlocked inside"], Said(rig, logged).Where(l => l.StartsWith("levels", StringComparison.Ordinal)));
        Assert.DoesNotContain("yoyo", Said(rig, logged));
        Assert.Equal(before + MyStoreHandler.myStoreInstance!.videoReward, rig.Balance);
        Assert.Equal(rig.Balance.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Menu.vehicleSelectionCoinBar!.Text);
        Assert.False(GameConstant.GetLevelStatus(0, 1));
    }

    /// <summary>
    /// Compares play counts on the effects source: a level video gives just the click, a coin video
    /// the click and then the coins, so the last clip is the coin sound.
    /// </summary>
    [Theory]
    [InlineData("UnlockLevel")]
    [InlineData("CoinVideo")]
    [InlineData("GarageVideoCoins")]
    public void The_video_offers_click_and_coins_paid_by_a_video_ring_in(string offer)
    {
        using var rig = new MenuRig();
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        SoundManager_Script sound = SoundManager_Script._instance!;
        AudioSource effects = sound.SceneObject.GetChild(SoundManager_Script.EffectsChild).GetComponent<AudioSource>()!;
        if (offer == "GarageVideoCoins") rig.ToGarage();
        else
        {
            rig.Click(rig.Menu.main_menu_screen, "Play");
            rig.Click(rig.Menu.mode_selection, "Cards/Beginner");
        }
        // Taken after the navigation, so the clicks that led to the offer are not counted.
        int plays = effects.PlayCount;
        if (offer == "GarageVideoCoins") rig.Click(rig.Garage.videoCoins);
        else rig.Click(rig.Menu.unlockLevelsButton!.Parent, offer);
        // The click, and for coins (paid at once, in the same press) the coins ringing in after it.
        Assert.Equal(offer == "UnlockLevel" ? 1 : 2, effects.PlayCount - plays);
        Assert.Same(offer == "UnlockLevel" ? sound.buttonClick : sound.coins, effects.Clip);
    }

    [Fact]
    public void Free_coins_are_paid_once_and_again_only_after_a_level_is_won()
    {
        using var rig = new MenuRig();
        rig.ToGarage();
        int reward = MyStoreHandler.myStoreInstance!.videoReward;
        int start = rig.Balance;
        // Returns what one press on the offer adds to the balance, so a refused claim reads as 0.
        int Claim()
        {
            int before = rig.Balance;
            rig.Click(rig.Garage.videoCoins);
            rig.Frames(1);
            return rig.Balance - before;
        }

        Assert.Equal(reward, Claim());
        Assert.Equal("+" + reward.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins", rig.Host.FindFirst<AdNotice>()!.Text);
        Assert.Equal(0, Claim());
        Assert.Equal(FreeCoins.NotReadyText, rig.Host.FindFirst<AdNotice>()!.Text);
        Assert.Equal(0, Claim());
        // The claim is saved: a restart does not bring it back.
        Assert.Equal(0, rig.Host.Preferences.GetInt(FreeCoins.ReadyKey, 1));

        // Two wins make one claim ready, not two.
        FreeCoins.LevelWon();
        FreeCoins.LevelWon();
        Assert.Equal(reward, Claim());
        Assert.Equal(0, Claim());
        // Five presses in all, of which only the first and the one after the wins were paid.
        Assert.Equal(start + 2 * reward, rig.Balance);
    }
}
