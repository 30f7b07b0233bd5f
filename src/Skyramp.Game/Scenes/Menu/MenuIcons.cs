/*
 * Draws the menu's icons in code and hands them out as sprites. Behind each property or mode
 * number sits a Lazy field, whose factory either lays shapes on a SpritePainter or asks
 * IconSprites for a ready drawing. Shapes blend over what is already there, so the order of the
 * calls in a factory decides what ends up on top. Callers share one Sprite object per icon, so
 * changing it in one place would change it wherever it is shown.
 */
using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>
/// The menu's pictures, painted once per run in the interface's flat style and shared by every menu scene built
/// (each is a few milliseconds of painting, so they are made on first use only).
/// </summary>
internal static class MenuIcons
{
    private static readonly Color Outline = new(0.08f, 0.1f, 0.16f, 0.9f);

    private static readonly Lazy<Sprite> CoinSprite = new(() =>
    {
        var p = new SpritePainter(64, 64);
        // From the back forwards: the darker disc shows as a 4 pixel rim (30 - 26), and the star's
        // radius of 11 keeps it inside the ring.
        p.FillCircle(new Vector2(32f, 32f), 30f, new Color(0.75f, 0.5f, 0.05f));
        p.FillCircle(new Vector2(32f, 32f), 26f, UiPalette.Gold);
        p.Ring(new Vector2(32f, 32f), 18f, 3f, new Color(0.85f, 0.6f, 0.08f));
        p.FillPolygon(Star(32f, 32f, 11f, 4.5f), new Color(1f, 0.93f, 0.55f));
        return p.ToSprite("Coin");
    });

    private static readonly Lazy<Sprite> VideoSprite = new(() =>
    {
        var p = new SpritePainter(64, 64);
        p.FillRoundedRect(6f, 16f, 38f, 32f, 6f, Color.White);
        // The wedge's tip meets the body's right edge, 6 + 38 = 44, so the two read as one camera.
        p.FillPolygon(new Vector2[] { new(44f, 32f), new(60f, 20f), new(60f, 44f) }, Color.White);
        p.FillPolygon(new Vector2[] { new(20f, 24f), new(33f, 32f), new(20f, 40f) }, Outline);
        return p.ToSprite("Video");
    });

    private static readonly Lazy<Sprite> BackSprite = new(() => IconSprites.Arrow(false, 64));
    private static readonly Lazy<Sprite> LeftSprite = new(() => IconSprites.Arrow(false, 96));
    private static readonly Lazy<Sprite> RightSprite = new(() => IconSprites.Arrow(true, 96));
    private static readonly Lazy<Sprite> LockSprite = new(() => IconSprites.Lock(96));
    private static readonly Lazy<Sprite> GlowSprite = new(() =>
    {
        var p = new SpritePainter(128, 64);
        // Ten faint capsules, the corner radius being half the height, shrink from 124x62 to
        // 70x35. Where all ten overlap the opacity builds up to about 1 - 0.91^10 = 0.61, and it
        // fades outwards as fewer cover a pixel.
        for (int i = 10; i >= 1; i--) p.FillRoundedRect(32f - i * 3f, 16f - i * 1.5f, 64f + i * 6f, 32f + i * 3f, 16f + i * 1.5f, new Color(1f, 0.85f, 0.3f, 0.09f));
        return p.ToSprite("Glow");
    });

    private static readonly Lazy<Sprite> SunSprite = new(() =>
    {
        var p = new SpritePainter(96, 96);
        var c = new Vector2(48f, 48f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Twelve rays, 30 degrees apart, start 28 from the centre while the disc ends at 23,
            // which leaves a gap between them.
            p.Line(c + d * 28f, c + d * 42f, 6f, new Color(1f, 0.9f, 0.35f));
        }
        p.FillCircle(c, 23f, new Color(1f, 0.82f, 0.2f));
        return p.ToSprite("Sun");
    });

    private static readonly Lazy<Sprite> SunsetSprite = new(() =>
    {
        var p = new SpritePainter(96, 96);
        // Half a sun on the horizon, with bands of cloud across it.
        var half = new Vector2[17];
        for (int i = 0; i < half.Length; i++)
        {
            // Dividing by one less than the count puts the last point exactly at half a turn: the
            // arc runs from (80, 62) over (48, 30) to (16, 62), so its base is level.
            float a = MathF.PI * i / (half.Length - 1);
            half[i] = new Vector2(48f + 32f * MathF.Cos(a), 62f - 32f * MathF.Sin(a));
        }
        p.FillPolygon(half, new Color(1f, 0.92f, 0.55f));
        // Each band is 16 narrower and starts 8 further right, so all stay centred on x = 48; the
        // first covers the sun's flat base.
        for (int i = 0; i < 3; i++) p.FillRoundedRect(10f + i * 8f, 56f + i * 10f, 76f - i * 16f, 6f, 3f, new Color(1f, 0.8f, 0.88f));
        return p.ToSprite("Sunset");
    });

    private static readonly Lazy<Sprite> MoonSprite = new(() =>
    {
        var p = new SpritePainter(96, 96);
        p.FillCircle(new Vector2(44f, 50f), 28f, new Color(0.85f, 0.85f, 1f));
        // The dark disc is painted over the pale one, leaving a crescent; the stars come later
        // because the first overlaps this disc.
        p.FillCircle(new Vector2(58f, 40f), 24f, new Color(0.25f, 0.15f, 0.45f));
        p.FillPolygon(Star(74f, 22f, 9f, 3.6f), new Color(0.6f, 1f, 0.95f));
        p.FillPolygon(Star(80f, 62f, 6f, 2.4f), new Color(0.6f, 1f, 0.95f));
        return p.ToSprite("Moon");
    });

    /// <summary>The picture of a mode: daylight, a sunset over the clouds, a night sky.</summary>
    public static Sprite Mode(int mode) => mode switch { 0 => SunSprite.Value, 1 => SunsetSprite.Value, _ => MoonSprite.Value };

    public static Sprite Coin => CoinSprite.Value;
    public static Sprite Video => VideoSprite.Value;
    public static Sprite Back => BackSprite.Value;
    public static Sprite Left => LeftSprite.Value;
    public static Sprite Right => RightSprite.Value;
    public static Sprite Lock => LockSprite.Value;

    /// <summary>A soft golden halo, for the highlight behind a button.</summary>
    public static Sprite Glow => GlowSprite.Value;

    /// <summary>
    /// Ten corners alternate between the outer and inner radius, 36 degrees apart, starting
    /// straight up as y grows downwards: for the coin, (32, 21), then about (34.6, 28.4).
    /// </summary>
    private static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (-90f + 36f * i) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    // The painter only blends over, so the gear's hole is cut out afterwards.
    private static Sprite ClearCentre(SpritePainter p, Vector2 centre, float radius, string name)
    {
        Texture t = p.ToTexture(name);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                if (d < radius) t.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(d - radius + 1f, 0f, 1f)));
            }
        return new Sprite(name, t);
    }
}
