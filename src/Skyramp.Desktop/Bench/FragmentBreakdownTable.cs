using System.Globalization;

namespace Skyramp.Desktop.Bench;

/// <summary>One part of a scene's picture in the fragment table: its shaded fragments per pixel and triangles a frame.</summary>
internal readonly record struct FragmentPartRow(int Quality, string Scene, string Part, double FragmentsPerPixel, double Triangles);

/// <summary>
/// The bench's second table: where each scene's fragments go, part by part (the sky, the interface, the resolve of
/// the anti-aliased picture, each kind of surface by pass, each widget of the interface), largest first, with the small
/// parts summed into one line (and the interface's small ones into another).
/// </summary>
internal static class FragmentBreakdownTable
{
    /// <summary>Parts below this many fragments per pixel are summed into <see cref="RestName"/>.</summary>
    public const double SmallestPart = 0.01;

    public const string RestName = "everything else";

    public const string OtherWidgetsName = "the other widgets";

    public static void Write(TextWriter output, IReadOnlyList<FragmentPartRow> parts)
    {
        if (parts.Count == 0) return;
        CultureInfo ci = CultureInfo.InvariantCulture;
        output.WriteLine("fragments: quality  scene                 fragments/pixel  triangles  part");
        string? last = null;
        double sum = 0;
        foreach (FragmentPartRow part in parts)
        {
            string key = part.Quality.ToString(ci) + part.Scene;
            if (last != null && key != last) WriteSum(output, sum);
            if (key != last) sum = 0;
            last = key;
            sum += part.FragmentsPerPixel;
            output.WriteLine(string.Create(ci, $"fragments: {part.Quality,7}  {part.Scene,-20} {part.FragmentsPerPixel,15:0.000}  {part.Triangles,9:0}  {part.Part}"));
        }
        WriteSum(output, sum);
    }

    private static void WriteSum(TextWriter output, double sum) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fragments: {"",7}  {"",-20} {sum,15:0.000}             all parts"));
}
