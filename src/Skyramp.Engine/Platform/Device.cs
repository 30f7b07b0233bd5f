using System.Globalization;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Platform;

/// <summary>
/// Facts about the machine and the running application that game code asks about:
/// memory size, graphics quality level, vibration, opening links, quitting.
/// </summary>
public sealed class Device
{
    public const int MinQualityLevel = 0;
    public const int MaxQualityLevel = 5;
    public const int DefaultQualityLevel = 2;

    private readonly Log _log;
    private readonly IUrlOpener _urlOpener;
    private readonly Lazy<int> _osMemoryMB;
    private int _qualityLevel = DefaultQualityLevel;
    private int _qualityLimit = MaxQualityLevel;
    private int _frameRateLimit = MaxQualityLevel;

    public Device(Log log, IUrlOpener urlOpener)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(urlOpener);
        _log = log;
        _urlOpener = urlOpener;
        _osMemoryMB = new Lazy<int>(ReadSystemMemoryMB);
    }

    /// <summary>Raised with the new level whenever <see cref="QualityLevel"/> actually changes.</summary>
    public event Action<int>? QualityLevelChanged;

    /// <summary>Installed memory in MB: <see cref="SystemMemoryOverrideMB"/> when set, otherwise asked of the OS once.</summary>
    public int SystemMemoryMB => SystemMemoryOverrideMB ?? _osMemoryMB.Value;

    /// <summary>Pretends the machine has this much memory (tests, and the command line for trying low-memory settings).</summary>
    public int? SystemMemoryOverrideMB { get; set; }

    /// <summary>
    /// Graphics quality from <see cref="MinQualityLevel"/> to <see cref="MaxQualityLevel"/>; other values are clamped.
    /// Game rules that pick a level by themselves check <see cref="QualityLevelChosen"/> first.
    /// </summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set
        {
            int clamped = Math.Clamp(value, MinQualityLevel, MaxQualityLevel);
            if (clamped == _qualityLevel)
            {
                return;
            }
            _qualityLevel = clamped;
            QualityLevelChanged?.Invoke(clamped);
        }
    }

    /// <summary>True once the player chose the quality level (command line or settings): it then wins over the game's own rules.</summary>
    public bool QualityLevelChosen { get; private set; }

    /// <summary>Sets the quality level the player asked for (clamped like <see cref="QualityLevel"/>) and remembers that it was chosen.</summary>
    public void ChooseQualityLevel(int level)
    {
        QualityLevelChosen = true;
        QualityLevel = level;
    }

    /// <summary>
    /// The highest level rules that pick a level by themselves may take: the lower of what the machine's graphics
    /// renderer allows (<see cref="LimitQuality"/>, for the run) and what its frames were last found to hold at 60 a
    /// second (<see cref="FrameRateLimit"/>, which a later measurement may raise again); <see cref="MaxQualityLevel"/>
    /// until something lowers it. A level the player chose is left as it is.
    /// </summary>
    public int QualityLimit => Math.Min(_qualityLimit, _frameRateLimit);

    /// <summary>The highest level the frames were last found to hold 60 a second at (<see cref="SetFrameRateLimit"/>).</summary>
    public int FrameRateLimit => _frameRateLimit;

    /// <summary>
    /// Lowers the renderer's part of <see cref="QualityLimit"/> to <paramref name="level"/> (it never rises again) and,
    /// unless the player chose a level, brings the current level down to it.
    /// </summary>
    public void LimitQuality(int level)
    {
        _qualityLimit = Math.Min(_qualityLimit, Math.Clamp(level, MinQualityLevel, MaxQualityLevel));
        BringLevelUnderLimit();
    }

    /// <summary>
    /// Sets the frame rate's part of <see cref="QualityLimit"/> to <paramref name="level"/>, lower or higher than before
    /// (the frame-rate watch measures again and may find a level it lowered holds after all), and, unless the player
    /// chose a level, brings the current level down to the limit. Raising it does not raise the current level.
    /// </summary>
    public void SetFrameRateLimit(int level)
    {
        _frameRateLimit = Math.Clamp(level, MinQualityLevel, MaxQualityLevel);
        BringLevelUnderLimit();
    }

    private void BringLevelUnderLimit()
    {
        if (!QualityLevelChosen && QualityLevel > QualityLimit)
        {
            QualityLevel = QualityLimit;
        }
    }

    /// <summary>What actually shakes the device; desktops have nothing, so it stays null there.</summary>
    public Action? VibrationHook { get; set; }

    /// <summary>How many times <see cref="Vibrate"/> was called.</summary>
    public int VibrationCount { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Full screen or window, as the game asks for it; the desktop applies it.</summary>
    public DisplaySettings Display { get; } = new();

    public void Vibrate()
    {
        VibrationCount++;
        VibrationHook?.Invoke();
    }

    /// <summary>Asks the game loop to end after the current frame.</summary>
    public void Quit()
    {
        if (!QuitRequested)
        {
            _log.Info("Quit requested.");
        }
        QuitRequested = true;
    }

    /// <summary>
    /// Opens a web or mail address in the system's browser or mail program. Only absolute http, https
    /// and mailto addresses are opened, as <see cref="OpenableAddress"/> decides: links come from game data, and
    /// anything else (a local file, script, program) must not be started from there. Returns false when refused
    /// or when opening failed.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (!OpenableAddress.TryParse(address, out Uri? uri, out string reason))
        {
            _log.Warning($"Refused to open '{LogText.Printable(address)}': {reason}.");
            return false;
        }

        bool opened;
        try
        {
            opened = _urlOpener.Open(uri);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A broken opener must not take the game down over a link.
            _log.Error($"Opening '{LogText.Printable(uri.AbsoluteUri)}' failed", ex);
            return false;
        }

        if (!opened)
        {
            _log.Warning($"Could not open '{LogText.Printable(uri.AbsoluteUri)}'.");
        }
        return opened;
    }

    private int ReadSystemMemoryMB()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                int? fromProc = ParseMemTotalMB(RegularFile.ReadAllText("/proc/meminfo", 1024 * 1024));
                if (fromProc != null)
                {
                    return fromProc.Value;
                }
                _log.Warning("No MemTotal line in /proc/meminfo; using the runtime's memory figure.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Cannot read /proc/meminfo ({ex.Message}); using the runtime's memory figure.");
            }
        }
        return ToMB(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);
    }

    /// <summary>Reads the "MemTotal:  16314264 kB" line of /proc/meminfo; null when there is none.</summary>
    internal static int? ParseMemTotalMB(string meminfo)
    {
        foreach (string line in meminfo.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
            {
                continue;
            }
            string[] parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // The kernel always reports kB (meaning KiB); anything else is not a line we understand.
            if (parts.Length != 2 || parts[1] != "kB" || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kib))
            {
                return null;
            }
            return (int)Math.Min(kib / 1024, int.MaxValue);
        }
        return null;
    }

    private static int ToMB(long bytes) => (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
}
