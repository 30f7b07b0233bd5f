using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Routines;
using Skyramp.Engine.UI;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.State;

namespace Skyramp.Game.Gameplay;

// The running side: every frame's back key, end flags and level clock; time added by pick-ups and rewards; the stunt
// praise; the camera button; pause, resume, restart and home with their handling of the time scale.
public sealed partial class GamePlayScript_Handler
{
    /// <summary>The time scale that freezes the scene while real-time waits and buttons go on.</summary>
    public const float FrozenTimeScale = 0.00001f;

    /// <summary>Below this many seconds the clock turns red and the ticker shows.</summary>
    public const float LowTimeSeconds = 10f;

    public const float StuntMessageSeconds = 6f;

    /// <summary>The whole seconds the clock label shows now (-1: not written yet), so it is rewritten only when they change.</summary>
    private int shownClockSeconds = -1;

    /// <summary>True while the replay of the attempt plays over the results.</summary>
    public bool replayShown;

    /// <summary>The car held (hidden, still, waiting) while the pause panel is up.</summary>
    private readonly VehicleHold pausedVehicle = new();

    protected override void Update()
    {
        // The back key pauses in every state, also while paused and on the results, where it is the way on after
        // "not now" on the rating prompt. It neither resumes nor waits for the driving buttons: players learn it
        // as the one key that always brings the pause panel. Keys of our own (P, C) may act beside it.
        // While the results' replay plays, the back key is the replay's own (back to the results).
        if (Host.Input.GetKeyDown(Key.Escape) && !replayShown) pause_game_play();
        OwnKeys();
        if (level_complete_test)
        {
            level_complete_test = false;
            level_complete_dailoug();
        }
        if (level_fail_test)
        {
            level_fail_test = false;
            level_fail_dailoug();
        }
        if (!IsGameStarted) return;
        if (totalTime >= 0f)
        {
            totalTime -= Host.Time.DeltaTime;
            runSeconds += Host.Time.DeltaTime;
            WriteClock();
            if (totalTime < LowTimeSeconds)
            {
                if (TimeText != null) TimeText.Color = Color.Red;
                timeTicker?.SetActive(true);
            }
        }
        else
        {
            gph?.WatchVideoDialogue_Time?.SetActive(true);
            timeTicker?.SetActive(false);
            IsGameStarted = false;
        }
    }

    /// <summary>
    /// The desktop's keys for two of the driving buttons (the gamepad's Start and B come as P and C): P pauses, and
    /// resumes from the pause panel; C changes the camera. Each acts only where its button could be pressed now.
    /// Enter on a won level's results starts the next level.
    /// </summary>
    private void OwnKeys()
    {
        InputState input = Host.Input;
        if (input.GetKeyDown(Key.P))
        {
            if (Shown(pause_dailoug)) resume_game_play();
            else if (ButtonsUsable(gp_1)) pause_game_play();
        }
        if (input.GetKeyDown(Key.C) && ButtonsUsable(gp_3)) changeCamera();
        if (input.GetKeyDown(Key.Enter) && Shown(nextLevelButton) && !Shown(rate_us_dialoug)) NextLevelPressed();
    }

    /// <summary>Whether a group of the driving buttons is on screen with nothing over it.</summary>
    private bool ButtonsUsable(SceneObject? group) =>
        Shown(group) && !level_complete_or_fail_event
        && !Shown(pause_dailoug) && !Shown(WatchVideoDialogue_Nos) && !Shown(WatchVideoDialogue_Time) && !Shown(WatchVideoDialogue_Revive)
        && !Shown(level_fail) && !Shown(LevelCompleteCanvas) && !Shown(rate_us_dialoug) && !Shown(tutorialimage) && !Shown(loadingScreenObject);

    private static bool Shown(SceneObject? panel) => panel.Exists() && panel.ActiveInHierarchy;

    private void WriteClock()
    {
        if (TimeText == null) return;
        int seconds = totalTime > 0f ? (int)totalTime : 0;
        if (seconds == shownClockSeconds) return;
        shownClockSeconds = seconds;
        Span<char> text = stackalloc char[ClockText.MaxLength];
        TimeText.SetText(text[..ClockText.Write(seconds, text)]);
    }

    /// <summary>
    /// The clock as minutes and seconds: "2 : 05" for 125.7 s, "0 : 09" for 9.5 s. Minutes have no leading zero and no
    /// limit; a time below zero shows "0 : 00" (the clock stops there).
    /// </summary>
    public string ToMinuteSeconds(float time) => ClockText.Of(time > 0f && float.IsFinite(time) ? (int)MathF.Min(time, int.MaxValue) : 0);

    /// <summary>
    /// Shows the nitro bottle count on the boost badge, written into the label's own characters: a bottle picked up or
    /// used makes a new count, and a string for it would be garbage in the middle of a drive.
    /// </summary>
    public void ShowNosCount()
    {
        if (boostText == null) return;
        Span<char> text = stackalloc char[12];
        GameConstant.nosCount.TryFormat(text, out int written, default, CultureInfo.InvariantCulture);
        boostText.SetText(text[..written]);
    }

    /// <summary>Adds seconds to the clock, turns it white and hides the ticker; it neither rewrites the label nor restarts a stopped clock.</summary>
    public void AddTime(float extratime)
    {
        totalTime += extratime;
        if (TimeText != null) TimeText.Color = Color.White;
        timeTicker?.SetActive(false);
    }

    public void StuntCal() => StartRoutine(nameof(StuntMsg), StuntMsg());

    /// <summary>Shows one of the five praise pictures for 6 s of real time.</summary>
    public IEnumerator<Wait> StuntMsg()
    {
        int r = Host.Random.Range(0, 5);
        stuntUI?.SetActive(true);
        Image? image = stuntUI?.GetComponent<Image>();
        if (image != null && r < stuntMsg.Count)
        {
            image.Sprite = stuntMsg[r];
            image.SetNativeSize();
        }
        yield return Wait.ForRealSeconds(StuntMessageSeconds);
        stuntUI?.SetActive(false);
    }

    public void changeCamera()
    {
        Sound_Click();
        mainCamera?.GetComponent<CarCamera>()?.NextMode();
    }

    public void pause_game_play()
    {
        if (Sound_Exists())
        {
            Sound_Click();
            Sound_MusicStop();
        }
        timeTicker?.SetActive(false);
        hide_all_game_play_buttons();
        Analytics("pause_game_play_Clicked");
        StartRoutine(nameof(delayedTimeScaler_Pause), delayedTimeScaler_Pause());
        pause_dailoug?.SetActive(true);
        pausedVehicle.Hold(Spawner?.vp);
    }

    /// <summary>
    /// Asks for the pause interstitial and freezes the scene half a second (scaled) later. A resume within that half
    /// second wins: the routine freezes only while the pause panel is still up, so the game never stays frozen without it.
    /// </summary>
    public IEnumerator<Wait> delayedTimeScaler_Pause()
    {
        Host.Log.Info("Interstitial Call Sent Now Show Ad = Pause Interstitial");
        Ads.ShowInterstitial(3);
        Ads.HideBanner();
        yield return Wait.ForSeconds(0.5f);
        if (pause_dailoug != null && !pause_dailoug.ActiveSelf) yield break;
        // Held, not written: a slow-motion ring or a stunt's climb back to full speed still runs under the panel.
        Host.Time.Hold(FrozenTimeScale);
    }

    public void resume_game_play()
    {
        if (Sound_Exists())
        {
            Sound_Click();
            Sound_MusicResume();
        }
        show_all_game_play_buttons();
        Host.Time.Release();
        Host.Time.Scale = 1f;
        pausedVehicle.Release();
        pause_dailoug?.SetActive(false);
        Ads.ShowBanner(0);
    }

    public void restart_game_play()
    {
        Sound_Click();
        Ads.HideNativeAd();
        Host.Time.Release();
        Host.Time.Scale = 1f;
        Analytics("Restrat_Clicked");
        Host.Scenes.Load(Host.Scenes.ActiveSceneIndex);
    }

    public void home()
    {
        Sound_Click();
        Host.Time.Release();
        Host.Time.Scale = 1f;
        GameConstant.screenNo = 0;
        Ads.HideBigBanner();
        Ads.HideNativeAd();
        Analytics("Return_Home");
        Sound_MusicResume();
        SceneNavigation.ToMenu(Host);
    }

    public void hide_all_game_play_buttons()
    {
        gp_1?.SetActive(false);
        gp_2?.SetActive(false);
        gp_3?.SetActive(false);
    }

    public void show_all_game_play_buttons()
    {
        gp_1?.SetActive(true);
        gp_2?.SetActive(true);
        gp_3?.SetActive(true);
    }
}
