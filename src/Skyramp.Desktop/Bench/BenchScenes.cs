using System.Globalization;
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
    ];
}
