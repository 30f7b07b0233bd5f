using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.UI;

/// <summary>
/// A clickable rectangle drawn as a rounded panel (or its sprite), lighter while the mouse hovers it and darker while
/// pressed. Releasing a press over it calls <see cref="Clicked"/> when the button is interactable; a press that slides
/// off and is released elsewhere does nothing. <see cref="IsPressed"/> holds while a finger keeps it down (pedals).
/// </summary>
public sealed class Button : Widget, IPointerHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>What a click does (a game operation, wired by the scene builder).</summary>
    public event Action? Clicked;

    /// <summary>Raised when a finger first presses the button (hold-down controls).</summary>
    public event Action? PressedDown;

    /// <summary>Raised when the finger that held it lets go or slides off.</summary>
    public event Action? Released;

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>Optional picture drawn instead of the plain panel, tinted like it.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Corner roundness of the plain panel, 0 (square) to 1 (fully round ends).</summary>
    public float Roundness { get; set; } = 0.35f;

    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>How far towards white a hovered button is drawn (0 none, 1 white).</summary>
    public const float HoverLift = 0.2f;

    /// <summary>Below this brightness a colour is dark: darkening it further would not show, so a press lightens it less than the hover does.</summary>
    private const float DarkBrightness = 0.3f;

    private const float DarkPressLift = 0.1f;

    /// <summary>
    /// The colour to draw now, after hover, press and disabled feedback. Hovering mixes the colour towards white, which
    /// shows on a dark panel as on a bright one (multiplying a near-black made no visible change); pressing darkens a
    /// bright colour and lifts a dark one less than the hover, so each state reads apart from the others.
    /// </summary>
    public Color DisplayColor
    {
        get
        {
            Color c = Color;
            if (!Interactable) return Multiply(c, DisabledTint);
            if (IsPressed) return Brightness(c) < DarkBrightness ? Lit(c, DarkPressLift) : Multiply(c, PressedTint);
            return IsHovered ? Lit(c, HoverLift) : c;
        }
    }

    /// <summary><paramref name="c"/> mixed <paramref name="amount"/> of the way towards white, alpha kept (a hovered control).</summary>
    public static Color Lit(Color c, float amount) => new(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);

    private static float Brightness(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));

    private static Color Multiply(Color c, Color tint) =>
        new(MathF.Min(1f, c.R * tint.R), MathF.Min(1f, c.G * tint.G), MathF.Min(1f, c.B * tint.B), MathF.Min(1f, c.A * tint.A));

    /// <summary>Performs a click as the pointer would; nothing happens when not interactable or not active.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        Clicked?.Invoke();
        return true;
    }

    bool IPointerHandler.AcceptsPointer => Interactable && IsActiveAndEnabled;

    void IPointerHandler.PointerDown(Vector2 canvasPoint)
    {
        IsPressed = true;
        PressedDown?.Invoke();
    }

    void IPointerHandler.PointerDrag(Vector2 canvasPoint, bool over)
    {
        if (IsPressed == over) return;
        IsPressed = over;
        if (over) PressedDown?.Invoke();
        else Released?.Invoke();
    }

    void IPointerHandler.PointerUp(Vector2 canvasPoint, bool over)
    {
        LetGo();
        if (over) Click();
    }

    void IPointerHandler.PointerCancel() => LetGo();

    void IPointerHandler.SetHovered(bool hovered) => IsHovered = hovered;

    // Hiding a held button lets go of it, so a hold-down control (boost) does not stay on.
    protected internal override void OnDisable()
    {
        IsHovered = false;
        LetGo();
    }

    private void LetGo()
    {
        if (!IsPressed) return;
        IsPressed = false;
        Released?.Invoke();
    }
}
