namespace Skyramp.Engine.Input;

/// <summary>Keys the game understands. Escape also stands for a phone's back key.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    LeftShift,
    RightShift,
    LeftControl,
    Tab,
    Backspace,
    Up,
    Down,
    Left,
    Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>Keypad keys used to emulate device tilt.</summary>
    Keypad4, Keypad6, Keypad8, Keypad2,
    /// <summary>Gamepad buttons, mapped by the desktop onto the same actions as keys.</summary>
    PadA, PadB, PadX, PadY, PadStart, PadBack, PadLeftShoulder, PadRightShoulder,
    Count,
}
