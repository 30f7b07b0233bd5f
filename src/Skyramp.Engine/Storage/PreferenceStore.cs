using System.Globalization;
using Skyramp.Engine.Diagnostics;

namespace Skyramp.Engine.Storage;

/// <summary>
/// The game's saved settings and progress: a key-value store of ints, floats and strings kept in one
/// human-readable file, <c>prefs.json</c>. A key holds one kind at a time, so reading it as another
/// kind gives the default. Saves are crash-safe (see <see cref="PreferenceWriter"/>). When they happen is the
/// store's <see cref="PreferenceSaving"/>: at once for every change, or (the game's) kept in memory and written by the
/// host at most every <see cref="SaveInterval"/> and at once where it matters (<see cref="Save"/>). Changes that
/// belong together are written as one save with <see cref="BeginBatch"/>, always at once.
/// Used from the game thread only.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// The largest save the store writes or reads: a real one is a few kilobytes, so anything near this was not
    /// written by the game, and reading stops here instead of filling memory.
    /// </summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>The longest a change waits in memory before the host writes it (a kill loses at most this much).</summary>
    public static readonly TimeSpan SaveInterval = TimeSpan.FromMilliseconds(250);

    private const string TempSuffix = ".tmp";

    // A save takes milliseconds; a temporary file this old belongs to a writer that was killed mid-save.
    private static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(10);

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly string _directory;
    private readonly string _tempPath;
    private readonly Log _log;
    private readonly Func<DateTime> _utcNow;
    private readonly PreferenceSaving _saving;
    private readonly PreferenceWriter _writer;

    // The file's bytes are built here first, so a save that would be too large is refused before the disk is touched.
    private readonly MemoryStream _contents = new();

    private PreferenceBatch? _batch;

    // Memory holds changes the file does not have yet.
    private bool _unsaved;

    // When the last save was handed to the writer, in the owner's seconds (SaveIfDue); NaN before the first.
    private double _lastSaveAt = double.NaN;

    // Whether the store, as last measured, fits in MaxFileBytes. A change that makes a fitting store too large is
    // refused; a store that came too large from its file (its rewrite is larger than what was read) is kept in memory.
    private bool _fits = true;
    private bool _reportedTooLarge;
    private bool _removedSinceMeasured;

    // prefs.json was made read-only by its owner: it is read, never replaced, and the game runs on memory.
    private bool _fileReadOnly;

#pragma warning disable RS0030 // The wall clock only names the aside copy of a corrupt save; the game never reads it.
    public PreferenceStore(string directory, Log log, PreferenceSaving saving = PreferenceSaving.AtOnce)
        : this(directory, log, () => DateTime.UtcNow, saving)
    {
    }
#pragma warning restore RS0030

    // The clock names moved-aside corrupt files and ages leftover temporary files; tests pin it.
    internal PreferenceStore(string directory, Log log, Func<DateTime> utcNow, PreferenceSaving saving = PreferenceSaving.AtOnce)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(utcNow);
        _directory = Path.GetFullPath(directory);
        _log = log;
        _utcNow = utcNow;
        _saving = saving;
        FilePath = Path.Combine(_directory, FileName);
        // Each store has a temporary file of its own: two writers on one folder (a second copy of the game that
        // ignored the folder lock, a tool) must never write into, rename or delete each other's half-written file.
        _tempPath = $"{FilePath}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid().ToString("N")[..12]}{TempSuffix}";
        _writer = new PreferenceWriter(FilePath, _tempPath, _directory, log, saving == PreferenceSaving.Background);
        Load();
    }

    /// <summary>
    /// The whole numbers saved in <paramref name="directory"/>, read without opening a store: nothing is moved aside,
    /// removed or written, and a missing, unreadable or broken file reads as empty (the store that opens it later says
    /// so). For what must be known before the game's host exists, such as the size of the window to open.
    /// </summary>
    public static Func<string, int, int> PeekInts(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Dictionary<string, PreferenceValue>? values = null;
        string path = Path.Combine(directory, FileName);
        try
        {
            if (File.Exists(path) && !PreferenceFile.TryParse(RegularFile.ReadAllBytes(path, MaxFileBytes), out values, out _, out _))
                values = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            values = null;
        }
        return (key, defaultValue) =>
            values != null && values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;
    }

    /// <summary>When this store's changes reach the disk.</summary>
    public PreferenceSaving Saving => _saving;

    /// <summary>True when memory holds changes the file does not have yet (not counting an open batch).</summary>
    public bool HasUnsavedChanges => _unsaved;

    /// <summary>For tests: stalls each save between writing and flushing, as a slow disk does.</summary>
    internal Action? BeforeFlush
    {
        get => _writer.BeforeFlush;
        set => _writer.BeforeFlush = value;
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
        if (_values.Remove(key) || _writer.Failing)
        {
            Removed();
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0 || _writer.Failing)
        {
            _values.Clear();
            Removed();
        }
    }

    /// <summary>
    /// Writes the unsaved changes when <see cref="SaveInterval"/> has passed since the last save; the host calls it at
    /// the end of every frame with its real time in seconds. Nothing to write costs nothing. True when it saved.
    /// </summary>
    public bool SaveIfDue(double nowSeconds)
    {
        if (!_unsaved || _batch != null)
        {
            return false;
        }
        if (nowSeconds - _lastSaveAt < SaveInterval.TotalSeconds)
        {
            return false;
        }
        _lastSaveAt = nowSeconds;
        WriteOut(wait: false);
        return true;
    }

    /// <summary>
    /// Writes the unsaved changes now and returns once they are on disk (or the disk refused them, which is logged):
    /// the host calls it when a scene loads and when the game ends.
    /// </summary>
    public void Save()
    {
        if (_unsaved && _batch == null)
        {
            WriteOut(wait: false);
        }
        _writer.WaitUntilWritten();
    }

    /// <summary>
    /// Hands the unsaved changes to the disk now without waiting for it (on <see cref="PreferenceSaving.Background"/>
    /// the frame goes on while the writer works): for the end of a step the game wants kept, such as the results'
    /// last coin.
    /// </summary>
    public void SaveSoon()
    {
        if (_unsaved && _batch == null)
        {
            WriteOut(wait: false);
        }
    }

    /// <summary>Saves what is unsaved and stops the writer's thread.</summary>
    public void Dispose()
    {
        Save();
        _writer.Dispose();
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
    /// one step of the game (not across frames). Commit writes at once and waits until the save is on disk, whatever
    /// the store's <see cref="Saving"/>; it carries any unsaved change made before the batch too.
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
        if (_fits && !Fits(out _))
        {
            Restore(batch.Snapshot);
            _fits = true;
            throw TooLarge("batch");
        }
        _unsaved = true;
        WriteOut(wait: true);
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
        if (existed && old.SameAs(value) && !_writer.Failing)
        {
            return;
        }
        _values[key] = value;
        // Only a new key or a text can grow the save by much; a number in place of a number adds a few bytes at most,
        // which the write itself measures. So the count-up's every-frame number costs no measuring.
        bool mayGrow = !existed || value.Kind == PreferenceKind.String || old.Kind != value.Kind;
        // A store already too large (from its file) is not measured again for a change that can only grow it.
        if (mayGrow && _batch == null && _fits)
        {
            if (!Fits(out _))
            {
                if (existed)
                {
                    _values[key] = old;
                }
                else
                {
                    _values.Remove(key);
                }
                _fits = true;
                throw TooLarge(nameof(value));
            }
        }
        Changed();
    }

    // A removal never makes the file larger, so its save cannot be refused.
    private void Removed()
    {
        _removedSinceMeasured = true;
        Changed();
    }

    private void Changed()
    {
        if (_batch != null)
        {
            _batch.HasChanges = true;
            return;
        }
        _unsaved = true;
        if (_saving == PreferenceSaving.AtOnce)
        {
            WriteOut(wait: true);
        }
    }

    // Builds the file's bytes in _contents and tells whether they fit in MaxFileBytes (remembered in _fits).
    private bool Fits(out int length)
    {
        _contents.SetLength(0);
        PreferenceFile.Write(_contents, _values);
        length = (int)Math.Min(_contents.Length, int.MaxValue);
        _fits = _contents.Length <= MaxFileBytes;
        return _fits;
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

    // Hands the whole store to the writer. Nothing is written while the file is read-only, or while the store is too
    // large for a save (it came so from its file): both are reported once and the game goes on with memory.
    private void WriteOut(bool wait)
    {
        _unsaved = false;
        if (_fileReadOnly)
        {
            return;
        }
        // Too large when last measured and nothing removed since: measuring again (megabytes) would only say so again.
        if (!_fits && !_removedSinceMeasured)
        {
            return;
        }
        _removedSinceMeasured = false;
        if (!Fits(out int length))
        {
            ReportTooLarge();
            return;
        }
        _reportedTooLarge = false;
        _writer.Write(_contents.GetBuffer(), length, wait);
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
        _fileReadOnly = IsReadOnly(FilePath);
        if (_fileReadOnly)
        {
            _log.Warning($"The preferences file '{FilePath}' is read-only: the game reads it but leaves it as it is, and keeps this run's changes in memory only (make it writable to save progress again).");
        }
        if (dropped.Count > 0)
        {
            KeepWhatReads(dropped);
        }
        // A save read near the size limit can come out larger when written back (its own spacing was tighter): such a
        // store is kept in memory, never refused a change and never cut.
        if (!Fits(out _))
        {
            ReportTooLarge();
        }
    }

    private void ReportTooLarge()
    {
        if (_reportedTooLarge)
        {
            return;
        }
        _reportedTooLarge = true;
        _log.Error($"The preferences would take more than {RegularFile.SizeText(MaxFileBytes)} in '{FilePath}', more than a save may hold; the file is left as it is and the game keeps its changes in memory this run.");
    }

    // A file nobody may write to was made so on purpose (a kiosk, a player keeping a save as it is).
    private static bool IsReadOnly(string path)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
            }
            const UnixFileMode AnyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
            return (File.GetUnixFileMode(path) & AnyWrite) == 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // A leftover temporary file means a save was cut short. It may be incomplete, and prefs.json still holds the
    // last finished save, so it is never read. One whose writer (the process id in its name) has ended is removed at
    // once; one of a live process only when old, as it may be being written right now.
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
                if (file.Exists && (WriterHasEnded(file.Name) || file.LastWriteTimeUtc < cutoff))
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

    // "prefs.json.<pid>-<id>.tmp": true when no process of that id runs (Linux tells by /proc). A name in another
    // form, this process's own id (another store of this run), or a system without /proc counts as not ended.
    private static bool WriterHasEnded(string name)
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc/self"))
        {
            return false;
        }
        ReadOnlySpan<char> middle = name.AsSpan(FileName.Length);
        if (middle.Length <= 1 + TempSuffix.Length || !middle.StartsWith(".") || !middle.EndsWith(TempSuffix))
        {
            return false;
        }
        middle = middle[1..^TempSuffix.Length];
        int dash = middle.IndexOf('-');
        if (dash <= 0 || !int.TryParse(middle[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || pid <= 0)
        {
            return false;
        }
        return pid != Environment.ProcessId && !Directory.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture));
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
        if (_fileReadOnly)
        {
            _log.Error($"{what} Kept the other {Count(_values.Count, "entry", "entries")}; the read-only file stays as it is.");
            return;
        }
        string? target = MoveOriginalAside(out string failure);
        if (target == null)
        {
            _log.Error($"{what} Kept the other {Count(_values.Count, "entry", "entries")}. {failure}; the next save replaces it.");
            return;
        }
        _log.Error($"{what} Kept the other {Count(_values.Count, "entry", "entries")}; the original file is kept as '{target}'.");
        WriteOut(wait: true);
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

    private static void TryDelete(string path) => PreferenceWriter.TryDelete(path);
}
