/*
 * Maps a character to polylines in glyph units, which the caller scales, moves and paints with its
 * own thickness. Straight strokes list their corners through P, curves are sampled by Ellipse
 * (reached through Arc, Circle, Oval and OvalArc), and Concat joins pieces into one unbroken
 * stroke. Points mark the middle of a stroke, so paint spreads past them by half its thickness and
 * the caller must leave a margin. The dot of "!" is a stroke only 0.02 long that relies on round
 * line ends to show up. Only capitals, digits and "!" have shapes; lowercase letters give no
 * strokes.
 */
using System.Numerics;
using Skyramp.Engine.Mathematics;

namespace Skyramp.Engine.UI;

/// <summary>
/// Big display characters (countdown numbers, "GO", the capital letters of praise words) as strokes in a 0..1 wide, 0..1.6 high box, y down, so they can
/// be painted at any size in a clean flat style without a font file.
/// </summary>
internal static class StrokeGlyphs
{
    /// <summary>
    /// The caller divides its pixel height by this plus its margins to get the scale, so shapes
    /// drawn lower than this would eat into the margin.
    /// </summary>
    public const float Height = 1.6f;

    /// <summary>The strokes of <paramref name="c"/>; each stroke is a polyline. Empty for characters without a shape.</summary>
    public static Vector2[][] For(char c) => c switch
    {
        '0' => new[] { Oval() },
        '1' => new[] { P((0.25f, 0.35f), (0.55f, 0.05f), (0.55f, 1.55f)), P((0.25f, 1.55f), (0.85f, 1.55f)) },
        '2' => new[] { Concat(Arc(0.5f, 0.45f, 0.38f, 200f, 360f + 20f), P((0.85f, 0.6f), (0.12f, 1.55f), (0.9f, 1.55f))) },
        '3' => new[] { Arc(0.5f, 0.42f, 0.36f, 190f, 450f), Arc(0.5f, 1.14f, 0.4f, 270f, 530f) },
        '4' => new[] { P((0.7f, 1.55f), (0.7f, 0.05f), (0.08f, 1.1f), (0.95f, 1.1f)) },
        '5' => new[] { Concat(P((0.85f, 0.05f), (0.2f, 0.05f), (0.15f, 0.72f)), Arc(0.5f, 1.1f, 0.42f, 230f, 500f)) },
        '6' => new[] { Concat(Arc(0.55f, 0.55f, 0.45f, 300f, 180f), P((0.1f, 1.1f))), Circle(0.5f, 1.12f, 0.4f) },
        '7' => new[] { P((0.1f, 0.05f), (0.9f, 0.05f), (0.4f, 1.55f)) },
        '8' => new[] { Circle(0.5f, 0.42f, 0.34f), Circle(0.5f, 1.13f, 0.4f) },
        '9' => new[] { Circle(0.5f, 0.48f, 0.4f), Concat(P((0.9f, 0.5f)), Arc(0.45f, 1.05f, 0.45f, 0f, 120f)) },
        'A' => new[] { P((0.05f, 1.55f), (0.5f, 0.05f), (0.95f, 1.55f)), P((0.22f, 1.0f), (0.78f, 1.0f)) },
        'B' => new[] { P((0.12f, 0.8f), (0.12f, 0.05f), (0.55f, 0.05f), (0.75f, 0.15f), (0.8f, 0.4f), (0.7f, 0.68f), (0.5f, 0.8f), (0.12f, 0.8f), (0.12f, 1.55f), (0.62f, 1.55f), (0.85f, 1.4f), (0.9f, 1.15f), (0.8f, 0.92f), (0.5f, 0.8f)) },
        'C' => new[] { OvalArc(320f, 40f) },
        'D' => new[] { P((0.12f, 0.05f), (0.12f, 1.55f), (0.45f, 1.55f), (0.75f, 1.35f), (0.9f, 0.8f), (0.75f, 0.25f), (0.45f, 0.05f), (0.12f, 0.05f)) },
        'E' => new[] { P((0.88f, 0.05f), (0.12f, 0.05f), (0.12f, 1.55f), (0.88f, 1.55f)), P((0.12f, 0.8f), (0.72f, 0.8f)) },
        'F' => new[] { P((0.88f, 0.05f), (0.12f, 0.05f), (0.12f, 1.55f)), P((0.12f, 0.8f), (0.7f, 0.8f)) },
        'G' => new[] { Concat(OvalArc(320f, 20f), P((0.9f, 0.85f), (0.58f, 0.85f))) },
        'H' => new[] { P((0.12f, 0.05f), (0.12f, 1.55f)), P((0.88f, 0.05f), (0.88f, 1.55f)), P((0.12f, 0.8f), (0.88f, 0.8f)) },
        'I' => new[] { P((0.5f, 0.05f), (0.5f, 1.55f)), P((0.25f, 0.05f), (0.75f, 0.05f)), P((0.25f, 1.55f), (0.75f, 1.55f)) },
        'J' => new[] { P((0.75f, 0.05f), (0.75f, 1.15f), (0.62f, 1.45f), (0.42f, 1.55f), (0.2f, 1.42f), (0.12f, 1.2f)) },
        'K' => new[] { P((0.12f, 0.05f), (0.12f, 1.55f)), P((0.85f, 0.05f), (0.14f, 0.9f)), P((0.38f, 0.68f), (0.88f, 1.55f)) },
        'L' => new[] { P((0.12f, 0.05f), (0.12f, 1.55f), (0.85f, 1.55f)) },
        'M' => new[] { P((0.08f, 1.55f), (0.08f, 0.05f), (0.5f, 0.9f), (0.92f, 0.05f), (0.92f, 1.55f)) },
        'N' => new[] { P((0.12f, 1.55f), (0.12f, 0.05f), (0.88f, 1.55f), (0.88f, 0.05f)) },
        'O' => new[] { Oval() },
        'P' => new[] { P((0.12f, 1.55f), (0.12f, 0.05f), (0.6f, 0.05f), (0.82f, 0.18f), (0.88f, 0.42f), (0.8f, 0.65f), (0.6f, 0.8f), (0.12f, 0.8f)) },
        'Q' => new[] { Oval(), P((0.6f, 1.2f), (0.95f, 1.58f)) },
        'R' => new[] { P((0.12f, 1.55f), (0.12f, 0.05f), (0.6f, 0.05f), (0.82f, 0.18f), (0.88f, 0.42f), (0.8f, 0.65f), (0.6f, 0.8f), (0.12f, 0.8f)), P((0.5f, 0.8f), (0.88f, 1.55f)) },
        'S' => new[] { P((0.85f, 0.22f), (0.65f, 0.05f), (0.35f, 0.05f), (0.15f, 0.2f), (0.15f, 0.55f), (0.35f, 0.75f), (0.65f, 0.85f), (0.85f, 1.05f), (0.85f, 1.38f), (0.65f, 1.55f), (0.35f, 1.55f), (0.12f, 1.38f)) },
        'T' => new[] { P((0.05f, 0.05f), (0.95f, 0.05f)), P((0.5f, 0.05f), (0.5f, 1.55f)) },
        'U' => new[] { P((0.12f, 0.05f), (0.12f, 1.15f), (0.25f, 1.45f), (0.5f, 1.55f), (0.75f, 1.45f), (0.88f, 1.15f), (0.88f, 0.05f)) },
        'V' => new[] { P((0.05f, 0.05f), (0.5f, 1.55f), (0.95f, 0.05f)) },
        'W' => new[] { P((0.02f, 0.05f), (0.25f, 1.55f), (0.5f, 0.6f), (0.75f, 1.55f), (0.98f, 0.05f)) },
        'X' => new[] { P((0.1f, 0.05f), (0.9f, 1.55f)), P((0.9f, 0.05f), (0.1f, 1.55f)) },
        'Y' => new[] { P((0.08f, 0.05f), (0.5f, 0.8f), (0.92f, 0.05f)), P((0.5f, 0.8f), (0.5f, 1.55f)) },
        'Z' => new[] { P((0.1f, 0.05f), (0.9f, 0.05f), (0.1f, 1.55f), (0.9f, 1.55f)) },
        '!' => new[] { P((0.5f, 0.05f), (0.5f, 1.05f)), P((0.5f, 1.5f), (0.5f, 1.52f)) },
        _ => Array.Empty<Vector2[]>(),
    };

    /// <summary>
    /// Turns listed corners into one stroke. A single point is useful only as a piece for Concat,
    /// as in '6' and '9', because a polyline of one point has no segment to paint.
    /// </summary>
    private static Vector2[] P(params (float X, float Y)[] points)
    {
        var result = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) result[i] = new Vector2(points[i].X, points[i].Y);
        return result;
    }

    // The letter O's outline, whole or in part (angles as in Ellipse).
    private static Vector2[] Oval() => Ellipse(0.5f, 0.8f, 0.42f, 0.75f, 0f, 360f, steps: 40);

    /// <summary>
    /// Called with the end below the start, which runs anticlockwise on screen: 'C' goes from 320
    /// (upper right) over the top, the left and the bottom to 40 (lower right) in 28 steps, leaving
    /// the right side open.
    /// </summary>
    private static Vector2[] OvalArc(float fromDeg, float toDeg) => Ellipse(0.5f, 0.8f, 0.42f, 0.75f, fromDeg, toDeg);

    /// <summary>
    /// A full turn gives 36 steps and 37 points; the last falls on the first, which closes the
    /// outline.
    /// </summary>
    private static Vector2[] Circle(float cx, float cy, float r) => Arc(cx, cy, r, 0f, 360f);

    /// <summary>
    /// The sign of the sweep picks the way round, so angles may pass 360. The top of '2' runs from
    /// 200 to 380 over the top; ending at 20 instead would lead it through the bottom.
    /// </summary>
    private static Vector2[] Arc(float cx, float cy, float r, float fromDeg, float toDeg) => Ellipse(cx, cy, r, r, fromDeg, toDeg);

    // Angles in degrees, 0 pointing right, growing clockwise on screen (y down); end may be below start to go back.
    // Without a step count, one step per 10 degrees (at least 4).
    private static Vector2[] Ellipse(float cx, float cy, float rx, float ry, float fromDeg, float toDeg, int? steps = null)
    {
        // The distance between the angles is used, so backward sweeps count too: 300 to 180 in '6'
        // gives 12 steps. The minimum of 4 keeps short arcs curved and the division by n below
        // away from zero.
        int n = steps ?? Math.Max(4, (int)(MathF.Abs(toDeg - fromDeg) / 10f));
        // One point more than steps, so that both ends of the sweep are included.
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            // The sweep is multiplied by i before dividing, which keeps the sum in floats; i / n
            // alone would be an integer division and give 0 up to the last point.
            float a = (fromDeg + (toDeg - fromDeg) * i / n) * MathX.Deg2Rad;
            // With unequal radii the angle is the ellipse's parameter, not the direction seen from
            // the centre: 40 degrees on the letter O lands at about (0.82, 1.28).
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>
    /// Joins two pieces into one stroke, in order. Painting draws a straight line from the last
    /// point of a to the first of b: in '5' it leads from (0.15, 0.72) to the start of the bowl
    /// near (0.23, 0.78). Pieces must therefore be given in drawing direction, or that line would
    /// cut across the character.
    /// </summary>
    private static Vector2[] Concat(Vector2[] a, Vector2[] b)
    {
        var r = new Vector2[a.Length + b.Length];
        a.CopyTo(r, 0);
        b.CopyTo(r, a.Length);
        return r;
    }
}
