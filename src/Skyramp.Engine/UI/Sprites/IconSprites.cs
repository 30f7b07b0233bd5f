/*
 * Draws the game's interface pictures with code instead of loading them. Each public method makes
 * a SpritePainter of the wanted size, lays shapes on it from back to front and hands the result
 * over as a new sprite; nothing is cached here. Icon coordinates are fractions of the size, y
 * down, so an icon keeps its proportions at any size. Words differ: their height is given, their
 * width follows from the number of characters, and PaintWord returns the painter itself so the
 * caller can go on reading exact colours.
 */
using System.Numerics;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.UI;

/// <summary>
/// The game's interface pictures, drawn in code in one flat style: countdown numbers, stars, lock marks, arrows and
/// button icons. Each call paints a new sprite; scene builders make them once and share them.
/// </summary>
public static class IconSprites
{
    /// <summary>
    /// Painted first and slightly larger, so that the colour laid over it leaves a dark rim.
    /// </summary>
    private static readonly Color Outline = new(0.08f, 0.1f, 0.16f, 0.9f);

    /// <summary>Big outlined text of stroke characters ("3", "2", "1", "GO"), for the countdown.</summary>
    public static Sprite Countdown(string text, Color fill, int height = 192) => Word(text, fill, height, "Countdown ");

    /// <summary>Big outlined capitals, digits and "!" of stroke characters ("AWESOME!"); a space leaves a gap.</summary>
    public static Sprite Word(string text, Color fill, int height = 128) => Word(text, fill, height, "Word ");

    private static Sprite Word(string text, Color fill, int height, string namePrefix) => PaintWord(text, fill, height).ToSprite(namePrefix + text);

    /// <summary>
    /// The painting of <see cref="Word(string, Color, int)"/> itself, for a picture that paints the word into its own
    /// (a road sign's board) and reads its colours unrounded.
    /// </summary>
    public static SpritePainter PaintWord(string text, Color fill, int height = 128)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        // Pixels per glyph unit: the added 0.6 is a margin of 0.3 units above and below the
        // characters. The width is built the same way, so three characters take 3 * 1.15 + 0.6 =
        // 4.05 units.
        float scale = height / (StrokeGlyphs.Height + 0.6f);
        float advance = 1.15f * scale;
        int width = (int)MathF.Ceiling(advance * text.Length + 0.6f * scale);
        var painter = new SpritePainter(width, height);
        float stroke = 0.26f * scale;
        // The outlines of the whole word go down before any fill. With both done character by
        // character, the outline of one letter could cut into the fill of the letter before it.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < text.Length; i++)
            {
                var origin = new Vector2(0.3f * scale + i * advance, 0.3f * scale);
                foreach (Vector2[] line in StrokeGlyphs.For(text[i]))
                {
                    var pts = new Vector2[line.Length];
                    for (int k = 0; k < line.Length; k++) pts[k] = origin + line[k] * scale;
                    // The outline is 0.16 units thicker, which shows as a rim of 0.08 on each
                    // side. It reaches 0.21 units from the stroke's centre line, within the margin
                    // of 0.3.
                    painter.Polyline(pts, pass == 0 ? stroke + 0.16f * scale : stroke, pass == 0 ? Outline : fill);
                }
            }
        }
        return painter;
    }

    /// <summary>A five-pointed star; an empty star is drawn as a dim outline.</summary>
    public static Sprite Star(bool filled, int size = 128, Color? color = null)
    {
        var painter = new SpritePainter(size, size);
        // The centre sits below the middle because a star reaches further up than down: the top
        // point ends at 0.06 of the size and the two lowest at about 0.91, which leaves similar
        // gaps.
        Vector2[] pts = StarPoints(size * 0.5f, size * 0.53f, size * 0.47f, size * 0.2f);
        painter.FillPolygon(pts, Outline);
        Vector2[] inner = StarPoints(size * 0.5f, size * 0.53f, size * 0.39f, size * 0.165f);
        // The caller's colour counts only for a filled star; an empty one has a fixed grey.
        painter.FillPolygon(inner, filled ? color ?? new Color(1f, 0.8f, 0.15f) : new Color(0.35f, 0.38f, 0.45f));
        return painter.ToSprite(filled ? "Star" : "Star empty");
    }

    /// <summary>A padlock (locked levels and vehicles).</summary>
    public static Sprite Lock(int size = 96, Color? color = null)
    {
        Color c = color ?? new Color(0.95f, 0.75f, 0.2f);
        var painter = new SpritePainter(size, size);
        float s = size;
        // Dark shapes come first, then the same shapes smaller in colour. The coloured ring
        // crosses the dark top edge of the body, so shackle and body look joined, and the coloured
        // body then hides the lower part of the ring. The keyhole must come last to stay visible.
        painter.Ring(new Vector2(s * 0.5f, s * 0.4f), s * 0.2f, s * 0.1f, Outline);
        painter.FillRoundedRect(s * 0.18f, s * 0.42f, s * 0.64f, s * 0.5f, s * 0.08f, Outline);
        painter.Ring(new Vector2(s * 0.5f, s * 0.4f), s * 0.2f, s * 0.06f, c);
        painter.FillRoundedRect(s * 0.22f, s * 0.46f, s * 0.56f, s * 0.42f, s * 0.06f, c);
        painter.FillCircle(new Vector2(s * 0.5f, s * 0.63f), s * 0.06f, Outline);
        painter.Line(new Vector2(s * 0.5f, s * 0.65f), new Vector2(s * 0.5f, s * 0.76f), s * 0.05f, Outline);
        return painter.ToSprite("Lock");
    }

    /// <summary>An arrow pointing left or right (browse buttons, steering buttons).</summary>
    public static Sprite Arrow(bool right, int size = 96, Color? color = null)
    {
        var painter = new SpritePainter(size, size);
        // The sign mirrors each x about the middle: the tip lies at 0.88 of the size for right and
        // 0.12 for left. Mirroring also reverses the winding, which FillPolygon accepts.
        float s = size, dir = right ? 1f : -1f, cx = s * 0.5f;
        Vector2[] pts =
        {
            new(cx + dir * s * 0.38f, s * 0.5f),
            new(cx - dir * s * 0.12f, s * 0.12f),
            new(cx - dir * s * 0.12f, s * 0.33f),
            new(cx - dir * s * 0.38f, s * 0.33f),
            new(cx - dir * s * 0.38f, s * 0.67f),
            new(cx - dir * s * 0.12f, s * 0.67f),
            new(cx - dir * s * 0.12f, s * 0.88f),
        };
        painter.FillPolygon(pts, color ?? Color.White);
        return painter.ToSprite(right ? "Arrow right" : "Arrow left");
    }

    /// <summary>
    /// Two bars, from 0.25 to 0.42 and from 0.58 to 0.75 of the width, mirror each other about the
    /// middle.
    /// </summary>
    public static Sprite Pause(int size = 96, Color? color = null)
    {
        var painter = new SpritePainter(size, size);
        float s = size;
        painter.FillRoundedRect(s * 0.25f, s * 0.2f, s * 0.17f, s * 0.6f, s * 0.05f, color ?? Color.White);
        painter.FillRoundedRect(s * 0.58f, s * 0.2f, s * 0.17f, s * 0.6f, s * 0.05f, color ?? Color.White);
        return painter.ToSprite("Pause");
    }

    public static Sprite Play(int size = 96, Color? color = null)
    {
        var painter = new SpritePainter(size, size);
        float s = size;
        // The triangle's box lies right of the middle because its weight is at the flat left side;
        // the centroid comes out near 0.47 of the width.
        painter.FillPolygon(new Vector2[] { new(s * 0.3f, s * 0.18f), new(s * 0.82f, s * 0.5f), new(s * 0.3f, s * 0.82f) }, color ?? Color.White);
        return painter.ToSprite("Play");
    }

    public static Sprite Home(int size = 96, Color? color = null)
    {
        Color c = color ?? Color.White;
        var painter = new SpritePainter(size, size);
        float s = size;
        // The roof ends at 0.5 and the walls begin at 0.45, an overlap that leaves no soft seam
        // between them. The door is painted last, ends level with the walls at 0.87, and keeps its
        // dark colour whatever colour is asked for.
        painter.FillPolygon(new Vector2[] { new(s * 0.5f, s * 0.12f), new(s * 0.9f, s * 0.5f), new(s * 0.1f, s * 0.5f) }, c);
        painter.FillRoundedRect(s * 0.22f, s * 0.45f, s * 0.56f, s * 0.42f, s * 0.03f, c);
        painter.FillRoundedRect(s * 0.43f, s * 0.62f, s * 0.14f, s * 0.25f, s * 0.02f, new Color(0.1f, 0.12f, 0.2f));
        return painter.ToSprite("Home");
    }

    /// <summary>A circular arrow (restart).</summary>
    public static Sprite Restart(int size = 96, Color? color = null)
    {
        Color c = color ?? Color.White;
        var painter = new SpritePainter(size, size);
        float s = size, r = s * 0.3f;
        var centre = new Vector2(s * 0.5f, s * 0.52f);
        var arc = new Vector2[30];
        for (int i = 0; i < arc.Length; i++)
        {
            // With y down, the arc runs clockwise from the upper right (-60 degrees) through the
            // bottom to the upper left (230), leaving a gap of 70 degrees at the top. Dividing by
            // Length - 1 puts the last point exactly on 230.
            float a = (-60f + 290f * i / (arc.Length - 1)) * MathX.Deg2Rad;
            arc[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        painter.Polyline(arc, s * 0.11f, c);
        // The head sits on the arc's first point and its sharp corner points left into the gap, so
        // the arrow reads as turning anticlockwise.
        Vector2 tip = arc[0];
        painter.FillPolygon(new Vector2[] { tip + new Vector2(-s * 0.2f, -s * 0.05f), tip + new Vector2(s * 0.08f, -s * 0.16f), tip + new Vector2(s * 0.06f, s * 0.14f) }, c);
        return painter.ToSprite("Restart");
    }

    /// <summary>A tick mark (toggles, owned vehicles).</summary>
    public static Sprite Check(int size = 64, Color? color = null)
    {
        var painter = new SpritePainter(size, size);
        float s = size;
        painter.Polyline(new Vector2[] { new(s * 0.2f, s * 0.52f), new(s * 0.42f, s * 0.74f), new(s * 0.8f, s * 0.28f) }, s * 0.14f, color ?? Color.White);
        return painter.ToSprite("Check");
    }

    /// <summary>A plain disc, e.g. the handle of a slider or a meter's cap.</summary>
    public static Sprite Disc(int size = 64, Color? color = null)
    {
        var painter = new SpritePainter(size, size);
        // A radius of 0.46 rather than 0.5 keeps the soft edge inside the picture.
        painter.FillCircle(new Vector2(size * 0.5f, size * 0.5f), size * 0.46f, color ?? Color.White);
        return painter.ToSprite("Disc");
    }

    /// <summary>
    /// Ten corners at steps of 36 degrees, starting straight up (-90, as y points down). Even
    /// corners take the outer radius and odd ones the inner, so corner 1 is a notch at -54 degrees.
    /// </summary>
    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (-90f + 36f * i) * MathX.Deg2Rad;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }
}
