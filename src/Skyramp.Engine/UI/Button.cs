namespace Skyramp.Engine.UI;

/// <summary>A clickable rectangle. A click calls <see cref="Clicked"/> when the button is interactable.</summary>
public sealed class Button : Widget
{
    public bool Interactable { get; set; } = true;

    /// <summary>What a click does (a game operation, wired by the scene builder).</summary>
    public event Action? Clicked;

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>Performs a click as the pointer would; nothing happens when not interactable or not active.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        Clicked?.Invoke();
        return true;
    }
}
