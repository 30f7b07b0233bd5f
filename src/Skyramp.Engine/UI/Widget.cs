using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.UI;

/// <summary>
/// Base of interface elements: a rectangle laid out inside its parent widget (or the canvas) by anchors, pivot,
/// position and size, in reference-canvas pixels (1280x720, y down).
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Anchor corners as fractions of the parent rectangle (0,0 top left; 1,1 bottom right).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Point of the rectangle placed at the anchored position, as fractions of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchors' span (the full size when both anchors coincide).</summary>
    public Vector2 Size { get; set; } = new(100f, 30f);

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this widget takes pointer input (blocks widgets under it).</summary>
    public bool RaycastTarget { get; set; } = true;
}
