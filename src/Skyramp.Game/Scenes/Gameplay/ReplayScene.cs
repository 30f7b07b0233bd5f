using System.Text;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Gameplay.Replays;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Shared;
using Skyramp.Game.Track;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// A replay played by itself (<c>--replay FILE</c>): the gameplay scene holds only its level, lit as in play, the
/// replay's car and its cameras and interface. Going back leads to the menu. The executable has already checked the
/// file against the level, so what is refused here is only what could change since (the level or vehicles unreadable).
/// </summary>
public static class ReplayScene
{
    public static void Build(GameHost host, RunRecording run, string? levelFile)
    {
        GameplayLaunch.ReplayShown(host);
        string file = levelFile ?? LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, run.Mode, run.Level);
        LevelReadResult read = LevelReader.ReadFile(file, run.Mode, run.Level);
        if (!read.IsValid)
        {
            RefusalScreen.Build(host, "This replay cannot be played", read.Errors.Select(e => e.ToString()).ToArray());
            return;
        }
        if (GameplayScene.VehiclesOrRefusal(host) is not { } vehicles) return;
        if ((uint)run.Vehicle >= (uint)vehicles.Count)
        {
            RefusalScreen.Build(host, "This replay cannot be played", new[] { $"It was driven with vehicle {run.Vehicle}, which this game does not have." });
            return;
        }
        LongLivedObjects.Ensure(host, vehicles);
        host.Time.Release();
        host.Time.Scale = 1f;
        LevelDefinition level = read.Level!;
        SceneObject levelObject = LevelObjectBuilder.Build(host, level);
        levelObject.SetActive(true);
        Light(host, levelObject.GetComponent<LevelArchitechture>()!, level);

        SceneObject canvas = UiKit.Canvas(host, "Replay Panels", 10);
        ReplayViewer viewer = ReplayScreen.Build(host, canvas, level.Look.Rain);
        viewer.back = () => SceneNavigation.ToMenu(host);
        SceneObject car = RunModels.Model(host, vehicles[run.Vehicle], host.CreateObject("Replay car"));
        viewer.Watch(run, car);
    }

    /// <summary>The level's sky, fog, ambient light and sun, as the gameplay controller sets them for an attempt.</summary>
    private static void Light(GameHost host, LevelArchitechture arch, LevelDefinition level)
    {
        RenderSettings rs = host.RenderSettings;
        rs.FogEnabled = true;
        rs.FogStart = level.Look.FogStart;
        rs.FogEnd = level.Look.FogEnd;
        rs.Skybox = arch.skyBox;
        rs.FogColor = arch.fog_Color;
        rs.AmbientSkyColor = arch.skycolor;
        rs.AmbientEquatorColor = arch.equatorcolr;
        rs.AmbientGroundColor = arch.groundcolor;
        arch.directional_light?.SetActive(true);
    }

    /// <summary>The identity of the level in <paramref name="path"/>: the SHA-256 of its file's bytes.</summary>
    public static byte[] LevelHashOf(string path) => ReplayStore.LevelHashOfFile(path, (int)LevelReader.MaxFileBytes);

    /// <summary>The identity of a level made in code (tests, tools), which has no file: from its mode, number and name.</summary>
    public static byte[] LevelHashOf(LevelDefinition level) =>
        ReplayFile.LevelHashOf(Encoding.UTF8.GetBytes(FormattableString.Invariant($"{level.Mode}:{level.Number}:{level.Name}")));
}
