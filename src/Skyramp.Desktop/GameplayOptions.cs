using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Platform;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Desktop;

/// <summary>
/// <c>--mode</c>, <c>--level</c>, <c>--vehicle</c> and <c>--level-file</c>: start the gameplay scene with a level
/// chosen on the command line, as the menu would choose it (the choice is remembered like the menu's), so a level can
/// be played and tested without the menu.
/// </summary>
internal static class GameplayOptions
{
    public const int LastMode = LevelCatalog.Modes - 1;
    public const int LastLevel = LevelCatalog.MaxLevelsPerMode;

    /// <summary>Any of the options starts the gameplay scene; with another <c>--scene</c> they are a mistake.</summary>
    public static CommandLine Check(CommandLine options)
    {
        bool any = options.Mode != null || options.Level != null || options.Vehicle != null || options.LevelFile != null;
        if (!any) return options;
        if (options.Scene is int scene && scene != GameplayScene.BuildIndex)
            throw new CommandLineException(string.Create(CultureInfo.InvariantCulture,
                $"--mode, --level, --vehicle and --level-file choose what the gameplay scene plays; they go with --scene {GameplayScene.BuildIndex}, not --scene {scene}."));
        return options.Scene == null ? options with { Scene = GameplayScene.BuildIndex } : options;
    }

    /// <summary>
    /// Puts the options' choices where the gameplay scene reads them. Throws <see cref="CommandLineException"/> for a
    /// vehicle or level that does not exist, and for a level file that does not validate (its errors, one per line).
    /// </summary>
    public static void Apply(GameHost host, CommandLine options)
    {
        GameplayLaunch.LevelFile = null;
        GameplayLaunch.Autopilot = options.Autopilot;
        if (options.Mode is int mode) GameConstant.selectedMode = mode;
        if (options.Vehicle is int vehicle)
        {
            int count = VehicleCount();
            if (vehicle >= count)
                throw new CommandLineException(string.Create(CultureInfo.InvariantCulture, $"Option --vehicle: there is no vehicle {vehicle}; the vehicles are 0 to {count - 1}."));
            GamePrefs.SetInt(GamePlayScript_Handler.SelectedCarKey, vehicle);
        }
        if (options.Level is int level)
        {
            int count = LevelCatalog.CountIn(LevelCatalog.DefaultDirectory, GameConstant.selectedMode);
            if (level > count && options.LevelFile == null)
                throw new CommandLineException(string.Create(CultureInfo.InvariantCulture,
                    $"Option --level: mode {GameConstant.selectedMode} has no level {level}; its levels are 1 to {count}."));
            GamePrefs.SetInt(GamePlayScript_Handler.SelectedLevelKey, level);
        }
        if (options.LevelFile is string file)
        {
            int number = options.Level ?? GamePrefs.GetInt(GamePlayScript_Handler.SelectedLevelKey, 1);
            LevelReadResult read = LevelReader.ReadFile(Path.GetFullPath(file), GameConstant.selectedMode, number);
            if (!read.IsValid) throw new CommandLineException(string.Join(Environment.NewLine, read.Errors));
            GameplayLaunch.LevelFile = Path.GetFullPath(file);
            host.Log.Info($"Playing the level file '{GameplayLaunch.LevelFile}' in place of the chosen level.");
        }
    }

    private static int VehicleCount()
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
