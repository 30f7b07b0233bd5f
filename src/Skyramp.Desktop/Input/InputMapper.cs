using System.Numerics;
using Skyramp.Engine.Input;

namespace Skyramp.Desktop.Input;

/// <summary>
/// Turns raw device state into the game's input for a frame. Keys pass through; the gamepad presses the same keys
/// the keyboard would (stick and d-pad: arrows; right trigger: Up, left trigger: Down; A: Space e-brake; X: LeftShift
/// boost; Y: R reset; B: C camera; Start: P pause; Back: Escape) besides its own pad buttons and analogue axes;
/// the left mouse button is finger 0; and device tilt is emulated from the steering keys (and keypad 4/6/8/2), eased
/// so that a held key tilts the "phone" gradually, as a hand would.
/// </summary>
internal sealed class InputMapper
{
    /// <summary>Sideways tilt, in g, while a steering key is held.</summary>
    public const float TiltPerKey = 0.6f;

    /// <summary>How fast the emulated tilt follows the keys, in g per second.</summary>
    public const float TiltRate = 3f;

    private const float StickDeadZone = 0.2f;
    private const float DigitalThreshold = 0.5f;

    private Vector3 _tilt = new(0f, -1f, 0f);

    public Vector3 Tilt => _tilt;

    public void Apply(DeviceState d, InputSnapshot s, float realSeconds)
    {
        for (int k = 1; k < (int)Key.Count; k++) s.SetKey((Key)k, d.Keys[k]);

        float steer = 0f, throttle = 0f;
        if (d.GamepadPresent)
        {
            float stick = MathF.Abs(d.StickX) < StickDeadZone ? 0f : d.StickX;
            steer = Math.Clamp(stick, -1f, 1f);
            throttle = Math.Clamp(d.RightTrigger - d.LeftTrigger, -1f, 1f);
            Press(s, Key.PadA, d.PadA); Press(s, Key.PadB, d.PadB); Press(s, Key.PadX, d.PadX); Press(s, Key.PadY, d.PadY);
            Press(s, Key.PadStart, d.PadStart); Press(s, Key.PadBack, d.PadBack);
            Press(s, Key.PadLeftShoulder, d.PadLeftShoulder); Press(s, Key.PadRightShoulder, d.PadRightShoulder);
            Press(s, Key.Left, d.PadLeft || stick < -DigitalThreshold);
            Press(s, Key.Right, d.PadRight || stick > DigitalThreshold);
            Press(s, Key.Up, d.PadUp || d.RightTrigger > DigitalThreshold);
            Press(s, Key.Down, d.PadDown || d.LeftTrigger > DigitalThreshold);
            Press(s, Key.Space, d.PadA);
            Press(s, Key.LeftShift, d.PadX || d.PadRightShoulder);
            Press(s, Key.R, d.PadY);
            Press(s, Key.C, d.PadB);
            Press(s, Key.P, d.PadStart);
            Press(s, Key.Escape, d.PadBack);
        }
        s.SteerAxis = steer;
        s.ThrottleAxis = throttle;

        s.Fingers.Clear();
        if (d.MouseLeftDown) s.Fingers.Add((0, d.MousePosition));

        // Right is +X on a phone held in landscape; keyboard steering and the stick tilt the same way.
        float left = s.IsHeld(Key.Left) || s.IsHeld(Key.A) || s.IsHeld(Key.Keypad4) ? 1f : 0f;
        float right = s.IsHeld(Key.Right) || s.IsHeld(Key.D) || s.IsHeld(Key.Keypad6) ? 1f : 0f;
        float targetX = d.GamepadPresent && steer != 0f ? steer * TiltPerKey : (right - left) * TiltPerKey;
        float targetZ = ((s.IsHeld(Key.Keypad2) ? 1f : 0f) - (s.IsHeld(Key.Keypad8) ? 1f : 0f)) * TiltPerKey;
        float step = TiltRate * MathF.Max(0f, realSeconds);
        _tilt = new Vector3(MoveTowards(_tilt.X, targetX, step), -1f, MoveTowards(_tilt.Z, targetZ, step));
        s.Tilt = _tilt;
    }

    private static void Press(InputSnapshot s, Key key, bool down)
    {
        if (down) s.SetKey(key, true);
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
