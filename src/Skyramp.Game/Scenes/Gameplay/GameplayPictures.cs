/*
 * Paints the gameplay scene's icons, words, glow, loading art and decals in code and keeps each
 * result for the life of the process. Each public property reads a private Lazy field, whose
 * factory is either an IconSprites call or one of the Paint methods below. The first read paints
 * and later reads return the same object, so callers share it and must not change or dispose of
 * it. PaintAll forces the whole set early, possibly on a worker thread, so a painter must work
 * from its own locals and constants. Coordinates run from the top left, with y growing downwards.
 */
using System.Numerics;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene's pictures, painted in code once per run and shared by every build of the scene: the countdown,
/// the stunt praise words, button icons, the boost glow, the loading screen's art and the vehicles' decals.
/// </summary>
internal static class GameplayPictures
{
    /// <summary>
    /// Near-black at 0.9 alpha, used for outlines, lens, clock face and wheels. The factories run
    /// only when a Value is read, after the static fields are set, so they can rely on it.
    /// </summary>
    private static readonly Color Ink = new(0.08f, 0.1f, 0.16f, 0.9f);

    /// <summary>
    /// Order is the counting order: index 0 is "3" and index 3 is "GO!". Lazy's default mode lets
    /// one thread run the factory while others wait, and it also remembers an exception, so a
    /// failed paint is not retried.
    /// </summary>
    private static readonly Lazy<Sprite[]> CountdownSprites = new(() => new[]
    {
        IconSprites.Countdown("3", UiPalette.Gold, 200),
        IconSprites.Countdown("2", UiPalette.Gold, 200),
        IconSprites.Countdown("1", UiPalette.Gold, 200),
        IconSprites.Countdown("GO!", new Color(0.35f, 0.9f, 0.4f), 200),
    });

    /// <summary>
    /// The index decides which word is shown, so a reader that picks by position depends on this
    /// order, from "NICE!" at 0 to "INSANE!" at 4.
    /// </summary>
    private static readonly Lazy<Sprite[]> PraiseSprites = new(() => new[]
    {
        IconSprites.Word("NICE!", new Color(0.4f, 0.85f, 1f), 110),
        IconSprites.Word("GREAT!", new Color(0.45f, 0.95f, 0.45f), 110),
        IconSprites.Word("AWESOME!", UiPalette.Gold, 110),
        IconSprites.Word("SUPERB!", new Color(1f, 0.55f, 0.9f), 110),
        IconSprites.Word("INSANE!", new Color(1f, 0.45f, 0.2f), 110),
    });

    private static readonly Lazy<Sprite> PauseSprite = new(() => IconSprites.Pause());
    private static readonly Lazy<Sprite> PlaySprite = new(() => IconSprites.Play());
    private static readonly Lazy<Sprite> RestartSprite = new(() => IconSprites.Restart());
    private static readonly Lazy<Sprite> HomeSprite = new(() => IconSprites.Home());
    /// <summary>
    /// Same arrow as RightSprite but held in its own Lazy, so the two are separate sprites and one
    /// can be redrawn without touching the other.
    /// </summary>
    private static readonly Lazy<Sprite> NextSprite = new(() => IconSprites.Arrow(right: true));
    private static readonly Lazy<Sprite> LeftSprite = new(() => IconSprites.Arrow(right: false));
    private static readonly Lazy<Sprite> RightSprite = new(() => IconSprites.Arrow(right: true));
    private static readonly Lazy<Sprite> StarSprite = new(() => IconSprites.Star(filled: true, 160));
    private static readonly Lazy<Sprite> EmptyStarSprite = new(() => IconSprites.Star(filled: false, 160));
    private static readonly Lazy<Sprite> ResetSprite = new(PaintReset);
    private static readonly Lazy<Sprite> CameraSprite = new(PaintCamera);
    private static readonly Lazy<Sprite> NitroSprite = new(PaintNitro);
    private static readonly Lazy<Sprite> CoinSprite = new(PaintCoin);
    private static readonly Lazy<Sprite> VideoSprite = new(PaintVideo);
    private static readonly Lazy<Sprite> ClockSprite = new(PaintClock);
    /// <summary>
    /// Gas and brake share one painter; the flag picks the direction of the arrow and the sprite's
    /// name.
    /// </summary>
    private static readonly Lazy<Sprite> GasSprite = new(() => PaintPedal(up: true));
    private static readonly Lazy<Sprite> BrakeSprite = new(() => PaintPedal(up: false));
    private static readonly Lazy<Sprite> GlowSprite = new(PaintGlow);
    private static readonly Lazy<Sprite> LoadingSprite = new(PaintLoadingArt);
    private static readonly Lazy<Texture[]> DecalTextures = new(PaintDecals);

    /// <summary>
    /// Paints every picture now. A window run does this on a worker while the menu is up, so the first level's build
    /// waits for none of them (they took about 0.2 s of it); each is painted once whichever thread asks first.
    /// </summary>
    public static void PaintAll()
    {
        // Reading each property is what triggers its painting. A picture added to this class must
        // be listed here too, or it is painted on its first use, in the middle of a scene build.
        object[] all =
        [
            Countdown, Praise, Pause, Play, Restart, Home, Next, Left, RightArrow, Star, EmptyStar, Reset, Camera, Nitro,
            Coin, Video, Clock, Gas, Brake, BoostGlow, LoadingArt, Decals,
        ];
        // Gives the array a use after it is filled, so the property reads above do not look like
        // dead code.
        GC.KeepAlive(all);
    }

    /// <summary>
    /// Hands out the cached array itself behind a read-only interface, not a copy. If another
    /// thread is still painting, the getter waits for it.
    /// </summary>
    public static IReadOnlyList<Sprite> Countdown => CountdownSprites.Value;
    public static IReadOnlyList<Sprite> Praise => PraiseSprites.Value;
    public static Sprite Pause => PauseSprite.Value;
    public static Sprite Play => PlaySprite.Value;
    public static Sprite Restart => RestartSprite.Value;
    public static Sprite Home => HomeSprite.Value;
    public static Sprite Next => NextSprite.Value;
    public static Sprite Left => LeftSprite.Value;
    public static Sprite RightArrow => RightSprite.Value;
    public static Sprite Star => StarSprite.Value;
    public static Sprite EmptyStar => EmptyStarSprite.Value;
    public static Sprite Reset => ResetSprite.Value;
    public static Sprite Camera => CameraSprite.Value;
    public static Sprite Nitro => NitroSprite.Value;
    public static Sprite Coin => CoinSprite.Value;
    public static Sprite Video => VideoSprite.Value;
    public static Sprite Clock => ClockSprite.Value;
    public static Sprite Gas => GasSprite.Value;
    public static Sprite Brake => BrakeSprite.Value;
    public static Sprite BoostGlow => GlowSprite.Value;
    public static Sprite LoadingArt => LoadingSprite.Value;

    /// <summary>The decal pictures: racing stripes, flames, a star, a lightning bolt, chequers (transparent around them).</summary>
    public static IReadOnlyList<Texture> Decals => DecalTextures.Value;

    private static Sprite PaintReset()
    {
        // Sizes are fractions of Size, so the drawing scales if the constant changes.
        const int Size = 96;
        var p = new SpritePainter(Size, Size);
        // An arrow curling up over a car seen from the side: put it back on its wheels.
        p.FillRoundedRect(Size * 0.18f, Size * 0.6f, Size * 0.64f, Size * 0.16f, Size * 0.06f, Color.White);
        p.FillCircle(new Vector2(Size * 0.3f, Size * 0.8f), Size * 0.08f, Color.White);
        p.FillCircle(new Vector2(Size * 0.7f, Size * 0.8f), Size * 0.08f, Color.White);
        var arc = new Vector2[16];
        // Sixteen points sweep from 200 to 340 degrees; dividing by Length - 1 makes the last
        // point land exactly on 340. With y downwards, 270 degrees is the top, so the line arches
        // over the car from about (0.22, 0.38) to (0.78, 0.38) of the size.
        for (int i = 0; i < arc.Length; i++)
        {
            float a = (200f + 140f * i / (arc.Length - 1)) * MathX.Deg2Rad;
            arc[i] = new Vector2(Size * 0.5f + MathF.Cos(a) * Size * 0.3f, Size * 0.48f + MathF.Sin(a) * Size * 0.3f);
        }
        p.Polyline(arc, Size * 0.09f, Color.White);
        // The arrowhead hangs on the arc's last point, so it follows when the sweep or the radius
        // changes.
        Vector2 tip = arc[^1];
        p.FillPolygon(new Vector2[] { tip + new Vector2(-Size * 0.12f, -Size * 0.06f), tip + new Vector2(Size * 0.1f, -Size * 0.02f), tip + new Vector2(-Size * 0.02f, Size * 0.14f) }, Color.White);
        return p.ToSprite("Reset");
    }

    private static Sprite PaintCamera()
    {
        const int Size = 96;
        var p = new SpritePainter(Size, Size);
        p.FillRoundedRect(Size * 0.14f, Size * 0.32f, Size * 0.72f, Size * 0.46f, Size * 0.08f, Color.White);
        p.FillRoundedRect(Size * 0.36f, Size * 0.22f, Size * 0.28f, Size * 0.14f, Size * 0.04f, Color.White);
        // A dark disc with a smaller white one on top leaves a ring 0.07 of the size wide, about 7
        // pixels. The order matters: swapped, the dark disc would cover the white one.
        p.FillCircle(new Vector2(Size * 0.5f, Size * 0.55f), Size * 0.16f, Ink);
        p.FillCircle(new Vector2(Size * 0.5f, Size * 0.55f), Size * 0.09f, Color.White);
        return p.ToSprite("Camera");
    }

    private static Sprite PaintNitro()
    {
        const int Size = 96;
        var p = new SpritePainter(Size, Size);
        var blue = new Color(0.3f, 0.7f, 1f);
        // Outlines come from painting a dark shape first and a smaller one over it: the body is
        // inset by 0.04 on each side, about 4 pixels, and the neck below by 0.02.
        p.FillRoundedRect(Size * 0.3f, Size * 0.28f, Size * 0.4f, Size * 0.62f, Size * 0.14f, Ink);
        p.FillRoundedRect(Size * 0.34f, Size * 0.32f, Size * 0.32f, Size * 0.54f, Size * 0.11f, blue);
        p.FillRoundedRect(Size * 0.42f, Size * 0.1f, Size * 0.16f, Size * 0.22f, Size * 0.03f, Ink);
        p.FillRoundedRect(Size * 0.44f, Size * 0.12f, Size * 0.12f, Size * 0.18f, Size * 0.02f, new Color(0.85f, 0.88f, 0.92f));
        p.FillPolygon(new Vector2[] { new(Size * 0.54f, Size * 0.42f), new(Size * 0.42f, Size * 0.62f), new(Size * 0.52f, Size * 0.62f), new(Size * 0.46f, Size * 0.78f), new(Size * 0.6f, Size * 0.56f), new(Size * 0.5f, Size * 0.56f) }, Color.White);
        return p.ToSprite("Nitro");
    }

    private static Sprite PaintCoin()
    {
        const int Size = 96;
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(Size * 0.5f, Size * 0.5f);
        // Painted from the outside in, each shape over the last: the dark disc shows only as a rim
        // 0.06 of the size wide around the gold one.
        p.FillCircle(c, Size * 0.44f, new Color(0.75f, 0.5f, 0.05f));
        p.FillCircle(c, Size * 0.38f, UiPalette.Gold);
        p.Ring(c, Size * 0.28f, Size * 0.04f, new Color(0.85f, 0.6f, 0.08f));
        p.FillPolygon(StarPoints(c, Size * 0.2f, Size * 0.09f), new Color(1f, 0.95f, 0.6f));
        return p.ToSprite("Coin");
    }

    private static Sprite PaintVideo()
    {
        const int Size = 96;
        var p = new SpritePainter(Size, Size);
        p.FillRoundedRect(Size * 0.1f, Size * 0.22f, Size * 0.8f, Size * 0.56f, Size * 0.12f, Color.White);
        // The triangle's centroid is at about 0.49 across and 0.5 down, which keeps it looking
        // centred in the screen shape.
        p.FillPolygon(new Vector2[] { new(Size * 0.42f, Size * 0.36f), new(Size * 0.64f, Size * 0.5f), new(Size * 0.42f, Size * 0.64f) }, Ink);
        return p.ToSprite("Video");
    }

    private static Sprite PaintClock()
    {
        const int Size = 96;
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(Size * 0.5f, Size * 0.5f);
        p.FillCircle(c, Size * 0.42f, Color.White);
        p.FillCircle(c, Size * 0.34f, Ink);
        // The hands read three o'clock: the long one points up, since negative y is up, and the
        // short one right. Both end inside the dark face's radius of 0.34.
        p.Line(c, c + new Vector2(0f, -Size * 0.24f), Size * 0.07f, Color.White);
        p.Line(c, c + new Vector2(Size * 0.17f, 0f), Size * 0.07f, Color.White);
        return p.ToSprite("Clock");
    }

    private static Sprite PaintPedal(bool up)
    {
        const int Size = 96;
        var p = new SpritePainter(Size, Size);
        if (up)
        {
            p.FillPolygon(new Vector2[] { new(Size * 0.5f, Size * 0.16f), new(Size * 0.84f, Size * 0.52f), new(Size * 0.62f, Size * 0.52f), new(Size * 0.62f, Size * 0.84f), new(Size * 0.38f, Size * 0.84f), new(Size * 0.38f, Size * 0.52f), new(Size * 0.16f, Size * 0.52f) }, Color.White);
        }
        else
        {
            // The same outline as above with each y replaced by 1 - y, such as 0.16 to 0.84 and
            // 0.52 to 0.48. Change both lists together to keep the pedals matched.
            p.FillPolygon(new Vector2[] { new(Size * 0.5f, Size * 0.84f), new(Size * 0.84f, Size * 0.48f), new(Size * 0.62f, Size * 0.48f), new(Size * 0.62f, Size * 0.16f), new(Size * 0.38f, Size * 0.16f), new(Size * 0.38f, Size * 0.48f), new(Size * 0.16f, Size * 0.48f) }, Color.White);
        }
        return p.ToSprite(up ? "Gas" : "Brake");
    }

    // A warm glow along the screen's edges, clear in the middle: stretched over the screen while boosting.
    private static Sprite PaintGlow()
    {
        const int Width = 192, Height = 108;
        var t = Texture.Filled("Boost glow", Width, Height, (x, y) =>
        {
            // Maps pixel centres to -1..1 on both axes; the half pixel keeps the glow symmetrical.
            float u = (x + 0.5f) / Width * 2f - 1f, v = (y + 0.5f) / Height * 2f - 1f;
            // Distance to the nearest edge as a rectangle, not a circle, so the glow follows the
            // screen's sides. The 0.95 makes the top and bottom a little weaker than the sides.
            float d = MathF.Max(MathF.Abs(u), MathF.Abs(v) * 0.95f);
            // Zero up to d = 0.62, then rising to 1 at d = 1. For d = 0.81, a is 0.5, which gives
            // alpha 0.5 * 0.5 * 0.75 = 0.19 and green 0.675; squaring softens the inner border.
            float a = Math.Clamp((d - 0.62f) / 0.38f, 0f, 1f);
            return new Color(1f, 0.55f + 0.25f * (1f - a), 0.15f, a * a * 0.75f);
        });
        return new Sprite("Boost glow", t, Width, Height);
    }

    private static Sprite PaintLoadingArt()
    {
        const int Width = 640, Height = 360;
        var p = new SpritePainter(Width, Height);
        // The sky is twelve bands 30 pixels apart but 31 tall, so neighbours overlap by a pixel
        // and leave no seam. Dividing by 11 makes the last band reach the end colour exactly.
        for (int i = 0; i < 12; i++)
            p.FillRoundedRect(0, i * 30f, Width, 31f, 0f, Color.Lerp(new Color(0.16f, 0.12f, 0.36f), new Color(0.98f, 0.55f, 0.3f), i / 11f));
        // Must come before the hills, which cover the sun's lower part: at x = 460 their ridge is
        // at about y = 236, while the disc spans 180 to 320.
        p.FillCircle(new Vector2(460, 250), 70, new Color(1f, 0.82f, 0.4f));
        p.FillPolygon(new Vector2[] { new(0, 300), new(120, 210), new(230, 280), new(380, 190), new(520, 270), new(640, 220), new(640, 360), new(0, 360) }, new Color(0.22f, 0.14f, 0.32f));
        // A sky track climbing to a ramp, and a car flying off it.
        p.FillPolygon(new Vector2[] { new(0, 330), new(330, 250), new(340, 262), new(0, 345) }, new Color(0.25f, 0.25f, 0.3f));
        p.FillPolygon(new Vector2[] { new(300, 258), new(340, 250), new(340, 262) }, UiPalette.Orange);
        // The car uses absolute pixels for the 640 by 360 canvas, so moving it means shifting
        // body, cabin and both wheels together. The cabin's foot at 172 overlaps the body's top at
        // 170 to avoid a gap.
        p.FillRoundedRect(410, 170, 74, 22, 9, new Color(0.85f, 0.15f, 0.15f));
        p.FillPolygon(new Vector2[] { new(425, 172), new(437, 156), new(462, 156), new(472, 172) }, new Color(0.85f, 0.15f, 0.15f));
        p.FillCircle(new Vector2(428, 194), 9, Ink);
        p.FillCircle(new Vector2(468, 194), 9, Ink);
        return p.ToSprite("Loading art");
    }

    private static Texture[] PaintDecals()
    {
        const int Size = 128;
        var white = new Color(1f, 1f, 1f);
        var stripes = new SpritePainter(Size, Size);
        // The stripes cover 0.28 to 0.44 and 0.56 to 0.72, mirrored about the middle.
        stripes.FillRoundedRect(Size * 0.28f, 0, Size * 0.16f, Size, 0, white);
        stripes.FillRoundedRect(Size * 0.56f, 0, Size * 0.16f, Size, 0, white);

        var flames = new SpritePainter(Size, Size);
        for (int i = 0; i < 4; i++)
        {
            // Tongues are centred at 0.12, 0.34, 0.56 and 0.78 of the width. The i % 2 term
            // alternates the tips between 0.15 and 0.25 down the picture, and the yellow core is
            // painted after the orange so that it shows.
            float x = Size * (0.12f + 0.22f * i);
            flames.FillPolygon(new Vector2[] { new(x - Size * 0.1f, Size), new(x, Size * (0.15f + 0.1f * (i % 2))), new(x + Size * 0.1f, Size) }, new Color(1f, 0.55f, 0.1f));
            flames.FillPolygon(new Vector2[] { new(x - Size * 0.05f, Size), new(x, Size * (0.45f + 0.1f * (i % 2))), new(x + Size * 0.05f, Size) }, new Color(1f, 0.9f, 0.3f));
        }

        var star = new SpritePainter(Size, Size);
        // Centred at 0.52 rather than 0.5 because a five-pointed star reaches its full radius
        // upwards but only about 0.81 of it downwards.
        star.FillPolygon(StarPoints(new Vector2(Size * 0.5f, Size * 0.52f), Size * 0.44f, Size * 0.18f), white);

        var bolt = new SpritePainter(Size, Size);
        bolt.FillPolygon(new Vector2[] { new(Size * 0.62f, 0), new(Size * 0.22f, Size * 0.58f), new(Size * 0.48f, Size * 0.58f), new(Size * 0.36f, Size), new(Size * 0.8f, Size * 0.38f), new(Size * 0.54f, Size * 0.38f) }, new Color(1f, 0.9f, 0.2f));

        var chequers = new SpritePainter(Size, Size);
        // Eight cells of 16 pixels fill the 128 exactly, so Size and these numbers must change
        // together. Cells with an even x + y are white, starting at the top left; the rest stay
        // transparent.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                if ((x + y) % 2 == 0) chequers.FillRoundedRect(x * 16, y * 16, 16, 16, 0, white);

        // This order is the order of Decals, so inserting one anywhere but at the end shifts the
        // indices after it.
        return new[]
        {
            stripes.ToTexture("Decal stripes"), flames.ToTexture("Decal flames"), star.ToTexture("Decal star"),
            bolt.ToTexture("Decal bolt"), chequers.ToTexture("Decal chequers"),
        };
    }

    /// <summary>
    /// Returns ten corners around the centre, 36 degrees apart, alternating outer and inner radius.
    /// Starting at -90 degrees puts the first tip straight up: centre (48, 48) with outer 19.2
    /// gives (48, 28.8).
    /// </summary>
    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (-90f + 36f * i) * MathX.Deg2Rad;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = centre + new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return pts;
    }
}
