/*
 * Checks clips, the Animation component that plays one, and the Animator that switches between
 * clips by a named parameter. Time moves only through host.Run, which takes a frame count and a
 * frame length, so positions follow from frames divided by 60. Clips can also be applied directly
 * at a given time, which tests the tracks without a running host. Expected values come from
 * straight-line blending between two keys.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.Rendering;

public class AnimationTests
{
    [Fact]
    public void Enabling_plays_the_clip_from_the_start_and_a_single_play_holds_its_end()
    {
        var host = new GameHost();
        SceneObject obj = host.CreateObject("Boost button");
        var clip = new AnimationClip("Pulse").Scale(0f, Vector3.One).Scale(1f, new Vector3(2f)).Position(0f, Vector3.Zero).Position(1f, new Vector3(0f, 4f, 0f));
        Animation anim = obj.AddComponent<Animation>();
        anim.Clip = clip;
        // Switching the component off and on starts play from the beginning; the clip was assigned
        // while it was enabled.
        anim.Enabled = false;
        anim.Enabled = true;
        // 30 frames of 1/60 s make 0.5 s, halfway through the 1 s clip: scale 1.5 and height 2.
        // The frame times are summed in floats, so the checks round to two decimals.
        host.Run(30, 1f / 60f);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 2);
        Assert.Equal(2f, obj.Transform.LocalPosition.Y, 2);
        // Now 1.5 s have passed, beyond the last key. Play stops and the end value stays, exactly
        // 2.
        host.Run(60, 1f / 60f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);

        anim.Enabled = false;
        anim.Enabled = true;
        // No frame has run since enabling, so the first key must be applied at once and not on the
        // next update.
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Theory]
    [InlineData(AnimationWrap.Loop, 2.5f, 0.5f)]
    [InlineData(AnimationWrap.PingPong, 2.5f, 1.5f)]
    [InlineData(AnimationWrap.Once, 2.5f, 2f)]
    public void Clips_wrap_as_asked(AnimationWrap wrap, float time, float expected)
    {
        var clip = new AnimationClip("Spin", wrap).Rotation(0f, Vector3.Zero).Rotation(2f, new Vector3(0f, 90f, 0f));
        // The last key makes the clip 2 s long. At 2.5 s Loop gives 2.5 - 2 = 0.5, PingPong runs
        // back to 4 - 2.5 = 1.5, and Once stays at the end, 2.
        Assert.Equal(expected, clip.WrapTime(time), 3);
    }

    [Fact]
    public void Colour_tracks_tint_widgets_and_renderers_and_rotation_tracks_turn()
    {
        var host = new GameHost();
        var clip = new AnimationClip("Flash").Tint(0f, Color.White).Tint(1f, Color.Red).Rotation(0f, Vector3.Zero).Rotation(1f, new Vector3(0f, 90f, 0f));
        Image image = host.CreateObject("Warning").AddComponent<Image>();
        MeshRenderer lamp = host.CreateObject("Lamp").AddComponent<MeshRenderer>();
        var shared = new Material("Lamp", Color.White);
        lamp.SharedMaterial = shared;
        clip.Apply(image.SceneObject, 1f);
        clip.Apply(lamp.SceneObject, 0.5f);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), lamp.SharedMaterial!.Color);
        // Tinting the lamp must work on the renderer's own material; otherwise each object sharing
        // this one would change colour with it.
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(45f, lamp.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void An_animator_slides_a_panel_out_while_its_parameter_is_true_and_back_when_false()
    {
        var host = new GameHost();
        var controller = new AnimatorController();
        controller.AddState("In", new AnimationClip("In").Anchored(0f, new Vector2(-400f, 0f)).Anchored(0.5f, Vector2.Zero));
        controller.AddState("Out", new AnimationClip("Out").Anchored(0f, Vector2.Zero).Anchored(0.5f, new Vector2(-400f, 0f)));
        // The arguments are the state to leave, the state to enter, the parameter and the value
        // that triggers the change. "Out" is both a state and a parameter here.
        controller.AddTransition("In", "Out", "Out", true);
        controller.AddTransition("Out", "In", "Out", false);
        Image panel = host.CreateObject("Garage panel").AddComponent<Image>();
        Animator animator = panel.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;

        // 40 frames are about 0.67 s, longer than the 0.5 s clip, so the panel has arrived and
        // stays at zero.
        host.Run(40, 1f / 60f);
        Assert.Equal("In", animator.CurrentStateName);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);

        animator.SetBool("Out", true);
        host.Run(15, 1f / 60f);
        Assert.Equal("Out", animator.CurrentStateName);
        // 15 frames are 0.25 s, half of the clip, so the panel is halfway to -400. Rounding to
        // whole units leaves room for float error in the summed time.
        Assert.Equal(-200f, panel.AnchoredPosition.X, 0);
        host.Run(30, 1f / 60f);
        Assert.Equal(-400f, panel.AnchoredPosition.X);

        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        // Hiding and showing the panel keeps the parameter's value, so a panel that was out does
        // not slide in by itself.
        Assert.True(animator.GetBool("Out"));
        animator.SetBool("Out", false);
        host.Run(40, 1f / 60f);
        Assert.Equal("In", animator.CurrentStateName);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        // A parameter that was never set reads as false instead of throwing.
        Assert.False(animator.GetBool("Never set"));
    }

    [Fact]
    public void A_controller_refuses_transitions_to_unknown_states()
    {
        var controller = new AnimatorController();
        // A state may have no clip, but its name must be new, and both ends of a transition must
        // already exist; so states are added before transitions.
        controller.AddState("In", null);
        Assert.Throws<ArgumentException>(() => controller.AddTransition("In", "Gone", "Out", true));
        Assert.Throws<ArgumentException>(() => controller.AddState("In", null));
    }
}
