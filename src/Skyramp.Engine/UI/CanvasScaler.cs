namespace Skyramp.Engine.UI;

/// <summary>
/// How the 1280x720 reference layout meets a real screen: one uniform scale factor (so nothing is stretched),
/// taken between the width and the height ratios, and a canvas whose size in canvas units fills the screen exactly.
/// On a 16:9 screen the canvas is exactly 1280x720; on other shapes it grows wider or taller and anchors follow.
/// </summary>
public static class CanvasScaler
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>0 follows the width only, 1 the height only; between blends the two (in log space).</summary>
    public const float MatchWidthOrHeight = 0.5f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float ScaleFactor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / ReferenceWidth);
        float logH = MathF.Log2(screenHeight / ReferenceHeight);
        return MathF.Pow(2f, logW + (logH - logW) * MatchWidthOrHeight);
    }

    /// <summary>The whole screen in canvas units.</summary>
    public static UiRect CanvasRect(int screenWidth, int screenHeight)
    {
        float s = ScaleFactor(screenWidth, screenHeight);
        return new UiRect(0f, 0f, screenWidth / s, screenHeight / s);
    }
}
