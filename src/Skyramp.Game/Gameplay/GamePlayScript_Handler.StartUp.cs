using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Routines;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Gameplay;

// Start-up: activating the chosen level, lighting and quality, the loading screen, the vehicle's initialisation after
// the cut-scene or a second, and the ready-one-two-three-go countdown that hands the car to the player.
public sealed partial class GamePlayScript_Handler
{
    public const string SelectedLevelKey = "Selected_level";
    public const string SelectedCarKey = "selectedCar";
    public const string ChartBoastPartKey = "ChartBoastPart";

    public const float LowMemoryFarClip = 600f;
    public const float FullFarClip = 800f;

    /// <summary>Each countdown picture stays this long, seconds of real time (four of them: 4.8 s).</summary>
    public const float CountdownStepSeconds = 1.2f;

    protected override void Awake()
    {
        gph = this;
        Sound_GameplayMusic();
        selectedLevel_Prefs = GamePrefs.GetInt(SelectedLevelKey, 1);
        FallBackToAnExistingLevel();
        LogLevelEvent("User_Started_Racing", "User_Started_Skyvault", "User_Started_Impossible");
        Host.Log.Info("Hide Banner and Log Screen Event Call Sent");
        Ads.ShowBanner(0);
        Host.Log.Info(selectedLevel_Prefs.ToString(CultureInfo.InvariantCulture));
        // A level starts at full speed, never under a pause left by the one before.
        Host.Time.Release();
        Host.Time.Scale = 1f;
        GamePrefs.SetInt(ChartBoastPartKey, 1);

        List<SceneObject?>? levels = LevelList(GameConstant.selectedMode);
        if (levels != null && levels.Count > selectedLevel_Prefs && levels[selectedLevel_Prefs] is { } level)
        {
            level.SetActive(true);
            currentArchitecture = level.GetComponent<Track.LevelArchitechture>();
        }

        mainCamera?.SetActive(true);
        StartRoutine(nameof(loadScreenDisplay), loadScreenDisplay());
        LightingModified();
        ApplyQualityByMemory();
        GameConstant.respawnCount = 1;
        GameConstant.nosCount = 0;
        // The player's keys do not move the car until the countdown hands it over.
        PlayerDrives(false);
    }

    protected override void OnEnable() => Ads.RewardedVideoShown += RewardedVideoComplete1;

    protected override void OnDisable() => Ads.RewardedVideoShown -= RewardedVideoComplete1;

    protected override void Start()
    {
        if (currentArchitecture == null)
        {
            // Nothing to play: the scene was built without a level for this mode and number.
            Host.Log.Error($"There is no level {selectedLevel_Prefs} in mode {GameConstant.selectedMode}; going back to the menu.");
            SceneNavigation.ToMenu(Host);
            return;
        }
        GameConstant.vehicleNo = GamePrefs.GetInt(SelectedCarKey, 0);
        if (Spawner is { } spawner && !spawner.HasVehicle(GameConstant.vehicleNo) && spawner.HasVehicle(0))
        {
            // A hand-edited save can name a car the game does not have: the level would start with no car at all.
            Host.Log.Warning($"The saved vehicle {GameConstant.vehicleNo} does not exist; driving vehicle 0.");
            GameConstant.vehicleNo = 0;
        }
        SetTexture();
        SetDecle();
        if (currentArchitecture.containsCutScene) StartRoutine(nameof(Track.LevelArchitechture.cutSceneInitilized), currentArchitecture.cutSceneInitilized());
        else Invoke(nameof(VehicleIntialize), 1f);
        currentArchitecture.directional_light?.SetActive(true);
        StartRoutine(nameof(audioSchedular), audioSchedular());
    }

    /// <summary>The level list of a mode: 0 <see cref="stuntLevels"/>, 1 <see cref="racingLevels"/>, 2 <see cref="ProLevels"/>.</summary>
    public List<SceneObject?>? LevelList(int mode) => mode switch
    {
        0 => stuntLevels,
        1 => racingLevels,
        2 => ProLevels,
        _ => null,
    };

    /// <summary>A stored level number that its mode does not have plays level 1 of the mode instead, and says so.</summary>
    private void FallBackToAnExistingLevel()
    {
        List<SceneObject?>? levels = LevelList(GameConstant.selectedMode);
        if (levels == null) return;
        bool exists = selectedLevel_Prefs > 0 && levels.Count > selectedLevel_Prefs && levels[selectedLevel_Prefs] != null;
        if (exists || levels.Count < 2 || levels[1] == null) return;
        Host.Log.Warning($"Mode {GameConstant.selectedMode} has no level {selectedLevel_Prefs}; playing its level 1.");
        selectedLevel_Prefs = 1;
    }

    public void LightingModified()
    {
        if (currentArchitecture == null) return;
        RenderSettings rs = Host.RenderSettings;
        rs.Skybox = currentArchitecture.skyBox;
        rs.FogColor = currentArchitecture.fog_Color;
        rs.AmbientSkyColor = currentArchitecture.skycolor;
        rs.AmbientEquatorColor = currentArchitecture.equatorcolr;
        rs.AmbientGroundColor = currentArchitecture.groundcolor;
        if (currentArchitecture.isRain && mainCamera != null && mainCamera.ChildCount > 0) mainCamera.GetChild(0).SetActive(true);
    }

    /// <summary>
    /// Quality level and view distance from the machine's memory. A level the player chose stays (the rule's one place
    /// says so in the log), and the view distance then follows that level: the cheap level 0 sees 600 m, others 800 m.
    /// </summary>
    private void ApplyQualityByMemory()
    {
        QualityByMemory.Apply(Host);
        Camera? camera = mainCamera?.GetComponent<Camera>();
        if (camera != null) camera.FarClip = Host.Device.QualityLevel <= QualityByMemory.SmallDeviceQualityLevel ? LowMemoryFarClip : FullFarClip;
    }

    /// <summary>Makes the chosen vehicle ready: hides the skip button, offers the nitro video and spawns the vehicle once.</summary>
    public void VehicleIntialize()
    {
        skipbutton?.SetActive(false);
        WatchVideoDialogue_Nos?.SetActive(true);
        if (spawnonce) return;
        VehicleMenu? spawner = Spawner;
        spawner?.SpawnVehicle(GameConstant.vehicleNo);
        spawnonce = true;
        // The driving camera's own vehicle camera follows the new car too, so the camera button has a car to show.
        if (spawner?.vp is { } car) mainCamera?.GetComponent<CarCamera>()?.SetCar(car.SceneObject);
    }

    public void SkipButtonClicked()
    {
        Sound_Click();
        isCutSceneSkipped = true;
        VehicleIntialize();
        currentArchitecture?.cutscene?.SetActive(false);
        skipbutton?.SetActive(false);
    }

    public void TutorialOFF()
    {
        tutorialimage?.SetActive(false);
        Host.Time.Scale = 1f;
    }

    public void Ok_dailoug_pressed()
    {
        Sound_Click();
        StartRoutine(nameof(disable_game_play_buttons_on_start), disable_game_play_buttons_on_start(2f));
    }

    public void Ok_dailoug_pressedSec() => Sound_Click();

    public IEnumerator<Wait> loadScreenDisplay()
    {
        loadingScreenObject?.SetActive(true);
        yield return Wait.ForSeconds(2f);
        loadingScreenObject?.SetActive(false);
    }

    public IEnumerator<Wait> audioSchedular()
    {
        SetListener(mainCamera, false);
        yield return Wait.ForSeconds(1f);
        SetListener(mainCamera, true);
    }

    public IEnumerator<Wait> disable_game_play_buttons_on_start(float disable_time)
    {
        yield return Wait.ForSeconds(disable_time);
        show_all_game_play_buttons();
    }

    /// <summary>The countdown through the cinematic camera; every picture stays 1.2 s of real time.</summary>
    public IEnumerator<Wait> ReadyOneTwoThreeGo()
    {
        mainCamera_Air?.SetActive(true);
        CarCamera? air = AirCarCamera;
        if (air != null)
        {
            air.SetCar(Spawner?.vp?.SceneObject);
            air.ChangeMode(CarCameraMode.Cinematic);
        }
        Sound_Countdown();
        ShowCountdownPicture(0);
        ready?.SceneObject.SetActive(true);
        yield return Wait.ForRealSeconds(CountdownStepSeconds);
        ShowCountdownPicture(1);
        yield return Wait.ForRealSeconds(CountdownStepSeconds);
        ShowCountdownPicture(2);
        AirCarCamera?.ChangeMode(CarCameraMode.ThirdPersonChase);
        yield return Wait.ForRealSeconds(CountdownStepSeconds);
        ShowCountdownPicture(3);
        yield return Wait.ForRealSeconds(CountdownStepSeconds);
        ready?.SceneObject.SetActive(false);
        controls?.SetActive(true);
        mainCamera_Air?.SetActive(false);
        PlayerDrives(true);
        // The clock starts with the car in the player's hands: the loading screen, the intro and the countdown are
        // time the player cannot use.
        IsGameStarted = clockRuns;
    }

    private void ShowCountdownPicture(int index)
    {
        if (ready == null || index >= countDown.Count) return;
        ready.Sprite = countDown[index];
        ready.SetNativeSize();
    }
}
