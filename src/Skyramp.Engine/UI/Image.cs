namespace Skyramp.Engine.UI;

/// <summary>A sprite (or a flat colour when none) drawn in the widget's rectangle; fill amount cuts it from the left.</summary>
public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Visible share of the image, 0..1 (meters, bars).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;

    /// <summary>Corner roundness of a plain colour panel, 0 (square) to 1.</summary>
    public float Roundness { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the widget to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Size = new System.Numerics.Vector2(Sprite.Width, Sprite.Height);
    }

    /// <summary>The part of the rectangle to draw for the current fill amount.</summary>
    public UiRect FilledRect(UiRect rect) => FillDirection == FillDirection.Horizontal
        ? rect with { Width = rect.Width * _fillAmount }
        : new UiRect(rect.X, rect.Bottom - rect.Height * _fillAmount, rect.Width, rect.Height * _fillAmount);
}
