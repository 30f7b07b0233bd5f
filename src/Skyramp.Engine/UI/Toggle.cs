/*
 * Holds an on/off value that a pointer release over the widget flips through IsOn, whose setter
 * raises ValueChanged; press, drag and cancel leave it alone.
 */
using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.UI;

/// <summary>An on/off switch: a click (press and release over it) flips <see cref="IsOn"/>.</summary>
public sealed class Toggle : Widget, IPointerHandler
{
    private bool _isOn;

    public bool Interactable { get; set; } = true;
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Setting the value it already has raises no event, so a handler that writes the same
            // value back does not recurse.
            if (_isOn == value) return;
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    public bool IsHovered { get; private set; }
    public Color CheckColor { get; set; } = new(0.2f, 0.75f, 0.35f);

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    bool IPointerHandler.AcceptsPointer => Interactable && IsActiveAndEnabled;
    void IPointerHandler.PointerDown(Vector2 canvasPoint) { }
    void IPointerHandler.PointerDrag(Vector2 canvasPoint, bool over) { }

    void IPointerHandler.PointerUp(Vector2 canvasPoint, bool over)
    {
        // Checked again at release, since the toggle can be disabled while the pointer is held
        // down.
        if (over && Interactable && IsActiveAndEnabled) IsOn = !IsOn;
    }

    void IPointerHandler.PointerCancel() { }
    void IPointerHandler.SetHovered(bool hovered) => IsHovered = hovered;
}
