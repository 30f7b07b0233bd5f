using System.Globalization;
using Skyramp.Engine.Diagnostics;

namespace Skyramp.Engine.Storage;

/// <summary>
/// The game's saved settings and progress: a key-value store of ints, floats and strings kept in one
/// human-readable file, <c>prefs.json</c>. A key holds one kind at a time, so reading it as another
/// kind gives the default. Every change is on disk, crash-safely, before the setter returns.
/// Used from the game thread only.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly string _directory;
    private readonly string _tempPath;
    private readonly Log _log;
    private readonly Func<DateTime> _utcNow;

    // Set while the file on disk is older than memory (the last save failed): the next Set or
    // Delete must write even if it changes nothing, and the failure is reported only once.
    private bool _saveFailing;

#pragma warning disable RS0030 // The wall clock only names the aside copy of a corrupt save; the game never reads it.
    public PreferenceStore(string directory, Log log)
        : this(directory, log, () => DateTime.UtcNow)
    {
    }
#pragma warning restore RS0030

    // The clock only names moved-aside corrupt files; tests pin it to check name clashes.
    internal PreferenceStore(string directory, Log log, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(utcNow);
        _directory = Path.GetFullPath(directory);
        _log = log;
        _utcNow = utcNow;
        FilePath = Path.Combine(_directory, FileName);
        _tempPath = FilePath + ".tmp";
        Load();
    }

    /// <summary>Full path of <c>prefs.json</c>.</summary>
    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out PreferenceValue value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out PreferenceValue value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out PreferenceValue value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        CheckText(value, nameof(value));
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>True when the key holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key) || _saveFailing)
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0 || _saveFailing)
        {
            _values.Clear();
            Save();
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckText(key, nameof(key));
        // The game writes the same keys every frame during count-ups; unchanged values cost nothing.
        if (_values.TryGetValue(key, out PreferenceValue old) && old.SameAs(value) && !_saveFailing)
        {
            return;
        }
        _values[key] = value;
        Save();
    }

    // A lone surrogate cannot be written as UTF-8: the JSON writer would silently replace it and the
    // key or value would come back different after a restart. Better to refuse it where it is made.
    private static void CheckText(string text, string paramName)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                throw new ArgumentException($"The text has a lone UTF-16 surrogate at index {i} and cannot be saved.", paramName);
            }
        }
    }

    // Writes the whole store to a temporary file, forces it to the disk, then renames it over
    // prefs.json. The rename is atomic on one filesystem, so a crash leaves the old file or the new one.
    private void Save()
    {
        try
        {
            Directory.CreateDirectory(_directory);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferenceFile.Write(stream, _values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(_tempPath);
            // Reported once per run of failures: a full disk during a count-up would otherwise log every frame.
            if (!_saveFailing)
            {
                _log.Error($"Could not save preferences to '{FilePath}'; the game keeps the changes in memory and tries again on the next change", ex);
            }
            _saveFailing = true;
            return;
        }

        if (_saveFailing)
        {
            _saveFailing = false;
            _log.Info($"Preferences saved to '{FilePath}' again.");
        }
    }

    private void Load()
    {
        // A leftover temporary file means a save was cut short. It may be incomplete, and prefs.json
        // still holds the last finished save, so it is never read.
        if (File.Exists(_tempPath))
        {
            TryDelete(_tempPath);
        }

        if (!File.Exists(FilePath))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MoveAside($"it could not be read ({ex.Message})");
            return;
        }

        if (!PreferenceFile.TryParse(bytes, out Dictionary<string, PreferenceValue> values, out string problem))
        {
            MoveAside(problem);
            return;
        }
        foreach (KeyValuePair<string, PreferenceValue> entry in values)
        {
            _values.Add(entry.Key, entry.Value);
        }
    }

    // Keeps the bad file (the player's progress may still be rescued from it by hand) and starts empty.
    private void MoveAside(string problem)
    {
        string what = $"The preferences file '{FilePath}' is unusable: {LogText.Printable(problem)}.";
        string stamp = _utcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 1000; attempt++)
        {
            string name = attempt == 0 ? $"prefs.corrupt-{stamp}.json" : $"prefs.corrupt-{stamp}-{attempt}.json";
            string target = Path.Combine(_directory, name);
            if (File.Exists(target))
            {
                continue;
            }
            try
            {
                File.Move(FilePath, target, overwrite: false);
                _log.Error($"{what} Moved it to '{target}' and starting with default settings.");
                return;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Someone created that name just now; try the next one.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Error($"{what} Could not move it aside ({ex.Message}); starting with default settings, and the next save replaces it.");
                return;
            }
        }
        _log.Error($"{what} Could not find a free name to move it aside; starting with default settings, and the next save replaces it.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing to do: the next save overwrites it and loading never reads it.
        }
    }
}
