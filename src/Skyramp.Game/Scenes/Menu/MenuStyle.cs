using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>The menu's few strong colours and its sizes: big, round buttons and bold numbers, readable at 1280x720.</summary>
internal static class MenuStyle
{
    public static readonly Color Panel = new(0.07f, 0.09f, 0.16f, 0.88f);
    public static readonly Color PanelLight = new(0.16f, 0.2f, 0.32f, 0.95f);
    public static readonly Color Shade = new(0.02f, 0.03f, 0.07f, 0.72f);
    public static readonly Color Text = new(1f, 1f, 1f);
    public static readonly Color SoftText = new(0.78f, 0.83f, 0.92f);
    public static readonly Color Go = new(0.2f, 0.74f, 0.36f);
    public static readonly Color Accent = new(1f, 0.55f, 0.12f);
    public static readonly Color Calm = new(0.22f, 0.5f, 0.92f);
    public static readonly Color Stop = new(0.86f, 0.26f, 0.26f);
    public static readonly Color Gold = new(1f, 0.8f, 0.18f);
    public static readonly Color Locked = new(0.3f, 0.33f, 0.42f);
    public static readonly Color Beginner = new(0.25f, 0.7f, 0.3f);
    public static readonly Color Amateur = new(0.95f, 0.5f, 0.18f);
    public static readonly Color Pro = new(0.55f, 0.3f, 0.9f);

    public const float TitleSize = 56f;
    public const float HeadingSize = 40f;
    public const float BodySize = 24f;
    public const float SmallSize = 19f;
    public const float Round = 0.5f;
}
