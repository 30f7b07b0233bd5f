using Skyramp.Engine.Diagnostics;

namespace Skyramp.Engine.Storage;

/// <summary>
/// Puts a whole save on disk crash-safely: the bytes go to the store's own temporary file, which is forced to the
/// disk and renamed over prefs.json; then the folder is flushed. The rename is atomic on one file system, so a crash
/// leaves the old file or the new one; the folder flush makes the new name itself survive a power cut. On its own
/// thread (<see cref="PreferenceSaving.Background"/>) it holds at most one save waiting: a newer one replaces it, as
/// it holds every change the older one did.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly string _filePath;
    private readonly string _tempPath;
    private readonly string _directory;
    private readonly Log _log;
    private readonly object _gate = new();
    private readonly Thread? _thread;

    // The save waiting for the thread, and whether one is waiting or being written (guarded by _gate).
    private byte[] _waiting = Array.Empty<byte>();
    private int _waitingLength;
    private bool _hasWaiting;
    private bool _writing;
    private bool _stopping;

    // Set once the thread has ended; later saves are written directly.
    private volatile bool _stopped;

    // Set while the file on disk is older than memory (the last save failed); the failure is reported once.
    private volatile bool _failing;

    public PreferenceWriter(string filePath, string tempPath, string directory, Log log, bool background)
    {
        _filePath = filePath;
        _tempPath = tempPath;
        _directory = directory;
        _log = log;
        if (background)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "Skyramp preferences" };
            _thread.Start();
        }
    }

    /// <summary>True while the last save failed, so the file is older than what the game holds.</summary>
    public bool Failing => _failing;

    /// <summary>For tests: called between writing the temporary file and flushing it, as a slow disk would stall.</summary>
    internal Action? BeforeFlush { get; set; }

    /// <summary>
    /// Writes <paramref name="length"/> bytes of <paramref name="contents"/> as the new save. On a thread of its own
    /// the bytes are copied and the call returns at once unless <paramref name="wait"/> asks to wait until they are on
    /// disk; otherwise they are written before it returns.
    /// </summary>
    public void Write(byte[] contents, int length, bool wait)
    {
        // Once the thread has ended (the run closed its store) a late save is written on the caller's thread.
        if (_thread == null || _stopped)
        {
            WriteFile(contents, length);
            return;
        }
        lock (_gate)
        {
            if (_waiting.Length < length)
            {
                _waiting = new byte[Math.Max(length, _waiting.Length * 2)];
            }
            Buffer.BlockCopy(contents, 0, _waiting, 0, length);
            _waitingLength = length;
            _hasWaiting = true;
            Monitor.PulseAll(_gate);
        }
        if (wait)
        {
            WaitUntilWritten();
        }
    }

    /// <summary>Returns once no save is waiting or being written.</summary>
    public void WaitUntilWritten()
    {
        if (_thread == null || _stopped)
        {
            return;
        }
        lock (_gate)
        {
            while (_hasWaiting || _writing)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>Writes what is waiting and ends the thread.</summary>
    public void Dispose()
    {
        if (_thread == null)
        {
            return;
        }
        WaitUntilWritten();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
        _stopped = true;
    }

    private void Run()
    {
        byte[] mine = Array.Empty<byte>();
        while (true)
        {
            int length;
            lock (_gate)
            {
                while (!_hasWaiting && !_stopping)
                {
                    Monitor.Wait(_gate);
                }
                if (!_hasWaiting)
                {
                    return;
                }
                // Swapped, not copied: the game's next save fills the other buffer while this one is written.
                (mine, _waiting) = (_waiting, mine);
                length = _waitingLength;
                _hasWaiting = false;
                _writing = true;
            }
            try
            {
                WriteFile(mine, length);
            }
            finally
            {
                lock (_gate)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    // A disk that refuses the write is logged (once per run of failures) and the game goes on with memory.
    private void WriteFile(byte[] contents, int length)
    {
        try
        {
            Directory.CreateDirectory(_directory);
            using (FileStream stream = RegularFile.Create(_tempPath))
            {
                stream.Write(contents, 0, length);
                BeforeFlush?.Invoke();
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, _filePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only our own temporary file: another writer's is none of our business.
            TryDelete(_tempPath);
            if (!_failing)
            {
                _log.Error($"Could not save preferences to '{_filePath}'; the game keeps the changes in memory and tries again on the next change", ex);
            }
            _failing = true;
            return;
        }
        // On Linux the rename lives in the folder's entries, which have a flush of their own; a failure there leaves
        // the save in place (the next one flushes again), so it is not reported.
        UnixFiles.FlushDirectory(_directory);

        if (_failing)
        {
            _failing = false;
            _log.Info($"Preferences saved to '{_filePath}' again.");
        }
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing to do: loading never reads it, and a later start removes it.
        }
    }
}
