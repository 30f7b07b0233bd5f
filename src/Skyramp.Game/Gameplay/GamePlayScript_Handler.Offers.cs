using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Routines;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.State;
using Skyramp.Game.Track;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Gameplay;

// The rewarded offers: a nitro load before the countdown, 40 more seconds when the clock runs out, a revival at the
// last checkpoint after a fall, and the level's coins again on the results. Each watch button records the reward owed and asks
// for a video; the reward comes when the ad service says a video was watched to its end (offline, at once), and a
// short notice says what it gave. Also the reset button.
public sealed partial class GamePlayScript_Handler
{
    public const int NosReward = 3;
    public const float TimeRewardSeconds = 40f;
    public const float DoubleRewardCountSeconds = 1.2f;

    // What each offer's notice says it gave.
    public static readonly string NosNotice = string.Create(CultureInfo.InvariantCulture, $"Nitro x{NosReward}");
    public static readonly string TimeNotice = string.Create(CultureInfo.InvariantCulture, $"+{TimeRewardSeconds} s");
    public const string ReviveNotice = "Revived";
    public const string DoubleCoinsNotice = "Coins x2";

    public void WatchVideo_Nos_Clicked() => Watch(RewardType.Nos, "WatchVideo_Nos_Clicked");

    public void WatchVideo_Time_Clicked() => Watch(RewardType.Time, "Watch_Video_Time");

    public void WatchVideo_Revive_Clicked() => Watch(RewardType.Revive, "WatchVideo_Revive_Clicked");

    public void WatchVideo_2x_Clicked()
    {
        // The results have frozen the scene; the video and the climb that follows need time to run.
        Host.Time.Scale = 1f;
        Watch(RewardType.Reward_2x, "WatchVideo_2x_Clicked");
    }

    private void Watch(RewardType reward, string designEvent)
    {
        Sound_Click();
        Videoreward = reward;
        Ads.ShowRewardedVideo();
        Analytics(designEvent);
    }

    /// <summary>
    /// The rewarded-video-shown event: grants the reward owed (the last one asked for; nitro when none was) and says
    /// what it gave.
    /// </summary>
    public void RewardedVideoComplete1()
    {
        switch (Videoreward)
        {
            case RewardType.Nos:
                After_WatchVideoNos();
                AdNotice.Show(Host, NosNotice);
                break;
            case RewardType.Time:
                TimeReward();
                AdNotice.Show(Host, TimeNotice);
                break;
            case RewardType.Revive:
                if (CheckPoint_Respawn.gcp is { } fall && fall.Exists() && fall.Host == Host)
                {
                    fall.revive();
                    AdNotice.Show(Host, ReviveNotice);
                }
                break;
            case RewardType.Reward_2x:
                if (doubleRewardTaken) break;
                After_WatchVideo_2x();
                AdNotice.Show(Host, DoubleCoinsNotice);
                break;
        }
    }

    public void After_WatchVideoNos()
    {
        WatchVideoDialogue_Nos?.SetActive(false);
        GameConstant.nosCount = NosReward;
        ShowNosCount();
        StartRoutine(nameof(ReadyOneTwoThreeGo), ReadyOneTwoThreeGo());
    }

    public void SkipButton_NosDuialgue()
    {
        WatchVideoDialogue_Nos?.SetActive(false);
        StartRoutine(nameof(ReadyOneTwoThreeGo), ReadyOneTwoThreeGo());
    }

    public void TimeReward()
    {
        GamePlayScript_Handler target = gph ?? this;
        target.WatchVideoDialogue_Time?.SetActive(false);
        target.IsGameStarted = true;
        timeTicker?.SetActive(false);
        AddTime(TimeRewardSeconds);
    }

    public void SkipButton_Time()
    {
        Sound_Click();
        WatchVideoDialogue_Time?.SetActive(false);
        level_fail_test = true;
    }

    public void WatchVideoSkiped()
    {
        Sound_Click();
        if (CheckPoint_Respawn.gcp is { } fall && fall.Exists() && fall.Host == Host) fall.SkipReward();
        else
        {
            // No fall volume to decline through (the offer came up without one): the attempt still ends.
            WatchVideoDialogue_Revive?.SetActive(false);
            level_fail_dailoug();
        }
    }

    /// <summary>
    /// The level's pay a second time, once per attempt: the results' button goes after its first reward, and a later event
    /// owing the double reward grants nothing more.
    /// </summary>
    public void After_WatchVideo_2x()
    {
        if (doubleRewardTaken) return;
        doubleRewardTaken = true;
        doubleRewardButton?.SetActive(false);
        CountCoins(LevelPayout(), DoubleRewardCountSeconds);
        StartRoutine(nameof(starsCalculate), starsCalculate());
        StartRoutine(nameof(adjustTimeScele), adjustTimeScele());
    }

    /// <summary>Two seconds of normal time for the second climb, then the freeze again.</summary>
    public IEnumerator<Wait> adjustTimeScele()
    {
        Host.Time.Scale = 1f;
        yield return Wait.ForSeconds(2f);
        Host.Time.Scale = FrozenTimeScale;
    }

    public void SkipButton_DoubleReward() { }

    /// <summary>Puts the followed vehicle back on its wheels.</summary>
    public void ResetButtonClicked()
    {
        Sound_Click();
        Engine.Core.Transform? target = mainCamera?.GetComponent<ChaseCamera>()?.target;
        if (target == null || target.Owner.IsDestroyed) return;
        target.Owner.GetComponent<VehicleDebug>()?.Reset();
    }
}
