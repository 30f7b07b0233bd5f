/*
 * Holds a fixed set of colours, with channels from 0 to 1, that are created once and cannot be
 * reassigned.
 */
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>The gameplay interface's colours: dark rounded panels, bright text, round buttons in a few strong colours.</summary>
internal static class GameplayStyle
{
    public static readonly Color Panel = new(0.07f, 0.09f, 0.15f, 0.98f);
    /// <summary>
    /// Alpha 0.6 lets what lies beneath show through darkened, whereas Panel at 0.98 hides nearly
    /// everything behind it.
    /// </summary>
    public static readonly Color Shade = new(0.02f, 0.03f, 0.06f, 0.6f);
    public static readonly Color Orange = new(1f, 0.55f, 0.1f);
    public static readonly Color Green = new(0.2f, 0.72f, 0.36f);
    public static readonly Color Blue = new(0.2f, 0.52f, 0.95f);
    public static readonly Color Red = new(0.88f, 0.24f, 0.2f);
    public static readonly Color Gold = new(1f, 0.8f, 0.18f);
    public static readonly Color Grey = new(0.32f, 0.35f, 0.44f);
    public static readonly Color Text = new(0.96f, 0.97f, 1f);
    public static readonly Color SoftText = new(0.75f, 0.8f, 0.9f);
}
