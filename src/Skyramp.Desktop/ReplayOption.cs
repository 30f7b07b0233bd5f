using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Game;
using Skyramp.Game.Gameplay.Replays;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Gameplay;

namespace Skyramp.Desktop;

/// <summary>
/// <c>--replay FILE</c>: plays a replay file by itself. The file is read and checked before the run starts: against
/// the level it names (the shipped level of its mode and number, or the <c>--level-file</c> given), by the hash of that
/// level's file, and against the vehicles (the one <c>--vehicle</c> names, when given). One that cannot be read or
/// does not match is refused with the reason, as a <see cref="CommandLineException"/> (exit code 2).
/// </summary>
internal static class ReplayOption
{
    public static GameplayLaunch Launch(GameHost host, CommandLine options, string file)
    {
        string path = Path.GetFullPath(file);
        RunRecording? run = ReplayStore.TryRead(path, out string? error);
        if (run == null) throw Refused(path, error!);
        string levelFile;
        if (options.LevelFile is string given)
        {
            levelFile = Path.GetFullPath(given);
        }
        else
        {
            int count = (uint)run.Mode < LevelCatalog.Modes ? LevelCatalog.CountIn(LevelCatalog.DefaultDirectory, run.Mode) : 0;
            if (run.Level < 1 || run.Level > count)
                throw Refused(path, string.Create(CultureInfo.InvariantCulture, $"is of level {run.Level} of mode {run.Mode}, which the game does not have (give its level with --level-file)"));
            levelFile = LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, run.Mode, run.Level);
        }
        LevelReadResult read = LevelReader.ReadFile(levelFile, run.Mode, run.Level);
        if (!read.IsValid) throw new CommandLineException(string.Join(Environment.NewLine, read.Errors));
        if (!ReplayFile.Matches(run, ReplayScene.LevelHashOf(levelFile), options.Vehicle, GameplayOptions.VehicleCount(), out error)) throw Refused(path, error!);
        host.Log.Info($"Playing the replay '{path}'.");
        return new GameplayLaunch { LevelFile = options.LevelFile != null ? levelFile : null, Replay = run };
    }

    private static CommandLineException Refused(string path, string why) => new(ReplayFile.Describe(path, why));
}
