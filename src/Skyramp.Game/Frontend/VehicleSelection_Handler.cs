using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Routines;
using Skyramp.Engine.Storage;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Platform;
using Skyramp.Game.State;

namespace Skyramp.Game.Frontend;

/// <summary>
/// The garage: one vehicle on display under an orbiting camera, its stats panel, browse buttons, and either the
/// select button (owned) or the lock overlay with its price and the unlock button (locked). Unlocking asks for a
/// confirmation and pays with coins; selecting stores the vehicle and loads the gameplay scene behind the loading
/// cover. When the balance lies in the window of the first vehicle not yet owned, the garage jumps to that vehicle
/// and holds the player there until it is bought (the buy hint). Browsing and the buy hint live in the partial files
/// beside this one.
/// </summary>
public sealed partial class VehicleSelection_Handler : Component
{
    /// <summary>Ownership key of vehicle n is this prefix followed by n ("Car1"); vehicle 0 is always owned.</summary>
    public const string CarKeyPrefix = "Car";
    public const string SelectedCarKey = "selectedCar";
    public const int GameplayScene = 2;

    /// <summary>The garage restarts the menu music this loud.</summary>
    public const float GarageMusicVolume = 0.2f;

    public int shownId;

    /// <summary>Only its length is used: the number of vehicles in the garage.</summary>
    public float[] cameraLookAt_ZAxis = Array.Empty<float>();

    public SceneObject[] vehicle = Array.Empty<SceneObject>();
    public SceneObject[] vehicleStats = Array.Empty<SceneObject>();
    public SceneObject[] Front_lights = Array.Empty<SceneObject>();
    public SceneObject? leftButton;
    public SceneObject? rightButton;
    public SceneObject? backButton;
    public SceneObject? selectButton;
    public SceneObject? unlockButton;

    /// <summary>The lock overlay; its third child carries the price label.</summary>
    public SceneObject? carLocked;

    public SceneObject? buyButtonAnim;
    public SceneObject? confirmationDialogue;
    public SceneObject? insufficientCoins;
    public SceneObject? particles;
    public SceneObject? videoCoins;
    public SceneObject? coinBar;
    public SceneObject[] colorPicker = Array.Empty<SceneObject>();
    public bool inColorPicker;
    public bool showStats = true;

    /// <summary>The garage interface's animator; its "Out" parameter moves the interface out of view.</summary>
    public Animator? Vehicle_selection_parent;

    public bool Reverse = true;

    /// <summary>The garage's camera; it hangs under the pivot the orbit turns.</summary>
    public Camera? mainCamera;

    private float cameraRotateSpeed = 5f;
    private float x;

    private int VehicleCount => cameraLookAt_ZAxis.Length;

    /// <summary>The menu controller of this garage's scene.</summary>
    private Menus_Script_Handler? Menu
    {
        get
        {
            Menus_Script_Handler? menu = Menus_Script_Handler.msh;
            return menu.Exists() && menu.Host == Host ? menu : null;
        }
    }

    protected override void OnEnable()
    {
        Menu?.updateAllCoins();
        shownId = GameConstant.vehicleNo;
        ShowEnoughCoinsTo_Purchase();
        if (SoundManager_Script._instance.Exists())
        {
            SoundManager_Script sound = SoundManager_Script._instance;
            sound.playMusic_Sound(sound.mmSound, GarageMusicVolume);
        }
        SetLights(shownId, true);
    }

    /// <summary>Called by the level button right after the garage was shown: marks the garage open and lays out the buttons.</summary>
    public void initializeData()
    {
        if (Menu is { } menu) menu.notInStore = false;
        // A change left half done when the garage was last closed queues nothing now.
        changing = false;
        queuedSteps = 0;
        leftRight_Button_Activity();
    }

    private void leftRight_Button_Activity()
    {
        if (shownId == 0)
        {
            leftButton?.SetActive(false);
            carLocked?.SetActive(false);
            selectButton?.SetActive(true);
            unlockButton?.SetActive(false);
        }
        else leftButton?.SetActive(true);
        rightButton?.SetActive(shownId != VehicleCount - 1);
        if (showStats)
        {
            showVehicleStats(shownId);
            StartRoutine(showVehicle(shownId));
        }
        if (shownId != 0) checkCarUnlock();
    }

    private void checkCarUnlock()
    {
        if (IsOwned(shownId))
        {
            carLocked?.SetActive(false);
            selectButton?.SetActive(true);
            unlockButton?.SetActive(false);
            return;
        }
        carLocked?.SetActive(true);
        unlockButton?.SetActive(true);
        selectButton?.SetActive(false);
        if (carLocked != null && carLocked.ChildCount > 2 && carLocked.GetChild(2).GetComponent<TextLabel>() is { } price)
            price.Text = Price(shownId).ToString(CultureInfo.InvariantCulture);
    }

    private void showVehicleStats(int vehicleId)
    {
        foreach (SceneObject stats in vehicleStats) stats.SetActive(false);
        if ((uint)vehicleId < (uint)vehicleStats.Length) vehicleStats[vehicleId].SetActive(true);
        ShowEnoughCoinsTo_Purchase();
    }

    /// <summary>The unlock button: the confirmation when the balance covers the price, the not-enough-coins dialog otherwise.</summary>
    public void Confirmation_Dialogue()
    {
        Click();
        if (Balance() < Price(shownId)) insufficientCoins?.SetActive(true);
        else confirmationDialogue?.SetActive(true);
    }

    /// <summary>
    /// The confirmation's yes: pays for the vehicle on display and unlocks it. The balance is written before the
    /// ownership key, and both reach the save file together, so a crash cannot keep the coins and lose the car.
    /// </summary>
    public void unlockCar()
    {
        Click();
        StartRoutine(particleEffect());
        MyStoreHandler wallet = MyStoreHandler.myStoreInstance!;
        // The debit and the unlock keep their order, but reach the save file as one write.
        using (PreferenceBatch purchase = GamePrefs.BeginBatch())
        {
            wallet.setTotalCoins(wallet.getTotalCoins() - wallet.returnCostOfProduct(shownId));
            carLocked?.SetActive(false);
            selectButton?.SetActive(true);
            unlockButton?.SetActive(false);
            GamePrefs.SetInt(CarKey(shownId), 1);
            purchase.Commit();
        }
        Menu?.updateAllCoins();
        confirmationDialogue?.SetActive(false);
        SetInteractable(rightButton, true);
        SetInteractable(leftButton, true);
        SetInteractable(backButton, true);
        buyButtonAnim?.SetActive(false);
    }

    public void closeInsufficientCoins()
    {
        Click();
        insufficientCoins?.SetActive(false);
    }

    /// <summary>The select button: drives the vehicle on display in the chosen level.</summary>
    public void selectCurrentCar()
    {
        Click();
        GameConstant.vehicleNo = shownId;
        GamePrefs.SetInt(SelectedCarKey, GameConstant.vehicleNo);
        Host.Log.Info("vehicle number in menu" + GameConstant.vehicleNo.ToString(CultureInfo.InvariantCulture));
        StartRoutine(delayedSceneStart());
    }

    /// <summary>The back button: closes the paint picker when it is open, otherwise leaves the garage.</summary>
    public void backVehicleSelection()
    {
        if (!inColorPicker)
        {
            Click();
            Menu?.backFromVehicleSelection();
            return;
        }
        inColorPicker = false;
        // Only the browse buttons that lead to another vehicle come back (none left of the first, none right of the last).
        leftButton?.SetActive(shownId > 0);
        rightButton?.SetActive(shownId < VehicleCount - 1);
        videoCoins?.SetActive(true);
        coinBar?.SetActive(true);
        selectButton?.SetActive(true);
        foreach (SceneObject panel in colorPicker) panel.SetActive(false);
    }

    /// <summary>Moves the garage interface out of view, and back on the next call.</summary>
    public void Enable_view()
    {
        if (Reverse)
        {
            Vehicle_selection_parent?.SetBool("Out", true);
            Reverse = false;
        }
        else
        {
            Vehicle_selection_parent?.SetBool("Out", false);
            Reverse = true;
        }
    }

    private IEnumerator<Wait> particleEffect()
    {
        particles?.SetActive(true);
        if (SoundManager_Script._instance.Exists()) SoundManager_Script._instance.CarUnlockedSound();
        yield return Wait.ForSeconds(2f);
        particles?.SetActive(false);
    }

    private IEnumerator<Wait> delayedSceneStart()
    {
        selectButton?.SetActive(false);
        yield return Wait.ForSeconds(0f);
        Menu?.loadingScreenObject?.SetActive(true);
        Host.Scenes.Load(GameplayScene);
    }

    internal static string CarKey(int vehicleNumber) => CarKeyPrefix + vehicleNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>Vehicle 0 is always owned; vehicle n once its key holds anything but 0.</summary>
    internal static bool IsOwned(int vehicleNumber) => vehicleNumber == 0 || GamePrefs.GetInt(CarKey(vehicleNumber), 0) != 0;

    private static int Balance() => MyStoreHandler.myStoreInstance!.getTotalCoins();

    private static int Price(int vehicleNumber) => MyStoreHandler.myStoreInstance!.returnCostOfProduct(vehicleNumber);

    private static void SetInteractable(SceneObject? obj, bool interactable)
    {
        if (obj?.GetComponent<Button>() is { } button) button.Interactable = interactable;
    }

    /// <summary>Shows or hides a vehicle's headlights; a number outside the garage's list touches nothing.</summary>
    private void SetLights(int vehicleNumber, bool on)
    {
        if ((uint)vehicleNumber < (uint)Front_lights.Length) Front_lights[vehicleNumber].SetActive(on);
    }

    private static void Click() => UiSounds.Click();
}
