/*
 * Feeds scripted keys and fingers into a GameHost and checks what host.Input reports frame by
 * frame. A test queues events on its ScriptedInput and then calls host.Step, so an event has to be
 * queued before the step that is meant to see it. The asserts after a step describe that one
 * frame. Each test builds its own input and host, so no key or finger is carried over.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;

namespace Skyramp.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_key_counts_as_down_only_in_the_frame_it_went_down()
    {
        var input = new ScriptedInput();
        var host = new GameHost(new GameHostOptions { Input = input });
        input.Press(Key.Escape);
        host.Step(0.016f);
        Assert.True(host.Input.GetKeyDown(Key.Escape));
        Assert.True(host.Input.GetKey(Key.Escape));
        // No event is queued here: the key stays held, but the press itself belongs to the frame
        // before.
        host.Step(0.016f);
        Assert.False(host.Input.GetKeyDown(Key.Escape));
        Assert.True(host.Input.GetKey(Key.Escape));
        input.Release(Key.Escape);
        host.Step(0.016f);
        Assert.True(host.Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void The_reset_button_is_bound_to_R()
    {
        var input = new ScriptedInput();
        var host = new GameHost(new GameHostOptions { Input = input });
        input.Tap(Key.R);
        host.Step(0.016f);
        Assert.True(host.Input.GetButtonDown("Reset Rotation"));
        // Tap holds the key for one frame, so the button is up again without a Release call.
        host.Step(0.016f);
        Assert.False(host.Input.GetButton("Reset Rotation"));
        // An unknown button name reads as not pressed instead of throwing.
        Assert.False(host.Input.GetButtonDown("No Such Button"));
    }

    [Fact]
    public void Fingers_report_began_moved_stationary_and_ended()
    {
        var input = new ScriptedInput();
        var host = new GameHost(new GameHostOptions { Input = input });
        input.MouseDown(new Vector2(10, 20));
        host.Step(0.016f);
        Assert.Equal(TouchPhase.Began, host.Input.Touches[0].Phase);
        host.Step(0.016f);
        Assert.Equal(TouchPhase.Stationary, host.Input.Touches[0].Phase);
        // The mouse press above shows up as finger 0, which is why this move can address it.
        input.FingerMove(0, new Vector2(30, 20));
        host.Step(0.016f);
        Assert.Equal(TouchPhase.Moved, host.Input.Touches[0].Phase);
        input.MouseUp();
        host.Step(0.016f);
        Assert.Equal(TouchPhase.Ended, host.Input.Touches[0].Phase);
        // The 20 pixels moved in the frame before must not be reported a second time when the
        // finger lifts.
        Assert.Equal(Vector2.Zero, host.Input.Touches[0].DeltaPosition);
        Assert.Equal(new Vector2(30, 20), host.Input.PointerPosition);
        host.Step(0.016f);
        Assert.Equal(0, host.Input.TouchCount);
    }

    [Fact]
    public void A_moving_finger_carries_how_far_it_moved_since_the_last_frame()
    {
        var input = new ScriptedInput();
        var host = new GameHost(new GameHostOptions { Input = input });
        input.MouseDown(new Vector2(100, 100));
        host.Step(0.016f);
        Assert.Equal(Vector2.Zero, host.Input.Touches[0].DeltaPosition);
        input.FingerMove(0, new Vector2(112, 97));
        host.Step(0.016f);
        Assert.Equal(new Vector2(12, -3), host.Input.Touches[0].DeltaPosition);
        // The distance counts from the last frame's (112, 97), giving (-2, 0); counted from the
        // first touch at (100, 100) it would be (10, -3).
        input.FingerMove(0, new Vector2(110, 97));
        host.Step(0.016f);
        Assert.Equal(new Vector2(-2, 0), host.Input.Touches[0].DeltaPosition);
        host.Step(0.016f);
        Assert.Equal(TouchPhase.Stationary, host.Input.Touches[0].Phase);
        Assert.Equal(Vector2.Zero, host.Input.Touches[0].DeltaPosition);
    }
}
