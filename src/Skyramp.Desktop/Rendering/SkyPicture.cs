using Skyramp.Engine.Rendering;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Reading a sky box picture the way the GPU samples it (bilinear, repeating across, clamped top and bottom), and
/// finding the few heights at which a top-to-bottom gradient must be sampled so that straight blends between them
/// give the same colours: the sky dome then carries the gradient in its vertex colours and no pixel reads a texture.
/// </summary>
internal static class SkyPicture
{
    /// <summary>Largest difference, in 0..1 colour units, that a blend may have from the picture (half a byte step).</summary>
    public const float Tolerance = 0.5f / 255f;

    /// <summary>True when every row of the picture is one colour: a gradient from top to bottom only.</summary>
    public static bool IsVerticalGradient(Texture picture)
    {
        for (int y = 0; y < picture.Height; y++)
        {
            Color first = picture.GetPixel(0, y);
            for (int x = 1; x < picture.Width; x++)
                if (!Close(picture.GetPixel(x, y), first, Tolerance)) return false;
        }
        return true;
    }

    /// <summary>The picture's colour at texture coordinates (u across, v down), filtered as the GPU filters it.</summary>
    public static Color Sample(Texture picture, float u, float v)
    {
        float sx = u * picture.Width - 0.5f, sy = Math.Clamp(v * picture.Height - 0.5f, 0f, picture.Height - 1);
        int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
        float fx = sx - x0, fy = sy - y0;
        int x1 = Wrap(x0 + 1, picture.Width), y1 = Math.Min(y0 + 1, picture.Height - 1);
        x0 = Wrap(x0, picture.Width);
        Color top = Color.Lerp(Pixel(picture, x0, y0), Pixel(picture, x1, y0), fx);
        Color bottom = Color.Lerp(Pixel(picture, x0, y1), Pixel(picture, x1, y1), fx);
        return Color.Lerp(top, bottom, fy);
    }

    /// <summary>
    /// Heights v (0 top, 1 bottom, both included, increasing) at which a vertical gradient is sampled: between two
    /// neighbours a straight blend stays within <see cref="Tolerance"/> of the picture, and no step is longer than
    /// <paramref name="maxStep"/>, which keeps the dome round.
    /// </summary>
    public static List<float> GradientHeights(Texture picture, float maxStep)
    {
        int rows = picture.Height;
        // Between row centres the filter blends straight, so only the centres can be corners of the colour curve.
        var heights = new List<float> { 0f };
        float RowV(int y) => (y + 0.5f) / rows;
        int start = 0;
        heights.Add(RowV(0));
        while (start < rows - 1)
        {
            int end = start + 1;
            while (end + 1 < rows && RowV(end + 1) - RowV(start) <= maxStep && Straight(picture, start, end + 1)) end++;
            heights.Add(RowV(end));
            start = end;
        }
        heights.Add(1f);
        // Fill in steps that are still too long (the flat ends above the first and below the last row centre).
        for (int i = 1; i < heights.Count; i++)
            if (heights[i] - heights[i - 1] > maxStep) heights.Insert(i, heights[i - 1] + maxStep);
        return heights;
    }

    // Whether the rows strictly between a and b lie on the straight blend from row a to row b.
    private static bool Straight(Texture picture, int a, int b)
    {
        Color ca = Pixel(picture, 0, a), cb = Pixel(picture, 0, b);
        for (int y = a + 1; y < b; y++)
            if (!Close(Pixel(picture, 0, y), Color.Lerp(ca, cb, (y - a) / (float)(b - a)), Tolerance)) return false;
        return true;
    }

    private static Color Pixel(Texture picture, int x, int y) => picture.GetPixel(x, y);

    private static int Wrap(int x, int width) => ((x % width) + width) % width;

    public static bool Close(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance && MathF.Abs(a.A - b.A) <= tolerance;
}
