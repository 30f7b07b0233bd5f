using System.Numerics;
using Skyramp.Engine.Input;

namespace Skyramp.Desktop.Input;

/// <summary>What the keyboard, mouse and gamepad report for one frame, before it is turned into the game's input.</summary>
internal sealed class DeviceState
{
    /// <summary>Keyboard keys held, by the game's key names.</summary>
    public readonly bool[] Keys = new bool[(int)Key.Count];

    public bool MouseInWindow;
    public bool MouseLeftDown;

    /// <summary>Mouse position in canvas units.</summary>
    public Vector2 MousePosition;

    public bool GamepadPresent;
    public float StickX;
    public float StickY;
    public float LeftTrigger;
    public float RightTrigger;
    public bool PadA, PadB, PadX, PadY, PadStart, PadBack, PadLeftShoulder, PadRightShoulder;
    public bool PadUp, PadDown, PadLeft, PadRight;

    public void Clear()
    {
        Array.Clear(Keys);
        MouseInWindow = MouseLeftDown = GamepadPresent = false;
        MousePosition = Vector2.Zero;
        StickX = StickY = LeftTrigger = RightTrigger = 0f;
        PadA = PadB = PadX = PadY = PadStart = PadBack = PadLeftShoulder = PadRightShoulder = false;
        PadUp = PadDown = PadLeft = PadRight = false;
    }
}
