using System.Numerics;

namespace Skyramp.Engine.UI;

/// <summary>A widget that reacts to a finger or the mouse: press, drag while held, release.</summary>
internal interface IPointerHandler
{
    /// <summary>False while it should ignore the pointer (not interactable); it still blocks what lies under it.</summary>
    bool AcceptsPointer { get; }

    void PointerDown(Vector2 canvasPoint);
    void PointerDrag(Vector2 canvasPoint, bool over);
    void PointerUp(Vector2 canvasPoint, bool over);

    /// <summary>The pointer was taken away without a release (the widget was hidden or disabled).</summary>
    void PointerCancel();

    void SetHovered(bool hovered);
}
