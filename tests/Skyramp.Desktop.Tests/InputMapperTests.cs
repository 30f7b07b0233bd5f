/*
 * Checks how raw device state becomes the input that the game reads. Each test sets fields on a
 * DeviceState, calls InputMapper.Apply with a frame length, and looks at the InputSnapshot it
 * filled. The same mapper and snapshot are used for several Apply calls within a test, because
 * releases and the gradual tilt only show from one call to the next.
 */
using System.Numerics;
using Skyramp.Desktop.Input;
using Skyramp.Engine.Input;

namespace Skyramp.Desktop.Tests;

public class InputMapperTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no key or tilt carries over
    /// between tests.
    /// </summary>
    private readonly InputMapper _mapper = new();
    private readonly DeviceState _device = new();
    private readonly InputSnapshot _snapshot = new();

    [Fact]
    public void Keyboard_keys_pass_through_and_the_left_mouse_button_is_finger_0()
    {
        _device.Keys[(int)Key.W] = true;
        _device.Keys[(int)Key.LeftShift] = true;
        _device.MouseInWindow = true;
        _device.MouseLeftDown = true;
        _device.MousePosition = new Vector2(320f, 180f);
        _mapper.Apply(_device, _snapshot, 0.016f);
        Assert.True(_snapshot.IsHeld(Key.W));
        Assert.True(_snapshot.IsHeld(Key.LeftShift));
        Assert.False(_snapshot.IsHeld(Key.Space));
        Assert.Equal(new[] { (0, new Vector2(320f, 180f)) }, _snapshot.Fingers);

        // A second Apply to the same snapshot must clear what the first one set, both the finger
        // and the key.
        _device.MouseLeftDown = false;
        _device.Keys[(int)Key.W] = false;
        _mapper.Apply(_device, _snapshot, 0.016f);
        Assert.Empty(_snapshot.Fingers);
        Assert.False(_snapshot.IsHeld(Key.W));
    }

    [Theory]
    [InlineData("A", Key.Space)]
    [InlineData("X", Key.LeftShift)]
    [InlineData("Y", Key.R)]
    [InlineData("B", Key.C)]
    [InlineData("Start", Key.P)]
    [InlineData("Back", Key.Escape)]
    [InlineData("DpadLeft", Key.Left)]
    [InlineData("DpadUp", Key.Up)]
    public void Gamepad_buttons_press_the_keys_of_the_same_actions(string button, Key expected)
    {
        _device.GamepadPresent = true;
        // Attribute arguments must be constants, so each row names its button as text and the
        // switch sets the matching field.
        switch (button)
        {
            case "A": _device.PadA = true; break;
            case "X": _device.PadX = true; break;
            case "Y": _device.PadY = true; break;
            case "B": _device.PadB = true; break;
            case "Start": _device.PadStart = true; break;
            case "Back": _device.PadBack = true; break;
            case "DpadLeft": _device.PadLeft = true; break;
            case "DpadUp": _device.PadUp = true; break;
        }
        _mapper.Apply(_device, _snapshot, 0.016f);
        Assert.True(_snapshot.IsHeld(expected));
    }

    [Fact]
    public void Sticks_and_triggers_give_axes_with_a_dead_zone_and_keys_when_pushed_far()
    {
        _device.GamepadPresent = true;
        // A stick at 0.1 lies within the dead zone and must read exactly 0. A trigger at 0.3
        // already counts as an axis but is not far enough to press Up as well.
        _device.StickX = 0.1f;
        _device.RightTrigger = 0.3f;
        _mapper.Apply(_device, _snapshot, 0.016f);
        Assert.Equal(0f, _snapshot.SteerAxis);
        Assert.Equal(0.3f, _snapshot.ThrottleAxis, 3);
        Assert.False(_snapshot.IsHeld(Key.Up));

        // Both triggers share one throttle axis, the left one as its negative side. Past the dead
        // zone the values arrive unscaled, and at this distance they also hold Left and Down.
        _device.StickX = -0.8f;
        _device.RightTrigger = 0f;
        _device.LeftTrigger = 0.9f;
        _mapper.Apply(_device, _snapshot, 0.016f);
        Assert.Equal(-0.8f, _snapshot.SteerAxis, 3);
        Assert.Equal(-0.9f, _snapshot.ThrottleAxis, 3);
        Assert.True(_snapshot.IsHeld(Key.Left));
        Assert.True(_snapshot.IsHeld(Key.Down));
    }

    [Fact]
    public void Steering_keys_tilt_the_emulated_phone_gradually_and_it_levels_when_let_go()
    {
        _device.Keys[(int)Key.Right] = true;
        _mapper.Apply(_device, _snapshot, 0.1f);
        // One step of 0.1 s moves the tilt by rate times time, so it has not jumped to its limit.
        // Ten more steps bring it to 1.1 s, where it must stop at TiltPerKey and not run on.
        Assert.Equal(InputMapper.TiltRate * 0.1f, _snapshot.Tilt.X, 3);
        for (int i = 0; i < 10; i++) _mapper.Apply(_device, _snapshot, 0.1f);
        Assert.Equal(InputMapper.TiltPerKey, _snapshot.Tilt.X, 3);
        Assert.Equal(-1f, _snapshot.Tilt.Y);

        // Changing from Right to A has to cross the whole range, from plus to minus TiltPerKey,
        // within ten steps of 0.1 s.
        _device.Keys[(int)Key.Right] = false;
        _device.Keys[(int)Key.A] = true;
        for (int i = 0; i < 10; i++) _mapper.Apply(_device, _snapshot, 0.1f);
        Assert.Equal(-InputMapper.TiltPerKey, _snapshot.Tilt.X, 3);
        // Two things happen in the same second: X returns to level because no steering key is
        // held, and Keypad8 tilts Z. The axes must move independently.
        _device.Keys[(int)Key.A] = false;
        _device.Keys[(int)Key.Keypad8] = true;
        for (int i = 0; i < 10; i++) _mapper.Apply(_device, _snapshot, 0.1f);
        Assert.Equal(0f, _snapshot.Tilt.X, 3);
        Assert.Equal(-InputMapper.TiltPerKey, _snapshot.Tilt.Z, 3);
    }
}
