namespace Skyramp.Desktop.Rendering;

/// <summary>
/// A picture's smaller sizes made on the CPU, each a 2x2 average of the one above, down to 1x1, laid one after the
/// other as the GPU upload wants them. The driver's own mipmap generation (glGenerateMipmap) costs 100-150 ms the
/// first time on a software renderer, for every kind of picture, which the first menu picture and the first level
/// waited for; averaging a few hundred kilobytes here takes well under a millisecond.
/// </summary>
internal static class MipChain
{
    /// <summary>How many sizes a picture of this size has, itself included: halving (rounded down, at least 1) to 1x1.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of RGBA8 pixels that every size together takes.</summary>
    public static int TotalBytes(int width, int height)
    {
        int total = 0;
        for (int level = 0, w = width, h = height; level < Levels(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        return total;
    }

    /// <summary>
    /// Fills the smaller sizes into <paramref name="rgba"/> after the full-size picture, which its first
    /// width x height x 4 bytes already hold. A size that is odd loses its last row or column, as halving does.
    /// </summary>
    public static void Fill(Span<byte> rgba, int width, int height)
    {
        int source = 0;
        int w = width, h = height;
        int levels = Levels(width, height);
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int target = source + w * h * 4;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min(x * 2 + 1, w - 1);
                    int a = source + (y0 * w + x0) * 4, b = source + (y0 * w + x1) * 4;
                    int c = source + (y1 * w + x0) * 4, d = source + (y1 * w + x1) * 4;
                    int o = target + (y * nw + x) * 4;
                    for (int k = 0; k < 4; k++)
                        rgba[o + k] = (byte)((rgba[a + k] + rgba[b + k] + rgba[c + k] + rgba[d + k] + 2) >> 2);
                }
            }
            source = target;
            w = nw;
            h = nh;
        }
    }
}
