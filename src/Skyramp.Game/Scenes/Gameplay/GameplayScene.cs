using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Scenes.Shared;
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

    /// <summary>
    /// Builds the scene for <paramref name="level"/>. <paramref name="levelsInMode"/> sizes the mode's level list (the
    /// level's own number at least), so the controller sees the same list length as with every level of the mode.
    /// </summary>
    public static void Build(GameHost host, LevelDefinition level, IReadOnlyList<VehicleDescription> vehicles, int levelsInMode = 0)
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
        gph.IsGameStarted = level.ClockRunsFromStart;
        ClockText.Prepare((int)MathF.Ceiling(level.TimeLimit) + 1);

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
        ResultsScreen.Build(panels, gph);
        LoadingScreen.Build(host, gph, level.Mode, level.Number, level.Name);
        VehiclePaints.Fill(gph, spawner.vehicles, vehicles);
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
