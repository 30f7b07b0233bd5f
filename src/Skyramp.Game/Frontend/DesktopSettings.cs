using Skyramp.Engine.Core;
using Skyramp.Engine.Platform;
using Skyramp.Engine.Storage;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform;

namespace Skyramp.Game.Frontend;

/// <summary>
/// The settings a desktop player expects besides the volumes: full screen, the window size and the graphics quality,
/// kept in the same save file as everything else. <see cref="Restore"/> brings them back when the game starts; the
/// window follows the display settings, and a quality saved here counts as the player's choice (a <c>--quality</c> on
/// the command line still wins for that run).
/// </summary>
public static class DesktopSettings
{
    public const string FullscreenKey = "savedFullscreen";
    public const string WindowWidthKey = "savedWindowWidth";
    public const string WindowHeightKey = "savedWindowHeight";
    public const string QualityKey = "savedQuality";
    public const string OnScreenControlsKey = "onScreenControls";
    public const string CameraShakeKey = "cameraShake";

    /// <summary>Whether a hard landing knocks the driving camera (on unless the player turned it off), from the host's own store: a scene built without the game's set-up (a test's) reads it too.</summary>
    public static bool CameraShake(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Preferences.GetInt(CameraShakeKey, 1) != 0;
    }

    public static void SetCameraShake(GameHost host, bool on)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Preferences.SetInt(CameraShakeKey, on ? 1 : 0);
    }

    /// <summary>The quality levels the settings offer, cheapest first, with their names.</summary>
    public static readonly (int Level, string Name)[] QualityChoices = [(0, "Low"), (1, "Medium"), (2, "High")];

    /// <summary>When the race shows its on-screen driving controls, as saved (automatic when never chosen).</summary>
    public static OnScreenControlsChoice OnScreenControls
    {
        get
        {
            int saved = GamePrefs.GetInt(OnScreenControlsKey, (int)OnScreenControlsChoice.Automatic);
            return Enum.IsDefined((OnScreenControlsChoice)saved) ? (OnScreenControlsChoice)saved : OnScreenControlsChoice.Automatic;
        }
    }

    /// <summary>Moves to the next (or previous) on-screen controls choice, round and round, and saves it.</summary>
    public static void StepOnScreenControls(int step)
    {
        const int ChoiceCount = 3;
        int next = (((int)OnScreenControls + step) % ChoiceCount + ChoiceCount) % ChoiceCount;
        GamePrefs.SetInt(OnScreenControlsKey, next);
    }

    /// <summary>Applies the saved settings to the host; keys never saved leave things as they are.</summary>
    public static void Restore(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        DisplaySettings display = host.Device.Display;
        if (!RestoreWindowSize(display, GamePrefs.Store.GetInt))
            host.Log.Warning($"The saved window size {GamePrefs.GetInt(WindowWidthKey, 0)}x{GamePrefs.GetInt(WindowHeightKey, 0)} is not one a window can have; the window keeps {display.WindowWidth}x{display.WindowHeight}.");
        display.SetFullscreen(GamePrefs.GetInt(FullscreenKey, 0) == 1);
        if (GamePrefs.Store.HasKey(QualityKey) && !host.Device.QualityLevelChosen)
            host.Device.ChooseQualityLevel(Math.Clamp(GamePrefs.GetInt(QualityKey, 2), QualityChoices[0].Level, QualityChoices[^1].Level));
    }

    /// <summary>
    /// Gives <paramref name="display"/> the saved window size, read by <paramref name="getInt"/> (the save's whole
    /// numbers); false when the saved size is not one a window can have, which leaves the size as it was.
    /// </summary>
    public static bool RestoreWindowSize(DisplaySettings display, Func<string, int, int> getInt)
    {
        ArgumentNullException.ThrowIfNull(display);
        ArgumentNullException.ThrowIfNull(getInt);
        int width = getInt(WindowWidthKey, 0), height = getInt(WindowHeightKey, 0);
        return (width == 0 && height == 0) || display.SetWindowSize(width, height);
    }

    public static void SetFullscreen(GameHost host, bool fullscreen)
    {
        host.Device.Display.SetFullscreen(fullscreen);
        GamePrefs.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }

    /// <summary>Moves to the next (or previous) window size of <see cref="DisplaySettings.WindowSizes"/>, round and round.</summary>
    public static void StepWindowSize(GameHost host, int step)
    {
        DisplaySettings display = host.Device.Display;
        IReadOnlyList<(int Width, int Height)> sizes = DisplaySettings.WindowSizes;
        int now = IndexOfSize(display.WindowWidth, display.WindowHeight);
        int next = ((now < 0 ? 0 : now + step) % sizes.Count + sizes.Count) % sizes.Count;
        display.SetWindowSize(sizes[next].Width, sizes[next].Height);
        using (PreferenceBatch batch = GamePrefs.BeginBatch())
        {
            GamePrefs.SetInt(WindowWidthKey, sizes[next].Width);
            GamePrefs.SetInt(WindowHeightKey, sizes[next].Height);
            batch.Commit();
        }
    }

    /// <summary>Moves to the next (or previous) quality choice, round and round; it counts as the player's choice.</summary>
    public static void StepQuality(GameHost host, int step)
    {
        int now = 0;
        for (int i = 0; i < QualityChoices.Length; i++)
            if (QualityChoices[i].Level <= host.Device.QualityLevel) now = i;
        int next = ((now + step) % QualityChoices.Length + QualityChoices.Length) % QualityChoices.Length;
        host.Device.ChooseQualityLevel(QualityChoices[next].Level);
        GamePrefs.SetInt(QualityKey, QualityChoices[next].Level);
    }

    public static string QualityName(int level)
    {
        string name = QualityChoices[0].Name;
        foreach ((int l, string n) in QualityChoices)
            if (l <= level) name = n;
        return name;
    }

    private static int IndexOfSize(int width, int height)
    {
        for (int i = 0; i < DisplaySettings.WindowSizes.Count; i++)
            if (DisplaySettings.WindowSizes[i] == (width, height)) return i;
        return -1;
    }
}
