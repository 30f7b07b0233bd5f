namespace Skyramp.Engine.UI;

/// <summary>An on/off switch.</summary>
public sealed class Toggle : Widget
{
    private bool _isOn;

    public bool Interactable { get; set; } = true;
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }
}
