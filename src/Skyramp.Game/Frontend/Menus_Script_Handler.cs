using System.Globalization;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Routines;
using Skyramp.Engine.Storage;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.State;

namespace Skyramp.Game.Frontend;

/// <summary>
/// The menu scene's controller: restores the volumes and starts the menu music, covers the screen for half a second,
/// grants the first-run bonus, and moves the player between the main menu, the mode selection, the level panels
/// (the level half lives in the partial file beside this one), the garage and the settings, exit and bonus dialogs.
/// It answers the back key (Escape) on every screen, opens the store and developer pages and shows the privacy page. Other menu components reach it
/// through <see cref="msh"/>.
/// </summary>
public sealed partial class Menus_Script_Handler : Component
{
    public const string NewDownloadKey = "newDownload";
    public const string ChartBoastPartKey = "ChartBoastPart";

    /// <summary>The coins a first run starts with.</summary>
    public const int WelcomeBonusCoins = 500;

    /// <summary>The menu music plays this loud when the menu starts, whatever the saved music volume.</summary>
    public const float MenuMusicStartVolume = 0.3f;

    /// <summary>The controller of the running menu scene; set at creation, never cleared.</summary>
    public static Menus_Script_Handler? msh;

    public SceneObject? main_menu_screen;
    public SceneObject? mode_selection;
    public SceneObject? level_selection_Bigner;
    public SceneObject? level_selection_Amteur;
    public SceneObject? level_selection_Pro;
    public SceneObject? loadingScreenObject;
    public SceneObject? bonusDialogue;
    public SceneObject? settings_Dialoug;
    public SceneObject? exitDialogue;

    /// <summary>The in-game privacy page.</summary>
    public SceneObject? privacyPage;
    public TextLabel? vehicleSelectionCoinBar;
    public SceneObject? vehicleSelection_Canvas;
    public SceneObject? vehicleSelection_Set;
    public VehicleSelection_Handler? vsh;
    public Slider? volumeSilder_ref;
    public Slider? musicSilder_ref;
    public string currentPrivacyLink = "";

    /// <summary>Told the mode and number of the level the player picks, as the garage opens (the scene prepares it meanwhile).</summary>
    public Action<int, int>? levelChosen;

    /// <summary>Set the first time the mode selection opens; nothing clears it while the menu scene lives.</summary>
    public bool inLevelSelection;

    /// <summary>False while the garage is open (the garage clears it on entry); true once the player has left it.</summary>
    public bool notInStore;

    protected override void Awake()
    {
        Host.Time.Release();
        Host.Time.Scale = 1f;
        msh = this;
        // Expensive changes are not applied on this switch: the window keeps its anti-aliasing until it restarts.
        QualityByMemory.Apply(Host);
        Services.Ads.RewardedVideoShown += rewardedAdCompleted;
    }

    protected override void OnDestroy() => Services.Ads.RewardedVideoShown -= rewardedAdCompleted;

    private GameServices Services => GameServices.For(Host);

    protected override void Start()
    {
        // The menu scene needs the sound manager that lives across scenes; it is there before this starts.
        SoundManager_Script sound = SoundManager_Script._instance!;
        sound.playMusic_Sound(sound.mmSound, 1f);
        sound.volumeSilder = volumeSilder_ref;
        sound.musicSilder = musicSilder_ref;
        sound.set_AudioListinerVolume(SoundManager_Script.SavedVolume(GamePrefs.Store, SoundManager_Script.SavedVolumeKey, Host.Log));
        sound.set_AudioListinerMusic(SoundManager_Script.SavedVolume(GamePrefs.Store, SoundManager_Script.SavedMusicVolumeKey, Host.Log));
        // The music slider shows the saved value; the music itself starts quieter until the player moves the slider.
        AudioSource? music = sound.SceneObject.GetChild(SoundManager_Script.MusicChild).GetComponent<AudioSource>();
        if (music != null) music.Volume = MenuMusicStartVolume;

        StartRoutine(loadScreenDisplay());

        if (GamePrefs.GetInt(NewDownloadKey, 0) == 0)
        {
            // One save for both, so a crash between them cannot cost the bonus. The bonus sets the balance to 500 on
            // a fresh install, but never lowers it: coins won in a level started directly from the command line, or
            // kept from a save whose first-run mark was lost, stay the player's.
            using (PreferenceBatch firstRun = GamePrefs.BeginBatch())
            {
                GamePrefs.SetInt(NewDownloadKey, 1);
                MyStoreHandler wallet = MyStoreHandler.myStoreInstance!;
                int before = wallet.getTotalCoins();
                wallet.setTotalCoins(Math.Max(before, WelcomeBonusCoins));
                firstRun.Commit();
                // The note says what the bonus added, and does not claim coins it did not give.
                if (wallet.getTotalCoins() > before) StartRoutine(WelcomeBonus(wallet.getTotalCoins() - before));
            }
            Services.LogDesignEvent("First_Open");
        }

        // Back from a finished level through its next button: the mode selection, where the newly opened level waits
        // behind its mode's card (the results hand over no more than that).
        if (GameConstant.screenNo == 1) playButton();
    }

    // The back key (Escape) does on every screen what that screen's own back or close button does, so the key hints
    // are true everywhere: it closes an open dialog, leaves the garage, goes from a level panel or the mode selection
    // to the main menu, and on the main menu offers the exit. (A phone's back key had a stricter rule that left it
    // doing nothing on most screens.)
    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(Key.Escape)) return;
        if (Shown(loadingScreenObject)) return;
        if (Shown(exitDialogue)) Close(exitDialogue!);
        else if (Shown(privacyPage)) Close(privacyPage!);
        else if (Shown(settings_Dialoug)) settingsDialoug(false);
        else if (Shown(vehicleSelection_Canvas))
        {
            // While the garage holds its back button (the buy hint waits for an answer), so does the key.
            if (vsh?.backButton?.GetComponent<Button>() is { Interactable: false }) return;
            vsh?.backVehicleSelection();
        }
        else if (Shown(level_selection_Bigner) || Shown(level_selection_Amteur) || Shown(level_selection_Pro) || !Shown(main_menu_screen)) backButton();
        else
        {
            Host.Log.Info("Interstitial Call Sent Now Show Ad = AppExit Interstitial");
            Services.Ads.ShowAppExitAd();
            exitDialogue?.SetActive(true);
        }
    }

    private static bool Shown(SceneObject? screen) => screen.Exists() && screen.ActiveInHierarchy;

    private static void Close(SceneObject dialog)
    {
        Click();
        dialog.SetActive(false);
    }

    private IEnumerator<Wait> loadScreenDisplay()
    {
        loadingScreenObject?.SetActive(true);
        yield return Wait.ForSeconds(0.5f);
        loadingScreenObject?.SetActive(false);
        Host.Log.Info("Banner Call Sent Now Show Ad = Banner");
        Services.Ads.ShowBanner(AdService.BannerPlacement);
        // The interstitial owed since the last level is paid once the menu is in view.
        showMainMenuAds();
    }

    private IEnumerator<Wait> WelcomeBonus(int coins)
    {
        if (bonusDialogue?.Find("Text")?.GetComponent<TextLabel>() is { } text)
            text.Text = "+" + coins.ToString(CultureInfo.InvariantCulture) + " coins";
        bonusDialogue?.SetActive(true);
        yield return Wait.ForRealSeconds(4f);
        bonusDialogue?.SetActive(false);
    }

    /// <summary>Opens the mode selection; also the start step's and the garage's way back to it.</summary>
    public void playButton()
    {
        Click();
        inLevelSelection = true;
        Host.Time.Scale = 1f;
        levelCheck();
        main_menu_screen?.SetActive(false);
        mode_selection?.SetActive(true);
        Services.Ads.ShowBanner(AdService.BannerPlacement);
        Services.Ads.ShowInterstitial(1);
        SetWaitingAnimation(true);
    }

    /// <summary>
    /// Back from a level panel or the mode selection to the main menu. The mode selection is put away too: left open
    /// beneath, it needed an opaque cover that hid the menu's 3D backdrop behind a plain screen.
    /// </summary>
    public void backButton()
    {
        Click();
        main_menu_screen?.SetActive(true);
        mode_selection?.SetActive(false);
        level_selection_Pro?.SetActive(false);
        level_selection_Bigner?.SetActive(false);
        level_selection_Amteur?.SetActive(false);
        Services.Ads.ShowBanner(AdService.BannerPlacement);
    }

    /// <summary>The garage's way out: to the mode selection, with the garage hidden.</summary>
    public void backFromVehicleSelection()
    {
        playButton();
        notInStore = true;
        vehicleSelection_Canvas?.SetActive(false);
        vehicleSelection_Set?.SetActive(false);
    }

    public void settingsDialoug(bool temp)
    {
        Click();
        settings_Dialoug?.SetActive(temp);
    }

    /// <summary>Writes the coin balance into the garage's coin read-out.</summary>
    public void updateAllCoins()
    {
        if (vehicleSelectionCoinBar == null || !MyStoreHandler.myStoreInstance.Exists()) return;
        vehicleSelectionCoinBar.Text = MyStoreHandler.myStoreInstance.getTotalCoins().ToString(CultureInfo.InvariantCulture);
    }

    public void rateUSButton()
    {
        Click();
        PageNotice.Open(Host, Services.Settings.StorePage, Services.Pages.OpenStorePage, PageNotice.NoRatingPageText, PageNotice.PageText);
    }

    public void moreAppsButton() => MoreGames();

    /// <summary>The developer's other games (the main menu shows the button only when the settings name the page).</summary>
    public void MoreGames()
    {
        Click();
        PageNotice.Open(Host, Services.Settings.DeveloperPage, Services.Pages.OpenDeveloperPage, PageNotice.NoPageText, PageNotice.PageText);
    }

    /// <summary>Opens the in-game privacy page: what the game keeps and where.</summary>
    public void PrivacyButton()
    {
        Click();
        privacyPage?.SetActive(true);
    }

    /// <summary>The privacy page's link to the full policy, shown only when the settings name one.</summary>
    public void privacyButton_Click()
    {
        Click();
        PageNotice.Open(Host, currentPrivacyLink, () => Host.Device.OpenUrl(currentPrivacyLink), PageNotice.NoPageText, PageNotice.PageText);
    }

    public void Quit_Game() => Host.Device.Quit();

    private void showMainMenuAds()
    {
        if (GamePrefs.GetInt(ChartBoastPartKey, 0) != 1) return;
        Services.Ads.ShowInterstitial(1);
        GamePrefs.SetInt(ChartBoastPartKey, 0);
    }

    /// <summary>The mode selection's waiting animation sits on its fourth child.</summary>
    private void SetWaitingAnimation(bool on)
    {
        if (mode_selection == null || mode_selection.ChildCount < 4) return;
        if (mode_selection.GetChild(3).GetComponent<Engine.Rendering.Animation>() is { } animation) animation.Enabled = on;
    }

    private static void Click() => UiSounds.Click();
}
