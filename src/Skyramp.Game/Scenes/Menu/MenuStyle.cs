namespace Skyramp.Game.Scenes.Menu;

/// <summary>
/// The menu's sizes: big, round buttons and bold numbers, readable at 1280x720. Its colours are the interface's
/// (<c>UiPalette</c>).
/// </summary>
internal static class MenuStyle
{
    public const float TitleSize = 56f;
    public const float HeadingSize = 40f;
    public const float BodySize = 24f;
    public const float SmallSize = 19f;
    public const float Round = 0.5f;
}
