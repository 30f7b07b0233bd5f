namespace Skyramp.Game.Gameplay;

/// <summary>When the race shows its on-screen driving controls (the arrows and pedals); the saved number is the value.</summary>
public enum OnScreenControlsChoice
{
    /// <summary>Shown until the first key or gamepad press, and again when the mouse or a touch presses where they stand.</summary>
    Automatic = 0,
    Always = 1,
    Never = 2,
}
