/*
 * Samples the keyboard, mouse and gamepad 0 through raylib on each Poll, collects the readings in
 * one reused DeviceState, and has the InputMapper turn that state into the caller's InputSnapshot.
 * The same call also sets the event system's hover position, so polling has an effect beyond the
 * snapshot. WindowOpen decides the path: while it is false, Poll calls no raylib function and maps
 * an empty state.
 */
using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;

namespace Skyramp.Desktop.Input;

/// <summary>The window's keyboard, mouse and first gamepad, read through raylib and mapped by <see cref="InputMapper"/>.</summary>
internal sealed class DeviceInput : IInputSource
{
    /// <summary>
    /// Built once for the class; a key without a pair here is not read by Poll.
    /// </summary>
    private static readonly (KeyboardKey From, Key To)[] KeyTable = BuildKeyTable();

    private readonly GameHost _host;
    private readonly DeviceState _state = new();
    private readonly InputMapper _mapper = new();

    public DeviceInput(GameHost host) => _host = host;

    /// <summary>
    /// Whether the window is open. The start's first frame is stepped while the window is still opening, on another
    /// thread; until then nothing can be pressed and the window library is not asked.
    /// </summary>
    public bool WindowOpen { get; set; }

    public void Poll(InputSnapshot snapshot)
    {
        // The key loop only sets entries to true, and the gamepad fields are written only while a
        // gamepad is present, so without clearing first a released key or an unplugged pad would
        // keep its last reading.
        _state.Clear();
        if (!WindowOpen)
        {
            _mapper.Apply(_state, snapshot, _host.Time.UnscaledDeltaTime);
            _host.EventSystem.HoverPosition = null;
            return;
        }
        // The target key's numeric value is the index into Keys, so a key added to the table must
        // fit there.
        foreach ((KeyboardKey from, Key to) in KeyTable)
            if (Raylib.IsKeyDown(from)) _state.Keys[(int)to] = true;

        // Dividing by the canvas scale turns window pixels into canvas units: at scale 2, pixel
        // (640, 360) becomes (320, 180).
        float scale = CanvasScaler.ScaleFactor(_host.RenderWorld.ScreenWidth, _host.RenderWorld.ScreenHeight);
        _state.MouseInWindow = Raylib.IsCursorOnScreen();
        _state.MousePosition = Raylib.GetMousePosition() / scale;
        // A button held while the cursor leaves the window reads as released.
        _state.MouseLeftDown = _state.MouseInWindow && Raylib.IsMouseButtonDown(MouseButton.Left);

        if (Raylib.IsGamepadAvailable(0))
        {
            _state.GamepadPresent = true;
            _state.StickX = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            _state.StickY = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            // Triggers rest at -1 and go to 1 when pulled.
            _state.LeftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            // The same shift to 0..1: -1 gives 0, 0 gives 0.5 and 1 gives 1.
            _state.RightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
            _state.PadA = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            _state.PadB = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
            _state.PadX = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft);
            _state.PadY = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp);
            _state.PadStart = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
            _state.PadBack = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft);
            // LeftTrigger1 is the digital shoulder button, separate from the analogue trigger axis
            // read above.
            _state.PadLeftShoulder = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1);
            _state.PadRightShoulder = Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1);
            _state.PadUp = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp);
            _state.PadDown = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown);
            _state.PadLeft = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft);
            _state.PadRight = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight);
        }

        _mapper.Apply(_state, snapshot, _host.Time.UnscaledDeltaTime);
        // Nothing is hovered while the left button is held or the cursor is outside.
        _host.EventSystem.HoverPosition = _state.MouseInWindow && !_state.MouseLeftDown ? _state.MousePosition : null;
    }

    private static (KeyboardKey, Key)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift), (KeyboardKey.LeftControl, Key.LeftControl),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Kp4, Key.Keypad4), (KeyboardKey.Kp6, Key.Keypad6), (KeyboardKey.Kp8, Key.Keypad8), (KeyboardKey.Kp2, Key.Keypad2),
        };
        // Adding an offset works only while both enums number these keys consecutively; i = 2
        // pairs C with C.
        for (int i = 0; i < 26; i++) table.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) table.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        // The last step, i = 11, pairs F12.
        for (int i = 0; i < 12; i++) table.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return table.ToArray();
    }
}
