using System.Globalization;
using Skyramp.Game.Platform;

namespace Skyramp.Game.State;

/// <summary>
/// Process-wide game state: the menu's choices carried into the gameplay scene and back, the nitro and attempt
/// counts of the level being played, and the keys of the per-item status flags kept in the preference store.
/// None of the fields is saved; they live from process start to process end.
/// </summary>
public static class GameConstant
{
    /// <summary>Vehicle number (0-based) of the vehicle the player drives.</summary>
    public static int vehicleNo = 0;

    /// <summary>Screen the menu scene opens on: 0 the main menu, 1 the mode selection.</summary>
    public static int screenNo = 0;

    /// <summary>Nitro bottles held in the level being played.</summary>
    public static int nosCount = 1;

    /// <summary>Attempt number in the level being played: 1 plus the revivals so far.</summary>
    public static int respawnCount = 1;

    /// <summary>Level set chosen in the menu: 0, 1 or 2.</summary>
    public static int selectedMode = 0;

    public static int Color_No = 0;
    public static int Decle_No = 0;

    /// <summary>Every field back to its value at process start (see <see cref="GameState.Reset"/>).</summary>
    internal static void Reset()
    {
        vehicleNo = 0;
        screenNo = 0;
        nosCount = 1;
        respawnCount = 1;
        selectedMode = 0;
        Color_No = 0;
        Decle_No = 0;
    }

    private const string COLOR_STATUS = "COLOR_STATUS_";
    private const string DECLE_STATUS = "DECLE_STATUS_";
    private const string LEVEL_STATUS = "LEVEL_STATUS_";

    public static void SetColorStatus(int carNumber, int colorIndex) => GamePrefs.SetInt(StatusKey(COLOR_STATUS, carNumber, colorIndex), 1);

    /// <summary>The stored paint flag; paint 0 counts as owned when nothing is stored.</summary>
    public static int GetColorStatus(int carNumber, int colorIndex) =>
        GamePrefs.GetInt(StatusKey(COLOR_STATUS, carNumber, colorIndex), colorIndex == 0 ? 1 : 0);

    public static void SetDecleStatus(int carNumber, int colorIndex) => GamePrefs.SetInt(StatusKey(DECLE_STATUS, carNumber, colorIndex), 1);

    /// <summary>The stored decal flag; decal 0 counts as owned when nothing is stored.</summary>
    public static int GetDecleStatus(int carNumber, int colorIndex) =>
        GamePrefs.GetInt(StatusKey(DECLE_STATUS, carNumber, colorIndex), colorIndex == 0 ? 1 : 0);

    /// <summary>Opens level position <paramref name="levelIndex"/> + 1 of the mode.</summary>
    public static void SetLevelStatus(int modeIndex, int levelIndex) => GamePrefs.SetInt(StatusKey(LEVEL_STATUS, modeIndex, levelIndex), 1);

    /// <summary>Whether the level at this position is open; position 0 is open when nothing is stored.</summary>
    public static bool GetLevelStatus(int modeIndex, int levelIndex) =>
        GamePrefs.GetInt(StatusKey(LEVEL_STATUS, modeIndex, levelIndex), levelIndex == 0 ? 1 : 0) == 1;

    /// <summary>Prefix, first number, "_", second number, in plain invariant decimal.</summary>
    internal static string StatusKey(string prefix, int first, int second) =>
        string.Concat(prefix, first.ToString(CultureInfo.InvariantCulture), "_", second.ToString(CultureInfo.InvariantCulture));
}
