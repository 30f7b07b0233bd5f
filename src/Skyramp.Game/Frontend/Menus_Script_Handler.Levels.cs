using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Game.Audio;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Platform.Tweening;
using Skyramp.Game.State;

namespace Skyramp.Game.Frontend;

// The level half of the menu controller: the three mode buttons, the level panels with their lock marks and the
// wobble of the newest open level, starting a level (which opens the garage), and the menu's rewarded videos that
// unlock the next level or pay coins.
public sealed partial class Menus_Script_Handler
{
    public const string SelectedLevelKey = "Selected_level";

    /// <summary>The newest open level swings between plus and minus this many degrees.</summary>
    public const float WobbleDegrees = 3f;

    /// <summary>One swing of the wobble, real seconds.</summary>
    public const float WobbleSeconds = 0.1f;

    /// <summary>Level buttons of mode 0, in level order; each one's second child is its lock mark.</summary>
    public SceneObject[] stuntMode = Array.Empty<SceneObject>();

    /// <summary>Level buttons of mode 1.</summary>
    public SceneObject[] racingMode = Array.Empty<SceneObject>();

    /// <summary>Level buttons of mode 2.</summary>
    public SceneObject[] ImpossibleMode = Array.Empty<SceneObject>();

    /// <summary>The control that offers the level-unlock video.</summary>
    public SceneObject? unlockLevelsButton;

    /// <summary>Which reward the next rewarded video pays: false the next level of the mode, true coins.</summary>
    public bool xpRewarded;

    public void BiggnerLevels() => ChooseMode(level_selection_Bigner, 0, "User_Selected_Racing_Mode");

    public void AmateurLevels() => ChooseMode(level_selection_Amteur, 1, "User_Selected_Skyvault_Mode");

    public void ProLevels() => ChooseMode(level_selection_Pro, 2, "Pro_Mode");

    private void ChooseMode(SceneObject? panel, int mode, string designEvent)
    {
        Click();
        panel?.SetActive(true);
        mode_selection?.SetActive(false);
        GameConstant.selectedMode = mode;
        Services.LogDesignEvent(designEvent);
        SetWaitingAnimation(false);
    }

    public void level_selection_initaliztion()
    {
        Host.Time.Scale = 1f;
        levelCheck();
    }

    /// <summary>Redraws the lock marks of all three level lists and puts the wobble on each mode's newest open level.</summary>
    public void levelCheck()
    {
        CheckLevels(stuntMode, 0);
        CheckLevels(racingMode, 1);
        CheckLevels(ImpossibleMode, 2);
    }

    private void CheckLevels(SceneObject[] buttons, int mode)
    {
        bool marked = false;
        for (int i = 0; i < buttons.Length; i++)
        {
            SceneObject button = buttons[i];
            button.GetChild(1).SetActive(!GameConstant.GetLevelStatus(mode, i));
            Tweens.Kill(button);
            button.Transform.EulerAngles = Vector3.Zero;
            if (GameConstant.GetLevelStatus(mode, i) || marked) continue;
            Host.Log.Info("yoyo");
            // Level 0 is open when nothing is stored, so the first locked level has one before it.
            if (i > 0)
            {
                Transform newest = buttons[i - 1].Transform;
                newest.EulerAngles = new Vector3(0f, 0f, WobbleDegrees);
                Tweens.Rotate(newest, new Vector3(0f, 0f, -WobbleDegrees), WobbleSeconds).SetLoops(-1, LoopType.Yoyo).SetRealTime();
            }
            marked = true;
        }
    }

    /// <summary>Stores the level to play and opens the garage (the level's lock mark covers a locked button).</summary>
    public void PlayLevel(int levelNumber)
    {
        Click();
        Services.Ads.ShowInterstitial(5);
        GamePrefs.SetInt(SelectedLevelKey, levelNumber);
        Host.Log.Info(levelNumber.ToString(CultureInfo.InvariantCulture));
        levelChosen?.Invoke(GameConstant.selectedMode, levelNumber);
        level_selection_Bigner?.SetActive(false);
        level_selection_Pro?.SetActive(false);
        level_selection_Amteur?.SetActive(false);
        vehicleSelection_Canvas?.SetActive(true);
        vehicleSelection_Set?.SetActive(true);
        vsh?.initializeData();
    }

    /// <summary>Asks for a rewarded video that unlocks the next level of the chosen mode.</summary>
    public void showRewardedAd()
    {
        Click();
        xpRewarded = false;
        Services.Ads.ShowRewardedVideo();
    }

    /// <summary>
    /// Asks for a rewarded video that pays the wallet's video reward in coins, while a free-coins claim is ready (one
    /// per level won); otherwise says how to earn the next one.
    /// </summary>
    public void showRewardedAd_Coins()
    {
        Click();
        if (!FreeCoins.Ready)
        {
            AdNotice.Show(Host, FreeCoins.NotReadyText);
            return;
        }
        xpRewarded = true;
        Services.Ads.ShowRewardedVideo();
    }

    /// <summary>Pays the reward of the last requested video; runs when the ad service reports a video watched.</summary>
    public void rewardedAdCompleted()
    {
        Host.Log.Info("levels unlocked out side");
        if (xpRewarded)
        {
            // The claim is spent when the coins are paid, in one save, so neither can be kept without the other.
            MyStoreHandler wallet = MyStoreHandler.myStoreInstance!;
            using (PreferenceBatch claim = GamePrefs.BeginBatch())
            {
                if (!FreeCoins.Take()) return;
                wallet.setTotalCoins(MyStoreHandler.AddCoins(wallet.getTotalCoins(), wallet.videoReward));
                claim.Commit();
            }
            if (msh.Exists()) msh.updateAllCoins();
            if (SoundManager_Script._instance.Exists()) SoundManager_Script._instance.CoinAddupSound();
            Host.Log.Info("levels unlocked inside");
            AdNotice.Show(Host, "+" + wallet.videoReward.ToString(CultureInfo.InvariantCulture) + " coins");
            return;
        }
        SceneObject[]? buttons = GameConstant.selectedMode switch
        {
            0 => stuntMode,
            1 => racingMode,
            2 => ImpossibleMode,
            _ => null,
        };
        int opened = 0;
        if (buttons != null)
        {
            for (int i = 0; i < buttons.Length; i++)
            {
                if (GameConstant.GetLevelStatus(GameConstant.selectedMode, i)) continue;
                GameConstant.SetLevelStatus(GameConstant.selectedMode, i);
                opened = i + 1;
                if (i == buttons.Length - 1) unlockLevelsButton?.SetActive(false);
                break;
            }
        }
        Host.Log.Info("levels unlocked");
        Host.Time.Scale = 1f;
        levelCheck();
        AdNotice.Show(Host, opened > 0 ? "Level " + opened.ToString(CultureInfo.InvariantCulture) + " unlocked" : "Every level is open");
    }
}
