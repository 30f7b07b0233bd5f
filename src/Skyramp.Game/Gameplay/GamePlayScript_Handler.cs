using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Track;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Controller of one level attempt in the gameplay scene: the start-up (level, lighting, quality, loading screen,
/// cut-scene or delay, spawn, nitro offer, countdown), the per-frame loop (back key, end flags, level clock), pause and
/// navigation, the level end (results, stars, coins), the rewarded offers and the vehicle's paint and decal.
/// Other components reach it through <see cref="gph"/> and read and write its fields directly. The fields below are
/// the scene's settings and the attempt's state, in the order the game has always kept them; the jobs live in the
/// partial files beside this one.
/// </summary>
public sealed partial class GamePlayScript_Handler : Component
{
    /// <summary>The controller of the running gameplay scene; set at creation, never cleared.</summary>
    public static GamePlayScript_Handler? gph;

    /// <summary>The reward owed by the rewarded video being shown.</summary>
    public RewardType Videoreward = RewardType.Nos;

    /// <summary>Level objects of mode 0 by level number; entry 0 is never activated.</summary>
    public List<SceneObject?> stuntLevels = new();

    /// <summary>Level objects of mode 1 by level number.</summary>
    public List<SceneObject?> racingLevels = new();

    /// <summary>Level objects of mode 2 by level number.</summary>
    public List<SceneObject?> ProLevels = new();

    public SceneObject? pause_dailoug;
    public SceneObject? level_fail;
    public SceneObject? loadingScreenObject;
    public SceneObject? WatchVideoDialogue_Revive;
    public SceneObject? WatchVideoDialogue_Nos;
    public SceneObject? WatchVideoDialogue_Time;
    public SceneObject? rate_us_dialoug;

    /// <summary>The three groups of on-screen gameplay buttons, hidden and shown together.</summary>
    public SceneObject? gp_1;
    public SceneObject? gp_2;
    public SceneObject? gp_3;

    /// <summary>The driving camera: engine camera, listener, chase camera and vehicle camera; its first child is the rain.</summary>
    public SceneObject? mainCamera;

    /// <summary>The cinematic air camera, with a vehicle camera.</summary>
    public SceneObject? mainCamera_Air;

    /// <summary>The on-screen nitro-burn effect.</summary>
    public SceneObject? boostEffect;

    /// <summary>True once a level end has begun.</summary>
    public bool level_complete_or_fail_event;

    /// <summary>The level-complete end flag, consumed by the loop.</summary>
    public bool level_complete_test;

    /// <summary>The level-failed end flag, consumed by the loop.</summary>
    public bool level_fail_test;

    /// <summary>While true the level clock runs; it is started at GO, when the player gets the car.</summary>
    public bool IsGameStarted;

    /// <summary>Whether the level's clock runs at all: false for an untimed level, whose clock stays still at GO too.</summary>
    public bool clockRuns = true;

    /// <summary>Level number being played (1-based).</summary>
    public int selectedLevel_Prefs;

    /// <summary>The activated level's architecture.</summary>
    public LevelArchitechture? currentArchitecture;

    /// <summary>The countdown image.</summary>
    public Image? ready;

    /// <summary>The on-screen driving controls.</summary>
    public SceneObject? controls;

    public SceneObject? positionSavedText;
    public SceneObject? warningText;
    public SceneObject? skipbutton;

    /// <summary>The on-screen boost button, with an animation.</summary>
    public SceneObject? boostButton;

    public SceneObject? tutorialimage;

    /// <summary>The nitro bottle count.</summary>
    public TextLabel? boostText;

    /// <summary>The nitro pick-up collected last.</summary>
    public SceneObject? latestNos;

    /// <summary>The four countdown pictures, in showing order.</summary>
    public List<Sprite> countDown = new();

    /// <summary>The five stunt praise pictures.</summary>
    public List<Sprite> stuntMsg = new();

    /// <summary>Where a stunt praise picture is shown (an object with an image).</summary>
    public SceneObject? stuntUI;

    /// <summary>The coin count of the results screen.</summary>
    public TextLabel? Coins;

    public SceneObject? LevelCompleteCanvas;

    /// <summary>The star display of the results screen, holding the star reveal.</summary>
    public SceneObject? starsController;

    /// <summary>The attempts message of the results screen.</summary>
    public TextLabel? noOfAtemts;

    /// <summary>The level clock.</summary>
    public TextLabel? TimeText;

    /// <summary>Seconds left on the level clock.</summary>
    public float totalTime;

    /// <summary>Shown only for a first-attempt win.</summary>
    public SceneObject? WinText;

    /// <summary>The low-time warning shown under 10 seconds.</summary>
    public SceneObject? timeTicker;

    /// <summary>Paints of vehicles 0 to 6.</summary>
    public List<Color> Car1_Color = new();
    public List<Color> Car2_Color = new();
    public List<Color> Car3_Color = new();
    public List<Color> Car4_Color = new();
    public List<Color> Car5_Color = new();
    public List<Color> Car6_Color = new();
    public List<Color> Car7_Color = new();

    /// <summary>Body material of each vehicle, by vehicle number.</summary>
    public List<Material?> CarMaterials = new();

    /// <summary>Decal material of each vehicle, by vehicle number.</summary>
    public List<Material?> Car_Decle_Materials = new();

    /// <summary>Decals of vehicles 0 to 6.</summary>
    public List<Texture> Car1_Decle = new();
    public List<Texture> Car2_Decle = new();
    public List<Texture> Car3_Decle = new();
    public List<Texture> Car4_Decle = new();
    public List<Texture> Car5_Decle = new();
    public List<Texture> Car6_Decle = new();
    public List<Texture> Car7_Decle = new();

    /// <summary>The results screen's buttons, with the animator that brings them in.</summary>
    public SceneObject? Complete_buttons;

    /// <summary>True once the player has skipped the intro cut-scene.</summary>
    public bool isCutSceneSkipped;

    private bool spawnonce;
    private int coins;
    private int delay;
}
