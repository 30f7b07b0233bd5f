using System.Globalization;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Menu;
using Skyramp.Game.Scenes.Sandbox;

namespace Skyramp.Desktop.Bench;

/// <summary>The scenes <c>--bench</c> measures, in this order, at every quality level; a level of a mode is one more line.</summary>
internal static class BenchScenes
{
    public static readonly IReadOnlyList<BenchScene> All =
    [
        new("sandbox", ["--scene", SandboxScene.BuildIndex.ToString(CultureInfo.InvariantCulture)], BenchView.Orbit),
        new("mode 0 level 1", ["--mode", "0", "--level", "1"], BenchView.Drive),
        new("mode 1 level 1", ["--mode", "1", "--level", "1"], BenchView.Drive),
        new("mode 2 level 1", ["--mode", "2", "--level", "1"], BenchView.Drive),
        new("garage", ["--scene", MenuScene.BuildIndex.ToString(CultureInfo.InvariantCulture)], BenchView.Scripted, GarageScript()),
    ];

    /// <summary>Play, the first mode, its first level: the garage is open well inside the warm-up.</summary>
    private static string GarageScript()
    {
        System.Numerics.Vector2 level = LevelGrid.Centre(0, LevelCatalog.CountIn(LevelCatalog.DefaultDirectory, 0));
        int x = (int)level.X, y = (int)level.Y;
        return string.Create(CultureInfo.InvariantCulture,
            $"40 mouse-down 640 370\n42 mouse-up 640 370\n60 mouse-down 260 380\n62 mouse-up 260 380\n80 mouse-down {x} {y}\n82 mouse-up {x} {y}\n");
    }
}
