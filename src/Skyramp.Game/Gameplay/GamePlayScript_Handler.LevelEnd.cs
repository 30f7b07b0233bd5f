using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Routines;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.StarReveal;
using Skyramp.Game.Platform.Tweening;
using Skyramp.Game.State;

namespace Skyramp.Game.Gameplay;

// The level end, once per attempt: completion opens the next level, counts the level's coins into the balance (2000
// on every shipped level, from the price list) and awards one
// to three stars; failure shows the failed panel. Either way an interstitial follows and the scene freezes.
public sealed partial class GamePlayScript_Handler
{
    /// <summary>What a completed level pays where the price list's <c>totalRewardsPerLevel</c> has no entry for it.</summary>
    public const int LevelReward = 2000;
    public const float CoinCountSeconds = 1.3f;
    public const string RateDialogShownKey = "rateDialoug_show";

    /// <summary>The level whose first completion asks for a rating (once per installation).</summary>
    public const int RatePromptLevel = 4;

    public void level_complete_dailoug()
    {
        if (level_complete_or_fail_event) return;
        IsGameStarted = false;
        level_complete_or_fail_event = true;
        timeTicker?.SetActive(false);
        // A level of the player's own opens no level of a mode and keeps no best of one.
        if (!playersOwnLevel) SaveCompletion();
        Host.Device.Vibrate();
        if (Sound_Exists())
        {
            Sound_MusicStop();
            Sound_LevelComplete();
        }
        hide_all_game_play_buttons();
        if (GamePrefs.GetInt(SelectedLevelKey, 1) != RatePromptLevel || GamePrefs.GetInt(RateDialogShownKey, 0) == 1)
        {
            rate_us_dialoug?.SetActive(false);
            StartRoutine(nameof(delay_complete), delay_complete());
        }
        else
        {
            GamePrefs.SetInt(RateDialogShownKey, 1);
            rate_us_dialoug?.SetActive(true);
        }
        LogLevelEvent("User_Completed_Racing", "User_Completed_Skyvault", "User_Completed_Impossible");
    }

    public IEnumerator<Wait> delay_complete()
    {
        yield return Wait.ForRealSeconds(2f);
        CompleteHandler();
    }

    /// <summary>
    /// Shows the results: the coin count climbing by the level's pay (stored as it climbs, which the host writes a few
    /// times a second, and at once at the last step) and the stars.
    /// </summary>
    public void CompleteHandler()
    {
        if (Spawner?.vp is { } car && car.Exists()) car.SceneObject.SetActive(false);
        LevelCompleteCanvas?.SetActive(true);
        ShowNextLevelButton();
        if (Sound_Exists()) Sound_ManagerListener(false);
        currentArchitecture?.SceneObject.SetActive(false);
        if (MyStoreHandler.myStoreInstance is { } wallet && wallet.Exists()) coins = wallet.getTotalCoins();
        CountCoins(LevelPayout(), CoinCountSeconds);
        StartRoutine(nameof(starsCalculate), starsCalculate());
    }

    /// <summary>
    /// The coins this level pays: its entry in the price list's <c>totalRewardsPerLevel</c>, or <see cref="LevelReward"/>
    /// where the list has none (no wallet yet, or a level number past the list's end, as a level file played by itself).
    /// </summary>
    public int LevelPayout()
    {
        if (playersOwnLevel) return 0;
        if (MyStoreHandler.myStoreInstance is { } wallet && wallet.Exists() && (uint)selectedLevel_Prefs < (uint)wallet.totalRewardsPerLevel.Length)
            return wallet.assignCoinsPerLevel(selectedLevel_Prefs);
        return LevelReward;
    }

    /// <summary>One step of the coin count: the label every seventh step, the balance every step.</summary>
    public void Calculete(int coins)
    {
        delay++;
        if (delay % 7 == 0) ShowCoins(coins);
        if (MyStoreHandler.myStoreInstance is { } wallet && wallet.Exists()) wallet.setTotalCoins(coins);
    }

    /// <summary>
    /// Climbs <see cref="coins"/> by <paramref name="amount"/> over <paramref name="seconds"/> of scaled time, each step
    /// through <see cref="Calculete"/>. The label is refreshed on every seventh step only, so the last step writes the
    /// final count itself: the results never show less than was stored.
    /// </summary>
    private void CountCoins(int amount, float seconds)
    {
        Tweens.Value(this, () => coins, MyStoreHandler.AddCoins(coins, amount), seconds, v =>
        {
            coins = v;
            Calculete(coins);
        }).OnComplete(() =>
        {
            ShowCoins(coins);
            // The count is over: the balance goes to the disk now, not a quarter second later (without waiting for it).
            GamePrefs.SaveSoon();
        });
    }

    /// <summary>The coin label, written into its own characters: the count climbs through a new number every few frames.</summary>
    private void ShowCoins(int count)
    {
        if (Coins == null) return;
        Span<char> text = stackalloc char[12];
        count.TryFormat(text, out int written, default, CultureInfo.InvariantCulture);
        Coins.SetText(text[..written]);
    }

    public IEnumerator<Wait> starsCalculate()
    {
        starsController?.SetActive(true);
        int attempts = GameConstant.respawnCount;
        int stars;
        if (attempts == 1)
        {
            stars = 3;
            if (noOfAtemts != null) noOfAtemts.Text = "1st Attempt!!";
            WinText?.SetActive(true);
        }
        else if (attempts == 2)
        {
            stars = 2;
            if (noOfAtemts != null) noOfAtemts.Text = "2nd Attempts!!";
        }
        else
        {
            stars = 1;
            if (noOfAtemts != null) noOfAtemts.Text = "Too Many Attempts!!";
        }
        StarReveal? reveal = StarReveal.instance;
        if (reveal.Exists() && reveal.Host == Host) reveal.ShowStars(stars);
        yield return Wait.ForRealSeconds(2f);
        Animator? buttons = Complete_buttons?.GetComponent<Animator>();
        if (buttons != null) buttons.Enabled = true;
        yield return Wait.ForRealSeconds(2f);
        StartRoutine(nameof(delayedTimeScaler_CompleteFail), delayedTimeScaler_CompleteFail());
    }

    public void level_fail_dailoug()
    {
        if (level_complete_or_fail_event) return;
        IsGameStarted = false;
        timeTicker?.SetActive(false);
        if (Spawner?.vp is { } car && car.Exists()) car.SceneObject.SetActive(false);
        level_complete_or_fail_event = true;
        if (Sound_Exists())
        {
            Sound_MusicStop();
            Sound_LevelFail();
        }
        hide_all_game_play_buttons();
        Host.Device.Vibrate();
        level_fail?.SetActive(true);
        currentArchitecture?.SceneObject.SetActive(false);
        LogLevelEvent("User_Failed_Racing", "User_Failed_Skyvault", "User_Failed_Impossible");
        if (Sound_Exists())
        {
            Sound_ManagerListener(false);
            Sound_MusicStop();
        }
        StartRoutine(nameof(delayedTimeScaler_CompleteFail), delayedTimeScaler_CompleteFail());
    }

    /// <summary>The freeze after either end: an interstitial, the driving camera's ears off, the scene frozen.</summary>
    public IEnumerator<Wait> delayedTimeScaler_CompleteFail()
    {
        yield return Wait.ForRealSeconds(1f);
        Ads.ShowInterstitial(2);
        SetListener(mainCamera, false);
        Host.Time.Scale = FrozenTimeScale;
    }

    public void next_button_pressed()
    {
        Host.Time.Scale = 1f;
        Ads.HideNativeAd();
        if (Sound_Exists())
        {
            Sound_Click();
            Sound_ResultStop();
        }
        GameConstant.screenNo = 1;
        SceneNavigation.ToMenu(Host);
    }

    public void rateUSButton() => Sound_Click();

    public void not_now_rate()
    {
        Sound_Click();
        rate_us_dialoug?.SetActive(false);
    }
}
