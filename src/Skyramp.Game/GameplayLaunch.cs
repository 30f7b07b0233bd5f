using System.Runtime.CompilerServices;
using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Gameplay.Replays;
using Skyramp.Game.Platform;
using Skyramp.Game.State;

namespace Skyramp.Game;

/// <summary>
/// How the executable asked the game to start: the mode, level and vehicle chosen on its command line (taken as if
/// chosen in the menu, and remembered like the menu's choice), a level file to play in place of the chosen level,
/// and whether the autopilot drives. The executable checks the choices and hands the value to
/// <see cref="GameSetup.Attach"/>; the gameplay scene reads it back with <see cref="Of"/>. A plain start is
/// <see cref="Menu"/>: nothing chosen.
/// </summary>
public sealed record GameplayLaunch
{
    private static readonly ConditionalWeakTable<GameHost, GameplayLaunch> ByHost = new();

    /// <summary>A start with nothing chosen: the menu's choices stand and the player drives.</summary>
    public static GameplayLaunch Menu { get; } = new();

    /// <summary>Level set 0 to 2, as the menu's mode buttons choose it.</summary>
    public int? Mode { get; init; }

    /// <summary>Level number from 1 within the mode.</summary>
    public int? Level { get; init; }

    /// <summary>Vehicle number from 0, as the garage chooses it.</summary>
    public int? Vehicle { get; init; }

    /// <summary>A level file (full path) played in place of the chosen level; null plays the chosen one.</summary>
    public string? LevelFile { get; init; }

    /// <summary>The level file is one of the player's own (My levels, a test drive): it opens no level and pays no coins.</summary>
    public bool OwnLevel { get; init; }

    /// <summary>Whether the autopilot drives the level (to watch it, or to test the level).</summary>
    public bool Autopilot { get; init; }

    /// <summary>
    /// A replay to play in place of a level (<c>--replay</c>), already checked against its level (the shipped one its
    /// mode and number name, or <see cref="LevelFile"/>); the gameplay scene shows it once, and plays levels after it.
    /// </summary>
    public RunRecording? Replay { get; init; }

    /// <summary>The launch <paramref name="host"/> was started with (<see cref="Menu"/> when none was given).</summary>
    public static GameplayLaunch Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return ByHost.TryGetValue(host, out GameplayLaunch? launch) ? launch : Menu;
    }

    /// <summary>The replay has been shown: the gameplay scene plays levels from now on.</summary>
    internal static void ReplayShown(GameHost host)
    {
        if (ByHost.TryGetValue(host, out GameplayLaunch? launch) && launch.Replay != null) ByHost.AddOrUpdate(host, launch with { Replay = null });
    }

    /// <summary>Keeps the launch for <paramref name="host"/> and takes its choices as the menu's (the preference store must be set).</summary>
    internal void ApplyTo(GameHost host)
    {
        ByHost.AddOrUpdate(host, this);
        if (Mode is int mode) GameConstant.selectedMode = mode;
        if (Vehicle is int vehicle) GamePrefs.SetInt(GamePlayScript_Handler.SelectedCarKey, vehicle);
        if (Level is int level) GamePrefs.SetInt(GamePlayScript_Handler.SelectedLevelKey, level);
    }
}
