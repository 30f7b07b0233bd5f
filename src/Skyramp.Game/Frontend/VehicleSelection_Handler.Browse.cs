using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Routines;
using Skyramp.Game.Audio;
using Skyramp.Game.State;

namespace Skyramp.Game.Frontend;

// The garage's browsing with its interface animation, the buy hint, and the camera orbit.
public sealed partial class VehicleSelection_Handler
{
    /// <summary>
    /// The buy hint's windows: when vehicle n is the first one not owned and the balance lies in its window, the
    /// garage holds the player on it. Prices stay at or below each window's lower bound, so a hinted vehicle can
    /// always be bought.
    /// </summary>
    public static readonly (int Vehicle, int MinCoins, int MaxCoins)[] BuyHintWindows =
    {
        (1, 5000, 9999),
        (2, 10000, 14999),
        (3, 15000, 19999),
        (4, 20000, 24999),
        (5, 25000, 29999),
        (6, 30000, int.MaxValue),
        (7, 40000, int.MaxValue),
    };

    /// <summary>The untouched orbit creeps round by this share of the rotate speed each frame (0.05 degrees).</summary>
    private const float DriftShare = 0.01f;

    /// <summary>A drag counts at most this many pixels of sideways movement per frame.</summary>
    private const float MaxDragPixels = 2f;

    private const float ZoomedFieldOfView = 50f;

    /// <summary>True while a change of vehicle is under way.</summary>
    private bool changing;

    /// <summary>Vehicles to move on (right positive) once the change under way is done.</summary>
    private int queuedSteps;
    private const float WideFieldOfView = 60f;

    /// <summary>
    /// Browse: "Left" shows the previous vehicle, "Right" the next, anything else only runs the interface animation.
    /// A press while the garage is still changing vehicles is not lost: it waits, and the change it asks for follows
    /// as soon as the one under way is done (three quick presses move three vehicles on).
    /// </summary>
    public void SelectionButtonEvent(string temp)
    {
        Click();
        if (changing && temp is "Left" or "Right")
        {
            int target = Math.Clamp(shownId + queuedSteps + (temp == "Right" ? 1 : -1), 0, VehicleCount - 1);
            queuedSteps = target - shownId;
            return;
        }
        Browse(temp);
    }

    private void Browse(string temp)
    {
        int offset;
        // There is no vehicle before the first or after the last: such a press only runs the interface animation.
        if ((temp == "Left" && shownId <= 0) || (temp == "Right" && shownId >= VehicleCount - 1)) temp = "";
        if (temp == "Left")
        {
            shownId--;
            offset = 1;
        }
        else if (temp == "Right")
        {
            shownId++;
            offset = -1;
        }
        else
        {
            StartRoutine(Ui_effect());
            return;
        }
        leftRight_Button_Activity();
        StartRoutine(ButtonsDelay());
        StartRoutine(lights());
        SetLights(shownId + offset, false);
        StartRoutine(Ui_effect());
    }

    /// <summary>
    /// The buy hint: the first vehicle not owned, if the balance lies in its window, becomes the vehicle on display
    /// with its unlock button highlighted, and browsing and leaving are blocked until it is bought. A window whose
    /// vehicle the garage does not have never applies.
    /// </summary>
    public void ShowEnoughCoinsTo_Purchase()
    {
        for (int i = 0; i < BuyHintWindows.Length; i++)
        {
            (int n, int min, int max) = BuyHintWindows[i];
            if (IsOwned(n)) continue;
            if (n >= VehicleCount || !MyStoreHandler.myStoreInstance.Exists()) return;
            int coins = MyStoreHandler.myStoreInstance.getTotalCoins();
            if (coins < min || coins > max) return;
            shownId = n;
            SetInteractable(rightButton, false);
            SetInteractable(leftButton, false);
            SetInteractable(backButton, false);
            buyButtonAnim?.SetActive(true);
            return;
        }
    }

    private IEnumerator<Wait> showVehicle(int vehicleId)
    {
        yield return Wait.ForRealSeconds(0.1f);
        foreach (SceneObject model in vehicle) model.SetActive(false);
        if (SoundManager_Script._instance.Exists()) SoundManager_Script._instance.CarStartSound();
        if ((uint)vehicleId < (uint)vehicle.Length) vehicle[vehicleId].SetActive(true);
    }

    private IEnumerator<Wait> lights()
    {
        yield return Wait.ForSeconds(0.5f);
        SetLights(shownId, true);
    }

    /// <summary>A change of vehicle takes a second; presses meanwhile are queued (see <see cref="SelectionButtonEvent"/>).</summary>
    private IEnumerator<Wait> ButtonsDelay()
    {
        if (SoundManager_Script._instance.Exists()) SoundManager_Script._instance.CarSopSound();
        changing = true;
        yield return Wait.ForRealSeconds(1f);
        changing = false;
        if (queuedSteps == 0) yield break;
        int step = Math.Sign(queuedSteps);
        queuedSteps -= step;
        Browse(step > 0 ? "Right" : "Left");
    }

    private IEnumerator<Wait> Ui_effect()
    {
        Vehicle_selection_parent?.SetBool("Out", true);
        yield return Wait.ForSeconds(0.5f);
        Vehicle_selection_parent?.SetBool("Out", false);
        yield return Wait.ForSeconds(1f);
        if (!showStats) yield break;
        showVehicleStats(shownId);
        StartRoutine(showVehicle(shownId));
    }

    /// <summary>
    /// The orbit: a one-finger drag (the mouse on a desktop) swings the camera round the vehicle and zooms in a
    /// little; left alone, the camera creeps round and widens again.
    /// </summary>
    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        Camera? camera = mainCamera;
        if (Host.Input.TouchCount == 1)
        {
            Touch touch = Host.Input.Touches[0];
            if (touch.Phase == TouchPhase.Moved)
            {
                float drag = Math.Clamp(touch.DeltaPosition.X, -MaxDragPixels, MaxDragPixels);
                x = Lerp(x, drag * cameraRotateSpeed, dt * 5f);
                if (camera != null)
                {
                    float fov = Math.Clamp(camera.FieldOfView, ZoomedFieldOfView, WideFieldOfView);
                    camera.FieldOfView = Lerp(fov, ZoomedFieldOfView, dt);
                }
            }
        }
        else
        {
            x = Lerp(x, cameraRotateSpeed * DriftShare, dt * 5f);
            if (camera != null) camera.FieldOfView = Lerp(camera.FieldOfView, WideFieldOfView, dt);
        }
        if (camera?.SceneObject.Parent is { } pivot) pivot.Transform.EulerAngles += new Vector3(0f, x, 0f);
    }

    /// <summary>Linear interpolation with the factor held to 0..1, so a long frame lands on the target and no further.</summary>
    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
