using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Gameplay.Replays;
using Skyramp.Game.Platform;
using Skyramp.Game.State;
using Skyramp.Game.Levels;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Scenes.Shared;
using Skyramp.Game.Track.Autopilot;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene (build index 2): one level attempt. It builds only the level being played, with the cameras,
/// the vehicle spawner and its templates, the driving interface, the panels, the results and the loading screen,
/// all wired to the gameplay controller, and the long-lived wallet when the game started here.
/// </summary>
public static class GameplayScene
{
    public const int BuildIndex = 2;
    public const string SceneName = "Gameplay";

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, SceneName, Build);

    /// <summary>
    /// Builds the scene for the chosen mode and level (or the launch's level file) from the shipped files. A level or
    /// vehicle file that cannot be used gives the refusal screen, which says why and leads back to the menu.
    /// </summary>
    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        int mode = GameConstant.selectedMode;
        int asked = GamePrefs.GetInt(GamePlayScript_Handler.SelectedLevelKey, 1);
        string directory = LevelCatalog.DefaultDirectory;
        if ((uint)mode >= LevelCatalog.Modes)
        {
            RefusalScreen.Build(host, "This level cannot be played", new[] { $"There is no mode {mode}; the modes are 0, 1 and 2." });
            return;
        }
        GameplayLaunch launch = GameplayLaunch.Of(host);
        if (launch.Replay is { } replay)
        {
            ReplayScene.Build(host, replay, launch.LevelFile);
            return;
        }
        int count = LevelCatalog.CountIn(directory, mode);
        string? file = launch.LevelFile;
        int number = asked;
        if (file == null)
        {
            // The controller plays level 1 in place of a number the mode lacks, and says so; the scene holds that level.
            if (asked < 1 || asked > count) number = 1;
            file = LevelCatalog.FileOf(directory, mode, number);
        }
        LevelReadResult read = LevelReader.ReadFile(file, mode, number);
        if (!read.IsValid)
        {
            RefusalScreen.Build(host, "This level cannot be played", read.Errors.Select(e => e.ToString()).ToArray());
            return;
        }
        if (VehiclesOrRefusal(host) is not { } vehicles) return;
        Build(host, read.Level!, vehicles, count, ReplayScene.LevelHashOf(file));
    }

    /// <summary>The shipped vehicles, or null with the refusal screen built when their files cannot be read.</summary>
    internal static IReadOnlyList<VehicleDescription>? VehiclesOrRefusal(GameHost host)
    {
        try
        {
            return VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory);
        }
        catch (VehicleDescriptionException ex)
        {
            RefusalScreen.Build(host, "The vehicles cannot be loaded", new[] { ex.Message });
            return null;
        }
    }

    /// <summary>
    /// Builds the scene for <paramref name="level"/>. <paramref name="levelsInMode"/> sizes the mode's level list (the
    /// level's own number at least), so the controller sees the same list length as with every level of the mode.
    /// </summary>
    /// <param name="levelHash">The level's identity, the SHA-256 of its file (a level made in code gets one from its mode, number and name).</param>
    public static void Build(GameHost host, LevelDefinition level, IReadOnlyList<VehicleDescription> vehicles, int levelsInMode = 0, byte[]? levelHash = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(vehicles);
        LongLivedObjects.Ensure(host, vehicles);
        host.CreateObject("GlobalControl").AddComponent<GlobalControl>();
        RenderSettings rs = host.RenderSettings;
        rs.FogEnabled = true;
        rs.FogStart = level.Look.FogStart;
        rs.FogEnd = level.Look.FogEnd;

        GamePlayScript_Handler gph = host.CreateObject("GameplayController").AddComponent<GamePlayScript_Handler>();
        gph.totalTime = level.TimeLimit;
        gph.clockRuns = level.ClockRunsFromStart;
        // A level file being tried stands alone: its results offer no next level. (Set here on the controller just
        // made: the instance slot is filled only when it wakes.)
        GameplayLaunch launch = GameplayLaunch.Of(host);
        gph.levelFromOwnFile = launch.LevelFile != null;
        gph.playersOwnLevel = launch.LevelFile != null && launch.OwnLevel;

        ChaseCamera chase = GameplayCameras.Build(host, gph, level.Spawn.Position, level.Spawn.Rotation);
        (VehicleMenu spawner, MobileInput input) = Spawner(host, chase, vehicles);

        SceneObject levelObject = LevelObjectBuilder.Build(host, level);
        List<SceneObject?>? list = gph.LevelList(level.Mode);
        if (list != null)
        {
            int length = Math.Max(level.Number, levelsInMode) + 1;
            for (int i = 0; i < length; i++) list.Add(i == level.Number ? levelObject : null);
        }

        GameplayHud.Build(host, gph, spawner, input, level.TimeLimit);
        SceneObject panels = GameplayPanels.Build(host, gph, spawner);
        ResultsScreen.Build(panels, gph, spawner);
        RecordsHud.Build(host, gph, spawner, level);
        ReplayScreen.Attempt(host, gph, ReplayScreen.Build(host, panels, level.Look.Rain), level, levelHash ?? ReplayScene.LevelHashOf(level), vehicles);
        LoadingScreen.Build(host, gph, level.Mode, level.Number, level.Name);
        VehiclePaints.Fill(gph, spawner.vehicles, vehicles);
        if (GameplayLaunch.Of(host).Autopilot) host.CreateObject("Autopilot").AddComponent<Autopilot>();
    }

    private static (VehicleMenu, MobileInput) Spawner(GameHost host, ChaseCamera chase, IReadOnlyList<VehicleDescription> descriptions)
    {
        SceneObject obj = host.CreateObject("VehicleMenu");
        MobileInput input = obj.AddComponent<MobileInput>();
        VehicleMenu spawner = obj.AddComponent<VehicleMenu>();
        spawner.cam = chase;
        spawner.vehicles = new SceneObject[descriptions.Count];
        for (int i = 0; i < descriptions.Count; i++) spawner.vehicles[i] = VehicleTemplateBuilder.Build(host, descriptions[i]);
        return (spawner, input);
    }
}
