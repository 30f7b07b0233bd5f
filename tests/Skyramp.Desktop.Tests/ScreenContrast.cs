namespace Skyramp.Desktop.Tests;

/// <summary>
/// Luminance contrast measured on a screenshot, the way a reader sees it: relative luminance of sRGB pixels and the
/// ratio (lighter + 0.05) / (darker + 0.05), which runs from 1 (no contrast) to 21 (black on white).
/// </summary>
internal static class ScreenContrast
{
    public static double Luminance(byte r, byte g, byte b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>
    /// White text on a plate in the box x0..x1, y0..y1: the text's pixels (the light ones) against the lightest tenth
    /// of the plate's (where the most of the picture behind shows through). NaN when the box holds no text.
    /// </summary>
    public static double TextOnPlate(PngImage image, int x0, int y0, int x1, int y1)
    {
        var text = new List<double>();
        var plate = new List<double>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                (byte r, byte g, byte b, _) = image[x, y];
                double l = Luminance(r, g, b);
                if (l > 0.6) text.Add(l);
                else if (l < 0.3) plate.Add(l);
            }
        if (text.Count < 20 || plate.Count < 20) return double.NaN;
        plate.Sort();
        return Ratio(text.Average(), plate[(int)(plate.Count * 0.9)]);
    }

    /// <summary>
    /// An object in the box x0..x1, y0..y1 against what surrounds it: the object's outline (the lightest tenth of the
    /// box's pixels that stand apart from the mean colour of a margin around the box, where a rim light draws it)
    /// against the middle luminance of that margin. NaN when nothing in the box stands apart.
    /// </summary>
    public static double ObjectOnSurroundings(PngImage image, int x0, int y0, int x1, int y1, int margin)
    {
        double sr = 0, sg = 0, sb = 0;
        var ring = new List<double>();
        for (int y = Math.Max(0, y0 - margin); y < Math.Min(image.Height, y1 + margin); y++)
            for (int x = Math.Max(0, x0 - margin); x < Math.Min(image.Width, x1 + margin); x++)
            {
                if (x >= x0 && x < x1 && y >= y0 && y < y1) continue;
                (byte r, byte g, byte b, _) = image[x, y];
                sr += r; sg += g; sb += b;
                ring.Add(Luminance(r, g, b));
            }
        (double mr, double mg, double mb) = (sr / ring.Count, sg / ring.Count, sb / ring.Count);
        var body = new List<double>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                (byte r, byte g, byte b, _) = image[x, y];
                double d = Math.Sqrt((r - mr) * (r - mr) + (g - mg) * (g - mg) + (b - mb) * (b - mb));
                if (d >= 80) body.Add(Luminance(r, g, b));
            }
        if (body.Count < 50) return double.NaN;
        body.Sort();
        ring.Sort();
        return Ratio(body[(int)(body.Count * 0.9)], ring[ring.Count / 2]);
    }

    private static double Linear(byte c)
    {
        double v = c / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
