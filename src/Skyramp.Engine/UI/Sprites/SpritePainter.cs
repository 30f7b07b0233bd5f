/*
 * Turns shapes into pixels through one shared routine. Each shape method gives Paint a bounding
 * box and a function for the signed distance to the shape's edge, in pixels and negative inside;
 * Paint makes that distance into coverage and blends the colour into the pixel array. Later shapes
 * lie over earlier ones, so the order of calls is the order of layers. The finished painting is
 * read through GetPixel, ToTexture or ToSprite.
 */
using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.UI;

/// <summary>
/// Paints flat shapes with soft (anti-aliased) edges into a picture, for interface sprites made in code: each shape's
/// coverage comes from its distance to the pixel centre and is blended over what is already there.
/// </summary>
public sealed class SpritePainter
{
    /// <summary>
    /// Row by row, pixel (x, y) at y * Width + x, with colour not multiplied by alpha. It starts
    /// out fully transparent.
    /// </summary>
    private readonly Color[] _pixels;

    public SpritePainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        Paint(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius, color, p => Vector2.Distance(p, centre) - radius);

    /// <summary>
    /// The radius runs along the middle of the band: radius 20 and thickness 4 cover distances 18
    /// to 22 from the centre.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float thickness, Color color) =>
        Paint(centre.X - radius - thickness, centre.Y - radius - thickness, centre.X + radius + thickness, centre.Y + radius + thickness, color,
            p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f);

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        float r = thickness * 0.5f;
        Paint(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r, color, p => SegmentDistance(p, a, b) - r);
    }

    /// <summary>Thick round-jointed lines through the points.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        // Neighbouring segments share a point, and their round ends form the joint there. Each
        // segment is blended by itself, so a translucent colour grows denser at the joints. Fewer
        // than two points paint nothing.
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], thickness, color);
    }

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        // Keeps the half extents below from going negative: a 10 x 4 box with radius 5 gets radius
        // 2 and half extents (3, 0).
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f - radius, h * 0.5f - radius);
        Paint(x, y, x + w, y + h, color, p =>
        {
            // Taking the absolute offset folds all four corners into one. The length measures
            // points outside the inner box, the Min term those inside it, and subtracting the
            // radius rounds the corners. At the centre of that 10 x 4 box this gives -2, the
            // distance to the nearest edge.
            Vector2 q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        });
    }

    /// <summary>A filled polygon (any winding, may be concave).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        // A lambda cannot capture a span, so the points are copied.
        Vector2[] pts = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vector2 p in pts)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        Paint(minX, minY, maxX, maxY, color, p =>
        {
            float d = float.MaxValue;
            bool inside = false;
            // j trails i by one and starts at the last point, which closes the polygon.
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                d = MathF.Min(d, SegmentDistance(p, pts[j], pts[i]));
                // Even-odd test: each edge crossed to the right of p flips inside. An edge passes
                // the first check only if its ends lie on different sides of p.Y, so a level edge
                // never reaches the division.
                if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                    inside = !inside;
            }
            return inside ? -d : d;
        });
    }

    /// <summary>The painted colour at column <paramref name="x"/>, row <paramref name="y"/>, before any rounding to bytes.</summary>
    public Color GetPixel(int x, int y)
    {
        // As uint a negative index becomes huge, so one comparison covers both ends. Without the
        // check on x, a column too far right would read from the next row.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}x{Height} painting.");
        return _pixels[y * Width + x];
    }

    public Texture ToTexture(string name) => new(name, Width, Height, _pixels);

    public Sprite ToSprite(string name) => new(name, ToTexture(name));

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping t keeps the nearest point on the segment, which gives lines their round ends.
        // When a equals b, t is 0 and the line becomes a dot.
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    // Blends colour over every pixel of the box by its coverage: full inside (distance <= -0.5), none beyond +0.5.
    private void Paint(float x0, float y0, float x1, float y1, Color color, Func<Vector2, float> distance)
    {
        // The box grows by a pixel for the soft edge and is then cut to the painting; a shape
        // wholly outside leaves the loops empty.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                // Measured at the pixel's centre: an edge running through it gives 0.5, and one
                // 0.2 short of it gives 0.3.
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f) continue;
                ref Color dst = ref _pixels[y * Width + x];
                float a = color.A * coverage;
                float outA = a + dst.A * (1f - a);
                // A transparent colour over an empty pixel would otherwise divide by zero below.
                if (outA <= 0f) continue;
                // Dividing by the new alpha keeps the colour at full strength: half-covered white
                // on an empty pixel stays white with alpha 0.5 instead of turning grey.
                dst = new Color(
                    (color.R * a + dst.R * dst.A * (1f - a)) / outA,
                    (color.G * a + dst.G * dst.A * (1f - a)) / outA,
                    (color.B * a + dst.B * dst.A * (1f - a)) / outA,
                    outA);
            }
    }
}
