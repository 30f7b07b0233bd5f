namespace Skyramp.Engine.UI;

/// <summary>A horizontal slider from 0 to 1. Changing the value calls <see cref="ValueChanged"/>.</summary>
public sealed class Slider : Widget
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

    /// <summary>Sets the value without calling listeners (scene set-up).</summary>
    public void SetValueWithoutNotify(float value) => _value = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MaxValue);
}
