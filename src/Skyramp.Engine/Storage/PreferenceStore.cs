using System.Globalization;
using Skyramp.Engine.Diagnostics;

namespace Skyramp.Engine.Storage;

/// <summary>
/// The game's saved settings and progress: a key-value store of ints, floats and strings kept in one
/// human-readable file, <c>prefs.json</c>. A key holds one kind at a time, so reading it as another
/// kind gives the default. Every change is on disk, crash-safely, before the setter returns; changes that
/// belong together are written as one save with <see cref="BeginBatch"/>.
/// Used from the game thread only.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// The largest save the store writes or reads: a real one is a few kilobytes, so anything near this was not
    /// written by the game, and reading stops here instead of filling memory.
    /// </summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    private const string TempSuffix = ".tmp";

    // A save takes milliseconds; a temporary file this old belongs to a writer that was killed mid-save.
    private static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(10);

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly string _directory;
    private readonly string _tempPath;
    private readonly Log _log;
    private readonly Func<DateTime> _utcNow;

    // The file's bytes are built here first, so a save that would be too large is refused before the disk is touched.
    private readonly MemoryStream _contents = new();

    private PreferenceBatch? _batch;

    // Set while the file on disk is older than memory (the last save failed): the next Set or
    // Delete must write even if it changes nothing, and the failure is reported only once.
    private bool _saveFailing;

#pragma warning disable RS0030 // The wall clock only names the aside copy of a corrupt save; the game never reads it.
    public PreferenceStore(string directory, Log log)
        : this(directory, log, () => DateTime.UtcNow)
    {
    }
#pragma warning restore RS0030

    // The clock names moved-aside corrupt files and ages leftover temporary files; tests pin it.
    internal PreferenceStore(string directory, Log log, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(utcNow);
        _directory = Path.GetFullPath(directory);
        _log = log;
        _utcNow = utcNow;
        FilePath = Path.Combine(_directory, FileName);
        // Each store has a temporary file of its own: two writers on one folder (a second copy of the game that
        // ignored the folder lock, a tool) must never write into, rename or delete each other's half-written file.
        _tempPath = $"{FilePath}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid().ToString("N")[..12]}{TempSuffix}";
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
            Changed();
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0 || _saveFailing)
        {
            _values.Clear();
            Changed();
        }
    }

    /// <summary>
    /// Starts writing several changes as one save. Until <see cref="PreferenceBatch.Commit"/> the changes are made in
    /// memory only (reads see them); Commit then replaces the file once, so a crash leaves all of them on disk or
    /// none. A batch disposed without Commit (an exception on the way) undoes its changes, in memory too. Use it
    /// where one step of the game changes several keys that must agree, such as a purchase's debit and unlock:
    /// <code>
    /// using (PreferenceBatch batch = prefs.BeginBatch())
    /// {
    ///     prefs.SetInt("totalCoins_Earned", coins - price);
    ///     prefs.SetInt("Car3", 1);
    ///     batch.Commit();
    /// }
    /// </code>
    /// The changes keep their order in memory; only their way to the disk is joined. One batch at a time, within
    /// one step of the game (not across frames); single writes outside a batch are saved at once as always.
    /// </summary>
    /// <exception cref="InvalidOperationException">A batch is already open.</exception>
    public PreferenceBatch BeginBatch()
    {
        if (_batch != null)
        {
            throw new InvalidOperationException("A preference batch is already open; make these changes inside it.");
        }
        _batch = new PreferenceBatch(this, new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal));
        return _batch;
    }

    // Called once by the batch, from Commit or from Dispose without Commit.
    internal void EndBatch(PreferenceBatch batch, bool commit)
    {
        if (_batch != batch)
        {
            return;
        }
        _batch = null;
        if (!batch.HasChanges)
        {
            return;
        }
        if (!commit)
        {
            Restore(batch.Snapshot);
            _log.Warning("A preference batch ended without Commit; its changes were undone.");
            return;
        }
        if (!Save())
        {
            Restore(batch.Snapshot);
            throw TooLarge("batch");
        }
    }

    private void Restore(Dictionary<string, PreferenceValue> snapshot)
    {
        _values.Clear();
        foreach (KeyValuePair<string, PreferenceValue> entry in snapshot)
        {
            _values.Add(entry.Key, entry.Value);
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
        bool existed = _values.TryGetValue(key, out PreferenceValue old);
        if (existed && old.SameAs(value) && !_saveFailing)
        {
            return;
        }
        _values[key] = value;
        if (_batch != null)
        {
            _batch.HasChanges = true;
            return;
        }
        if (!Save())
        {
            if (existed)
            {
                _values[key] = old;
            }
            else
            {
                _values.Remove(key);
            }
            throw TooLarge(nameof(value));
        }
    }

    // A removal never makes the file larger, so its save cannot be refused.
    private void Changed()
    {
        if (_batch != null)
        {
            _batch.HasChanges = true;
            return;
        }
        Save();
    }

    private static ArgumentException TooLarge(string paramName) =>
        new($"The preferences would take more than {RegularFile.SizeText(MaxFileBytes)} on disk, far more than the game ever stores; the change is refused so that the save stays readable.", paramName);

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

    // Writes the whole store to this store's own temporary file, forces it to the disk, renames it over prefs.json
    // and flushes the folder. The rename is atomic on one filesystem, so a crash leaves the old file or the new one;
    // the folder flush makes the new name itself survive a power cut. Returns false, writing nothing, only when the
    // store has grown beyond MaxFileBytes; a disk that refuses the write is logged and retried on the next change.
    private bool Save()
    {
        _contents.SetLength(0);
        PreferenceFile.Write(_contents, _values);
        if (_contents.Length > MaxFileBytes)
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(_directory);
            using (FileStream stream = RegularFile.Create(_tempPath))
            {
                stream.Write(_contents.GetBuffer(), 0, (int)_contents.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only our own temporary file: another writer's is none of our business.
            TryDelete(_tempPath);
            // Reported once per run of failures: a full disk during a count-up would otherwise log every frame.
            if (!_saveFailing)
            {
                _log.Error($"Could not save preferences to '{FilePath}'; the game keeps the changes in memory and tries again on the next change", ex);
            }
            _saveFailing = true;
            return true;
        }
        // On Linux the rename lives in the folder's entries, which have a flush of their own; a failure there leaves
        // the save in place (the next one flushes again), so it is not reported.
        UnixFiles.FlushDirectory(_directory);

        if (_saveFailing)
        {
            _saveFailing = false;
            _log.Info($"Preferences saved to '{FilePath}' again.");
        }
        return true;
    }

    private void Load()
    {
        RemoveLeftoverTempFiles();

        // File.Exists is false for a folder, which would otherwise sit in the way of every save.
        if (Directory.Exists(FilePath))
        {
            MoveAside("it is a folder, not a file");
            return;
        }
        if (!File.Exists(FilePath))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(FilePath, MaxFileBytes);
        }
        catch (UnreadableFileException ex)
        {
            MoveAside(ex.Message);
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MoveAside($"it could not be read ({ex.Message})");
            return;
        }

        if (!PreferenceFile.TryParse(bytes, out Dictionary<string, PreferenceValue> values, out string problem, out List<string> dropped))
        {
            MoveAside(problem);
            return;
        }
        foreach (KeyValuePair<string, PreferenceValue> entry in values)
        {
            _values.Add(entry.Key, entry.Value);
        }
        if (dropped.Count > 0)
        {
            KeepWhatReads(dropped);
        }
    }

    // A leftover temporary file means a save was cut short. It may be incomplete, and prefs.json still holds the
    // last finished save, so it is never read. Only old ones are removed: a young one may be another writer's,
    // being written right now.
    private void RemoveLeftoverTempFiles()
    {
        if (!Directory.Exists(_directory))
        {
            return;
        }
        DateTime cutoff = _utcNow() - LeftoverAge;
        try
        {
            foreach (string path in Directory.EnumerateFiles(_directory, FileName + "*" + TempSuffix))
            {
                // A file renamed away since the listing reads as written in 1601 (File.GetLastWriteTimeUtc does not
                // fail on a missing file); deleting by that name would remove the other writer's next save in the
                // making. Only a file that is there and old is a leftover.
                var file = new FileInfo(path);
                if (file.Exists && file.LastWriteTimeUtc < cutoff)
                {
                    TryDelete(path);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leftovers are never read; they can wait for the next start.
        }
    }

    // Keeps the bad file (the player's progress may still be rescued from it by hand) and starts empty.
    private void MoveAside(string problem)
    {
        string what = $"The preferences file '{FilePath}' is unusable: {LogText.Printable(problem)}.";
        string? target = MoveOriginalAside(out string failure);
        _log.Error(target != null
            ? $"{what} Moved it to '{target}' and starting with default settings."
            : $"{what} {failure}; starting with default settings, and the next save replaces it.");
    }

    // Some entries of a readable file were bad: the others are kept, the original is kept aside as it was, and the
    // kept entries are saved at once so that the file on disk is what the game now holds.
    private void KeepWhatReads(List<string> dropped)
    {
        const int Named = 5;
        string list = string.Join("; ", dropped.Take(Named).Select(d => LogText.Printable(d)));
        if (dropped.Count > Named)
        {
            list += $"; and {dropped.Count - Named} more";
        }
        string what = $"The preferences file '{FilePath}' has {Count(dropped.Count, "entry", "entries")} that cannot be used, left out: {list}.";
        string? target = MoveOriginalAside(out string failure);
        if (target == null)
        {
            _log.Error($"{what} Kept the other {Count(_values.Count, "entry", "entries")}. {failure}; the next save replaces it.");
            return;
        }
        _log.Error($"{what} Kept the other {Count(_values.Count, "entry", "entries")}; the original file is kept as '{target}'.");
        Save();
    }

    private static string Count(int n, string one, string many) =>
        n.ToString(CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many);

    // Moves prefs.json (a file, a link or a folder) to a free prefs.corrupt-<time>[-n].json name and returns that
    // name; null, with the reason, when it cannot be moved.
    private string? MoveOriginalAside(out string failure)
    {
        string stamp = _utcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 1000; attempt++)
        {
            string name = attempt == 0 ? $"prefs.corrupt-{stamp}.json" : $"prefs.corrupt-{stamp}-{attempt}.json";
            string target = Path.Combine(_directory, name);
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }
            try
            {
                if (Directory.Exists(FilePath))
                {
                    Directory.Move(FilePath, target);
                }
                else
                {
                    File.Move(FilePath, target, overwrite: false);
                }
                failure = string.Empty;
                return target;
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target))
            {
                // Someone created that name just now; try the next one.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                failure = $"Could not move it aside ({ex.Message})";
                return null;
            }
        }
        failure = "Could not find a free name to move it aside";
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing to do: loading never reads it, and a later start removes it once it is old.
        }
    }
}
