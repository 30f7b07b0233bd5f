using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/> (0..1 by default). Pressing it jumps the
/// handle to the pointer and dragging moves it, also when the pointer leaves the track. Changing the value calls
/// <see cref="ValueChanged"/>.
/// </summary>
public sealed class Slider : Widget, IPointerHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            float v = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MaxValue);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Share of the track filled, 0..1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public bool IsDragging { get; private set; }

    public Color FillColor { get; set; } = new(0.2f, 0.7f, 1f);
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Sets the value without calling listeners (scene set-up).</summary>
    public void SetValueWithoutNotify(float value) => _value = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MaxValue);

    private void SetFromPointer(Vector2 canvasPoint)
    {
        UiRect r = Rect;
        float f = r.Width > 0f ? Math.Clamp((canvasPoint.X - r.X) / r.Width, 0f, 1f) : 0f;
        Value = MinValue + f * (MaxValue - MinValue);
    }

    bool IPointerHandler.AcceptsPointer => Interactable && IsActiveAndEnabled;

    void IPointerHandler.PointerDown(Vector2 canvasPoint)
    {
        IsDragging = true;
        SetFromPointer(canvasPoint);
    }

    void IPointerHandler.PointerDrag(Vector2 canvasPoint, bool over)
    {
        if (IsDragging) SetFromPointer(canvasPoint);
    }

    void IPointerHandler.PointerUp(Vector2 canvasPoint, bool over)
    {
        if (IsDragging) SetFromPointer(canvasPoint);
        IsDragging = false;
    }

    void IPointerHandler.PointerCancel() => IsDragging = false;

    void IPointerHandler.SetHovered(bool hovered) { }

    protected internal override void OnDisable() => IsDragging = false;
}
