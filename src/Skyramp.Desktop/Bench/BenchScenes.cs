using System.Globalization;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Menu;
using Skyramp.Game.Scenes.Sandbox;

namespace Skyramp.Desktop.Bench;

/// <summary>The scenes <c>--bench</c> measures, in this order, at every quality level; a level of a mode is one more line.</summary>
internal static class BenchScenes
{
    // Nine seconds at 60 frames a second: the skipped intro, the nitro offer and the 4.8 s countdown, which ends about
    // frame 480, and a second of driving, so that the measuring starts with the autopilot on the road.
    private const int LevelLeadIn = 540;

    public static readonly IReadOnlyList<BenchScene> All =
    [
        new("sandbox", ["--scene", SandboxScene.BuildIndex.ToString(CultureInfo.InvariantCulture)], BenchView.Orbit),
        Level(0),
        Level(1),
        Level(2),
        new("garage", ["--scene", MenuScene.BuildIndex.ToString(CultureInfo.InvariantCulture)], BenchView.Scripted, GarageScript()),
    ];

    /// <summary>A level file played by the autopilot as a mode's first level is (<c>--bench --level-file</c>).</summary>
    public static BenchScene LevelFile(string path)
    {
        BenchScene first = Level(0);
        return first with { Name = Path.GetFileNameWithoutExtension(path), Arguments = [.. first.Arguments, "--level-file", path] };
    }

    /// <summary>
    /// A mode's first level played by its autopilot from the spawn along its driving line; clicks on the skip button
    /// (bottom right of the 1280x720 canvas, every half second of the first five, as it shows once the loading screen
    /// has gone) cut the intro short, and the lead-in puts the offer, the 4.8 s countdown and the start behind the measuring.
    /// </summary>
    private static BenchScene Level(int mode)
    {
        string m = mode.ToString(CultureInfo.InvariantCulture);
        string skips = string.Concat(Enumerable.Range(1, 10).Select(i =>
            string.Create(CultureInfo.InvariantCulture, $"{i * 30} mouse-down 1155 658\n{i * 30 + 2} mouse-up 1155 658\n")));
        return new("mode " + m + " level 1", ["--mode", m, "--level", "1", "--autopilot"], BenchView.Scripted, skips, LevelLeadIn);
    }

    /// <summary>Play, the first mode, its first level: the garage is open well inside the warm-up.</summary>
    private static string GarageScript()
    {
        System.Numerics.Vector2 level = LevelGrid.Centre(0, LevelCatalog.CountIn(LevelCatalog.DefaultDirectory, 0));
        int x = (int)level.X, y = (int)level.Y;
        return string.Create(CultureInfo.InvariantCulture,
            $"40 mouse-down 640 370\n42 mouse-up 640 370\n60 mouse-down 260 380\n62 mouse-up 260 380\n80 mouse-down {x} {y}\n82 mouse-up {x} {y}\n");
    }
}
