using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Game;
using Skyramp.Game.Editor;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Desktop;

/// <summary>
/// <c>--mode</c>, <c>--level</c>, <c>--vehicle</c>, <c>--level-file</c> and <c>--autopilot</c>: start the gameplay
/// scene with a level chosen on the command line, as the menu would choose it (the game remembers the choice like the
/// menu's), so a level can be played and tested without the menu. They are checked here and handed to the game as
/// one <see cref="GameplayLaunch"/>.
/// </summary>
internal static class GameplayOptions
{
    public const int LastMode = LevelCatalog.Modes - 1;
    public const int LastLevel = LevelCatalog.MaxLevelsPerMode;

    /// <summary>Any of the options starts the gameplay scene; with another <c>--scene</c> they are a mistake.</summary>
    public static CommandLine Check(CommandLine options)
    {
        bool any = options.Mode != null || options.Level != null || options.Vehicle != null || options.LevelFile != null || options.Replay != null;
        if (!any) return options;
        if (options.Scene is int scene && scene != GameplayScene.BuildIndex)
            throw new CommandLineException(string.Create(CultureInfo.InvariantCulture,
                $"--mode, --level, --vehicle, --level-file and --replay choose what the gameplay scene plays; they go with --scene {GameplayScene.BuildIndex}, not --scene {scene}."));
        return options.Scene == null ? options with { Scene = GameplayScene.BuildIndex } : options;
    }

    /// <summary>
    /// The options' choices as the launch the game is handed (nothing chosen without them). Throws
    /// <see cref="CommandLineException"/> for a vehicle or level that does not exist, and for a level file that does
    /// not validate (its errors, one per line). <paramref name="host"/>'s store gives the remembered level a level
    /// file is numbered by when <c>--level</c> is not given.
    /// </summary>
    public static GameplayLaunch Launch(GameHost host, CommandLine options)
    {
        if (options.Replay is string replay) return ReplayOption.Launch(host, options, replay);
        int mode = options.Mode ?? GameConstant.selectedMode;
        if (options.Vehicle is int vehicle)
        {
            int count = VehicleCount();
            if (vehicle >= count)
                throw new CommandLineException(string.Create(CultureInfo.InvariantCulture, $"Option --vehicle: there is no vehicle {vehicle}; the vehicles are 0 to {count - 1}."));
        }
        if (options.Level is int level)
        {
            int count = LevelCatalog.CountIn(LevelCatalog.DefaultDirectory, mode);
            if (level > count && options.LevelFile == null)
                throw new CommandLineException(string.Create(CultureInfo.InvariantCulture,
                    $"Option --level: mode {mode} has no level {level}; its levels are 1 to {count}."));
        }
        string? levelFile = null;
        if (options.LevelFile is string file)
        {
            int number = options.Level ?? host.Preferences.GetInt(GamePlayScript_Handler.SelectedLevelKey, 1);
            LevelReadResult read = LevelReader.ReadFile(Path.GetFullPath(file), mode, number);
            if (!read.IsValid) throw new CommandLineException(string.Join(Environment.NewLine, read.Errors));
            levelFile = Path.GetFullPath(file);
            host.Log.Info($"Playing the level file '{levelFile}' in place of the chosen level.");
            AddToMyLevels(host, levelFile);
        }
        return new GameplayLaunch
        {
            Mode = options.Mode,
            Level = options.Level,
            Vehicle = options.Vehicle,
            LevelFile = levelFile,
            Autopilot = options.Autopilot,
        };
    }

    /// <summary>A level file tried from elsewhere is kept among the player's levels too (once: the same level is not copied twice).</summary>
    private static void AddToMyLevels(GameHost host, string file)
    {
        try
        {
            (string? copy, _) = new MyLevels(host.DataDirectory).Import(file);
            if (copy != null) host.Log.Info($"The level file is among My levels as '{copy}'.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"The level file could not be copied into My levels: {ex.Message}");
        }
    }

    internal static int VehicleCount()
    {
        try
        {
            return VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory).Count;
        }
        catch (VehicleDescriptionException ex)
        {
            throw new CommandLineException("The vehicles cannot be loaded: " + ex.Message);
        }
    }
}
