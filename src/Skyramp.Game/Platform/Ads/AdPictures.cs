using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Platform.Ads;

/// <summary>
/// The rewarded video card's pictures, painted in code once per run and shared: the video's backdrop (a sunny stunt
/// track), the little car that jumps across it while the video runs, and the close cross.
/// </summary>
internal static class AdPictures
{
    private static readonly Lazy<Sprite> BackdropSprite = new(PaintBackdrop);
    private static readonly Lazy<Sprite> CarSprite = new(PaintCar);
    private static readonly Lazy<Sprite> CloseSprite = new(PaintClose);

    public static Sprite Backdrop => BackdropSprite.Value;
    public static Sprite Car => CarSprite.Value;
    public static Sprite Close => CloseSprite.Value;

    /// <summary>The backdrop's size in its own pixels.</summary>
    public static readonly Vector2 BackdropSize = new(480f, 270f);

    /// <summary>
    /// The sun's middle and radius in backdrop pixels: low over the left hill, clear of the card's title along the top
    /// and its countdown at the right.
    /// </summary>
    public static readonly Vector2 SunCentre = new(62f, 104f);
    public const float SunRadius = 28f;

    private static Sprite PaintBackdrop()
    {
        const int w = 480, h = 270;
        var p = new SpritePainter(w, h);
        // Sky in bands from deep blue to pale, then hills, a road and a ramp.
        for (int i = 0; i < 6; i++)
        {
            Color band = Color.Lerp(new Color(0.22f, 0.45f, 0.85f), new Color(0.7f, 0.85f, 0.98f), i / 5f);
            p.FillRoundedRect(0, i * 30f, w, 31f, 0f, band);
        }
        p.FillCircle(SunCentre, SunRadius, new Color(1f, 0.86f, 0.35f));
        p.FillPolygon(new Vector2[] { new(0, 200), new(90, 140), new(190, 190), new(300, 120), new(480, 190), new(480, 270), new(0, 270) }, new Color(0.36f, 0.66f, 0.32f));
        p.FillRoundedRect(0, 215, w, 55, 0f, new Color(0.25f, 0.26f, 0.29f));
        for (int x = 10; x < w; x += 60) p.FillRoundedRect(x, 240, 30, 5, 2, new Color(0.98f, 0.82f, 0.2f));
        p.FillPolygon(new Vector2[] { new(130, 215), new(230, 215), new(230, 165) }, new Color(0.85f, 0.2f, 0.15f));
        p.FillPolygon(new Vector2[] { new(140, 215), new(222, 215), new(222, 174) }, new Color(0.95f, 0.95f, 0.92f));
        return p.ToSprite("Rewarded video backdrop");
    }

    private static Sprite PaintCar()
    {
        const int w = 120, h = 64;
        var p = new SpritePainter(w, h);
        var body = new Color(0.84f, 0.16f, 0.16f);
        p.FillRoundedRect(6, 24, 108, 24, 10, body);
        p.FillPolygon(new Vector2[] { new(30, 26), new(44, 8), new(80, 8), new(94, 26) }, body);
        p.FillPolygon(new Vector2[] { new(38, 25), new(48, 12), new(60, 12), new(60, 25) }, new Color(0.7f, 0.85f, 0.95f));
        p.FillPolygon(new Vector2[] { new(64, 25), new(64, 12), new(77, 12), new(87, 25) }, new Color(0.7f, 0.85f, 0.95f));
        foreach (float x in stackalloc float[] { 30f, 90f })
        {
            p.FillCircle(new Vector2(x, 48), 13, new Color(0.1f, 0.1f, 0.12f));
            p.FillCircle(new Vector2(x, 48), 6, new Color(0.75f, 0.75f, 0.78f));
        }
        return p.ToSprite("Rewarded video car");
    }

    private static Sprite PaintClose()
    {
        const int s = 64;
        var p = new SpritePainter(s, s);
        p.Line(new Vector2(20, 20), new Vector2(44, 44), 7, Color.White);
        p.Line(new Vector2(44, 20), new Vector2(20, 44), 7, Color.White);
        return p.ToSprite("Close");
    }
}
