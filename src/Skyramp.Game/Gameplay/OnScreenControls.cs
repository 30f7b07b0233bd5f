using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Shows the race's on-screen driving controls (arrows and pedals) only while they are the player's way to drive, as
/// the saved choice says: automatic shows them until the first key or gamepad press and again when the mouse or a
/// touch presses where one of them stands; always and never do what they say. It sits on an object shown from the
/// scene's start (a key that answers the nitro offer counts) and switches the pad inside the controls' group, which the
/// gameplay shows and hides as a whole. The interface buttons (pause, camera, restart) are not its business.
/// </summary>
public sealed class OnScreenControls : Component
{
    /// <summary>The arrows and pedals; its buttons are where a press brings them back.</summary>
    public SceneObject? pad;

    /// <summary>The choice in force: the saved setting, given by the scene's builder.</summary>
    public OnScreenControlsChoice choice = OnScreenControlsChoice.Automatic;

    private Widget[] _places = [];
    private bool _shown = true;

    /// <summary>Whether the pad is up now (what the player sees once the group is shown).</summary>
    public bool Shown => _shown;

    protected override void Start()
    {
        if (pad != null) _places = pad.GetComponentsInChildren<Button>(includeInactive: true).ToArray<Widget>();
        _shown = choice != OnScreenControlsChoice.Never;
        Apply();
    }

    protected override void Update()
    {
        if (choice != OnScreenControlsChoice.Automatic) return;
        InputState input = Host.Input;
        bool keys = input.AnyKeyDown() || input.SteerAxis != 0f || input.ThrottleAxis != 0f;
        if (_shown && keys)
        {
            _shown = false;
            Apply();
        }
        else if (!_shown && PressedOnAControl(input))
        {
            _shown = true;
            Apply();
        }
    }

    private bool PressedOnAControl(InputState input)
    {
        IReadOnlyList<Touch> touches = input.Touches;
        for (int t = 0; t < touches.Count; t++)
        {
            if (touches[t].Phase != TouchPhase.Began) continue;
            for (int i = 0; i < _places.Length; i++)
                if (_places[i].Rect.Contains(touches[t].Position)) return true;
        }
        return false;
    }

    private void Apply() => pad?.SetActive(_shown);
}
