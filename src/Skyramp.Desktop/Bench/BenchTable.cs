using System.Globalization;

namespace Skyramp.Desktop.Bench;

/// <summary>
/// The bench's report: one row per quality level and scene, each scene's frame rate also as a ratio to the empty
/// window's at the same quality, which makes figures from different machines comparable.
/// </summary>
internal static class BenchTable
{
    public const double RatioGoal = 0.5;
    public const double StepGoalMilliseconds = 0.1;

    public static void Write(TextWriter output, string setup, IReadOnlyList<BenchMeasurement> rows)
    {
        CultureInfo ci = CultureInfo.InvariantCulture;
        output.WriteLine("bench: " + setup);
        output.WriteLine("bench: quality  scene                 frames/s   ratio  game step    drawing   drawn  fragments/pixel  triangles  bytes/frame");
        foreach (BenchMeasurement row in rows)
        {
            if (row.IsEmptyWindow)
            {
                output.WriteLine(string.Create(ci, $"bench: {row.Quality,7}  {row.Scene,-20} {row.FramesPerSecond,9:0.0}   1.000"));
                continue;
            }
            double? ratio = RatioToEmpty(row, rows);
            string ratioText = ratio is double r ? r.ToString("0.000", ci) : "    -";
            string allocation = row.AllocatingFrames > 0
                ? string.Create(ci, $"{row.BytesPerFrame:0.0} ({row.AllocatingFrames} frames allocated)")
                : string.Create(ci, $"{row.BytesPerFrame:0.0}");
            output.WriteLine(string.Create(ci,
                $"bench: {row.Quality,7}  {row.Scene,-20} {row.FramesPerSecond,9:0.0}   {ratioText}  {row.StepMilliseconds,6:0.000} ms  {row.DrawMilliseconds,6:0.000} ms  {row.DrawnRenderers,3}/{row.Renderers,-3}  {Counted(row.FragmentsPerPixel, "0.00"),15}  {Counted(row.Triangles, "0"),9}  {allocation}"));
        }
        output.WriteLine(string.Create(ci,
            $"bench: goals: every scene at least {RatioGoal:0.0} of the empty window at quality 0 and 2, no frame allocates, the game step under {StepGoalMilliseconds:0.0} ms"));
    }

    // A count the driver could not give shows as a dash.
    private static string Counted(double? value, string format) => value is double v ? v.ToString(format, CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// A scene's frame rate over the empty window's at the same quality: as measured side by side when it was,
    /// otherwise from the empty window's row; null when neither is there.
    /// </summary>
    public static double? RatioToEmpty(BenchMeasurement scene, IReadOnlyList<BenchMeasurement> rows)
    {
        if (scene.Ratio is double measured) return measured;
        foreach (BenchMeasurement row in rows)
            if (row.IsEmptyWindow && row.Quality == scene.Quality && row.FramesPerSecond > 0)
                return scene.FramesPerSecond / row.FramesPerSecond;
        return null;
    }
}
