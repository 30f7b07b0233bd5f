using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Scenes.Shared;

/// <summary>
/// The interface's few strong colours, one set for every scene: dark rounded plates, bright text, round buttons in
/// green, orange, blue, red and grey, gold for coins and titles, and a colour per mode.
/// </summary>
internal static class UiPalette
{
    /// <summary>A plate over the 3D picture (menu cards, bars, the clock's pill); lighter or darker with another alpha.</summary>
    public static readonly Color Panel = new(0.07f, 0.09f, 0.16f, 0.88f);

    /// <summary>A modal panel in play: opaque, so nothing of the driving interface beneath shows through it.</summary>
    public static readonly Color ModalPanel = Panel with { A = 1f };

    /// <summary>A raised plate on a panel (a menu dialog's box).</summary>
    public static readonly Color PanelLight = new(0.16f, 0.2f, 0.32f, 0.95f);

    /// <summary>The shade under a menu dialog.</summary>
    public static readonly Color Shade = new(0.02f, 0.03f, 0.07f, 0.72f);

    /// <summary>The shade under a panel in play, lighter: the frozen scene stays in view.</summary>
    public static readonly Color PlayShade = Shade with { A = 0.6f };

    public static readonly Color Text = new(1f, 1f, 1f);
    public static readonly Color SoftText = new(0.78f, 0.83f, 0.92f);

    /// <summary>Go on: play, drive, resume, yes.</summary>
    public static readonly Color Green = new(0.2f, 0.73f, 0.36f);

    /// <summary>The accent: nitro, unlock, double coins.</summary>
    public static readonly Color Orange = new(1f, 0.55f, 0.1f);

    public static readonly Color Blue = new(0.2f, 0.52f, 0.94f);

    /// <summary>Stop and warnings: quit, no, level failed.</summary>
    public static readonly Color Red = new(0.87f, 0.25f, 0.22f);

    /// <summary>Quiet buttons and locked marks.</summary>
    public static readonly Color Grey = new(0.31f, 0.34f, 0.43f);

    public static readonly Color Gold = new(1f, 0.8f, 0.18f);

    /// <summary>The dark cover over a locked level's button.</summary>
    public static readonly Color LockedMark = new(0.13f, 0.15f, 0.23f);

    public static readonly Color Beginner = new(0.25f, 0.7f, 0.3f);
    public static readonly Color Amateur = new(0.95f, 0.5f, 0.18f);
    public static readonly Color Pro = new(0.55f, 0.3f, 0.9f);
}
