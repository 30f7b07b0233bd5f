using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Input;
using Skyramp.Engine.Platform;
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Core;

/// <summary>How to set up a <see cref="GameHost"/>. Everything has a default that suits a headless test.</summary>
public sealed class GameHostOptions
{
    /// <summary>Folder for prefs.json and the log; a fresh temporary folder when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Diagnostic log; an in-memory log when null.</summary>
    public Log? Log { get; init; }

    public IInputSource? Input { get; init; }
    public int RandomSeed { get; init; } = 12345;

    /// <summary>
    /// Opens web and mail addresses: the executable passes the system's opener, tests that check links a recording one.
    /// When null the host opens nothing, logs it and reports failure (<see cref="NoUrlOpener"/>).
    /// </summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>
    /// When the preference store's changes reach the disk: kept in memory and written by the host at most every
    /// quarter second and at every scene load and <see cref="GameHost.Close"/>; on the caller's thread by default, so a
    /// stepped test sees the same file at the same frame, or on a writer thread of its own (the executable's choice,
    /// so that no frame waits on the disk).
    /// </summary>
    public PreferenceSaving PreferenceSaving { get; init; } = PreferenceSaving.Deferred;

    /// <summary>Overrides the system memory the device reports, in MB.</summary>
    public int? SystemMemoryMB { get; init; }
}
