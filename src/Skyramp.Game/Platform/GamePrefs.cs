using Skyramp.Engine.Storage;

namespace Skyramp.Game.Platform;

/// <summary>
/// The preference store the game's static state reads and writes. The application points it at the host's store
/// at start-up; tests point it at a store of their own.
/// </summary>
public static class GamePrefs
{
    private static PreferenceStore? _store;

    public static PreferenceStore Store
    {
        get => _store ?? throw new InvalidOperationException("The preference store has not been set up; call GamePrefs.Use(host.Preferences) at start-up.");
        set => _store = value;
    }

    public static void Use(PreferenceStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Lets go of the store (a new game starts; see <see cref="GameState.Reset"/>): reads and writes fail until the next <see cref="Use"/>.</summary>
    internal static void Release() => _store = null;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>Hands the unsaved changes to the disk now, without waiting: see <see cref="PreferenceStore.SaveSoon"/>.</summary>
    public static void SaveSoon() => Store.SaveSoon();

    /// <summary>
    /// Writes the changes made until the batch's Commit as one save, so a purchase's debit and unlock reach the disk
    /// together or not at all: <c>using (PreferenceBatch batch = GamePrefs.BeginBatch()) { ...; batch.Commit(); }</c>.
    /// See <see cref="PreferenceStore.BeginBatch"/>.
    /// </summary>
    public static PreferenceBatch BeginBatch() => Store.BeginBatch();
}
