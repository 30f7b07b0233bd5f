/*
 * Drives widgets with scripted mouse, finger and hover input and checks what they report. Input is
 * only queued on the shared scripted source or set on the event system; a host step then has to
 * run before the widgets' pressed, hovered and dragging states are read. Most tests therefore
 * alternate an input change, a step and an assertion, and Tap bundles that sequence for a whole
 * press. Pointer positions and widget positions use the same numbers, which holds because the
 * default screen gives a canvas scale of 1.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

public class PointerTests
{
    private readonly ScriptedInput _input = new();
    private readonly GameHost _host;
    private readonly SceneObject _canvas;

    /// <summary>
    /// The host takes its input source when it is created, so the field must hold the same instance
    /// the tests later script. xUnit builds a new instance of this class for each test case, so no
    /// press or widget carries over.
    /// </summary>
    public PointerTests()
    {
        _host = new GameHost(new GameHostOptions { Input = _input });
        _canvas = _host.CreateObject("Canvas");
        _canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// Anchoring at zero makes the offset the widget's top left corner, hence the subtraction of
    /// half the size: centre (640, 360) with size (200, 80) gives corner (540, 320). When a parent
    /// is given, the centre argument has no effect.
    /// </summary>
    private T Widget<T>(string name, Vector2 centre, Vector2 size, SceneObject? parent = null) where T : Widget, new()
    {
        T w = (parent ?? _canvas).CreateChild(name).AddComponent<T>();
        // Top level: placed by centre on the canvas; inside another widget: centred on it.
        if (parent == null) w.Place(Vector2.Zero, centre - size / 2f, size);
        else w.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return w;
    }

    /// <summary>
    /// Presses, optionally slides, then releases, with a host step after each phase so that the
    /// press, the move and the release are seen in separate frames. Without the step between them,
    /// down and up would fall into one frame.
    /// </summary>
    private void Tap(Vector2 down, Vector2? up = null)
    {
        _input.MouseDown(down);
        _host.Step(0.016f);
        if (up is Vector2 u)
        {
            // The mouse counts as finger 0, so this moves the press that MouseDown began.
            _input.FingerMove(0, u);
            _host.Step(0.016f);
        }
        _input.MouseUp();
        _host.Step(0.016f);
    }

    [Fact]
    public void A_button_clicks_on_release_over_it_and_shows_press_while_held()
    {
        Button button = Widget<Button>("Play", new Vector2(640f, 360f), new Vector2(200f, 80f));
        int clicks = 0;
        button.Clicked += () => clicks++;

        _input.MouseDown(new Vector2(640f, 360f));
        _host.Step(0.016f);
        Assert.True(button.IsPressed);
        // The press alone must not click; the count may rise only in the step that sees the
        // release.
        Assert.Equal(0, clicks);
        _input.MouseUp();
        _host.Step(0.016f);
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);

        // Sliding off before letting go cancels the click.
        Tap(new Vector2(640f, 360f), new Vector2(100f, 100f));
        Assert.Equal(1, clicks);
        // The reverse slide: the press starts outside the button, so letting go over it is no
        // click either.
        Tap(new Vector2(100f, 100f), new Vector2(640f, 360f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_hidden_ignores_the_pointer()
    {
        Button button = Widget<Button>("Next", new Vector2(640f, 360f), new Vector2(200f, 80f));
        int clicks = 0;
        button.Clicked += () => clicks++;
        button.Interactable = false;
        Tap(new Vector2(640f, 360f));
        // Click reports whether it was accepted, so the direct call is held to the same conditions
        // as the pointer.
        Assert.False(button.Click());
        button.Interactable = true;
        button.SceneObject.SetActive(false);
        Tap(new Vector2(640f, 360f));
        Assert.False(button.Click());
        Assert.Equal(0, clicks);
        button.SceneObject.SetActive(true);
        // Nothing was stored up while the button was off or hidden: the first accepted click makes
        // the count exactly 1.
        Assert.True(button.Click());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_topmost_widget_takes_the_pointer_and_a_label_passes_it_to_its_button()
    {
        // Under spans x 490 to 790 and Over x 590 to 690. Over is created later on the same
        // canvas, so it lies on top where they overlap.
        Button under = Widget<Button>("Under", new Vector2(640f, 360f), new Vector2(300f, 300f));
        Button over = Widget<Button>("Over", new Vector2(640f, 360f), new Vector2(100f, 100f));
        TextLabel text = Widget<TextLabel>("Text", new Vector2(640f, 360f), new Vector2(100f, 100f), over.SceneObject);
        Image picture = Widget<Image>("Icon", new Vector2(640f, 360f), new Vector2(50f, 50f), over.SceneObject);
        int underClicks = 0, overClicks = 0;
        under.Clicked += () => underClicks++;
        over.Clicked += () => overClicks++;

        Tap(new Vector2(640f, 360f));
        // At x = 520 the tap is left of Over and still inside Under, so each button ends with one
        // click.
        Tap(new Vector2(520f, 360f));
        Assert.Equal(1, overClicks);
        Assert.Equal(1, underClicks);
        // The raycast returns the icon itself, yet the tap at this point was counted by Over: a
        // click on a child that does not handle it goes up to the button.
        Assert.Same(picture, _host.EventSystem.Raycast(new Vector2(640f, 360f)));
        // x = 680 is past the icon, which ends at 665, but still within the label. The label is no
        // raycast target, so the button behind it is found.
        Assert.Same(over, _host.EventSystem.Raycast(new Vector2(680f, 360f)));
        Assert.False(text.RaycastTarget);

        // A panel on a higher canvas covers everything below it.
        SceneObject dialog = _host.CreateObject("Dialog");
        dialog.AddComponent<Canvas>().SortOrder = 5;
        dialog.CreateChild("Cover").AddComponent<Image>().Stretch();
        // The cover has no click handler and sits on another canvas, so the tap ends there and
        // Over's count stays at 1.
        Tap(new Vector2(640f, 360f));
        Assert.Equal(1, overClicks);
        // No button reaches (10, 10), so only the stretched cover can make this true.
        Assert.True(_host.EventSystem.IsOverInterface(new Vector2(10f, 10f)));
    }

    [Fact]
    public void Hovering_lights_a_button_until_the_mouse_leaves()
    {
        Button button = Widget<Button>("Play", new Vector2(640f, 360f), new Vector2(200f, 80f));
        button.Color = new Skyramp.Engine.Rendering.Color(0.2f, 0.4f, 0.8f);
        _host.EventSystem.HoverPosition = new Vector2(640f, 360f);
        _host.Step(0.016f);
        Assert.True(button.IsHovered);
        // Hovering changes DisplayColor and leaves Color alone, which is why the two can be
        // compared here and must match again once the pointer has left.
        Assert.NotEqual(button.Color, button.DisplayColor);
        _host.EventSystem.HoverPosition = new Vector2(10f, 10f);
        _host.Step(0.016f);
        Assert.False(button.IsHovered);
        Assert.Equal(button.Color, button.DisplayColor);
    }

    // The biggest change in any channel: 0.05 is about 13 steps of 255, plainly visible.
    private static float Change(Skyramp.Engine.Rendering.Color a, Skyramp.Engine.Rendering.Color b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    /// <summary>
    /// The cases run from nearly black to a channel already at 1. Orange cannot get any redder, so
    /// its hover change has to show in green or blue.
    /// </summary>
    [Theory]
    [InlineData(0.07f, 0.09f, 0.16f)] // a dark panel (back buttons, lock marks)
    [InlineData(0.32f, 0.35f, 0.44f)] // the grey of the driving buttons
    [InlineData(0.2f, 0.74f, 0.36f)]  // a bright green play button
    [InlineData(1f, 0.55f, 0.1f)]     // orange with a full red channel
    public void Resting_hovered_and_pressed_look_plainly_different_on_dark_and_bright_buttons(float r, float g, float b)
    {
        Button button = Widget<Button>("Any", new Vector2(640f, 360f), new Vector2(200f, 80f));
        button.Color = new Skyramp.Engine.Rendering.Color(r, g, b, 0.9f);
        // Read before any hover or press, as the baseline for the later comparisons.
        Skyramp.Engine.Rendering.Color resting = button.DisplayColor;
        _host.EventSystem.HoverPosition = new Vector2(640f, 360f);
        _host.Step(0.016f);
        Skyramp.Engine.Rendering.Color hovered = button.DisplayColor;
        // Hover is cleared first so that the pressed colour is measured without a hover position
        // set.
        _host.EventSystem.HoverPosition = null;
        _input.MouseDown(new Vector2(640f, 360f));
        _host.Step(0.016f);
        Assert.True(button.IsPressed);
        Skyramp.Engine.Rendering.Color pressed = button.DisplayColor;
        _input.MouseUp();
        _host.Step(0.016f);

        Assert.True(Change(resting, hovered) >= 0.05f, $"hover {hovered} hardly differs from {resting}");
        // Hover may leave a channel as it is but must not lower one. Press has no such rule; it
        // only has to differ from both other looks.
        Assert.True(hovered.R >= resting.R && hovered.G >= resting.G && hovered.B >= resting.B, "hover darkens");
        Assert.True(Change(resting, pressed) >= 0.05f, $"press {pressed} hardly differs from {resting}");
        Assert.True(Change(hovered, pressed) >= 0.05f, $"press {pressed} hardly differs from hover {hovered}");
        Assert.Equal(0.9f, hovered.A);
        // With hover cleared and the button released, the colour must return to exactly the
        // baseline, with no tint left behind.
        Assert.Equal(resting, button.DisplayColor);
    }

    [Fact]
    public void Two_fingers_hold_two_pedal_buttons_at_once()
    {
        Button gas = Widget<Button>("Gas", new Vector2(1200f, 600f), new Vector2(120f, 120f));
        Button brake = Widget<Button>("Brake", new Vector2(80f, 600f), new Vector2(120f, 120f));
        // Both fingers go down before a single step, so the two presses must be handled in the
        // same frame, each tied to its own finger id.
        _input.FingerDown(0, new Vector2(1200f, 600f));
        _input.FingerDown(1, new Vector2(80f, 600f));
        _host.Step(0.016f);
        Assert.True(gas.IsPressed && brake.IsPressed);
        Assert.True(_host.EventSystem.IsFingerOnInterface(1));
        // Lifting finger 1 may release only the button that finger was holding; finger 0 keeps the
        // gas pressed.
        _input.FingerUp(1);
        _host.Step(0.016f);
        Assert.True(gas.IsPressed);
        Assert.False(brake.IsPressed);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_past_the_track_ends()
    {
        Slider slider = Widget<Slider>("Volume", new Vector2(640f, 360f), new Vector2(400f, 40f));
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        // The track runs from x = 440 to 840, so 540 gives (540 - 440) / 400 = 0.25. The press
        // itself sets the value, before any movement.
        _input.MouseDown(new Vector2(540f, 360f));
        _host.Step(0.016f);
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.True(slider.IsDragging);
        // y = 500 is well below the slider, which ends at 380. Once a drag has begun only x
        // matters: (740 - 440) / 400 = 0.75.
        _input.FingerMove(0, new Vector2(740f, 500f));
        _host.Step(0.016f);
        Assert.Equal(0.75f, slider.Value, 3);
        // Unclamped this would be 3.9; the value stops at 1.
        _input.FingerMove(0, new Vector2(2000f, 360f));
        _host.Step(0.016f);
        Assert.Equal(1f, slider.Value);
        _input.MouseUp();
        _host.Step(0.016f);
        Assert.False(slider.IsDragging);
        // Three entries also show that the release raised no further change. Rounding removes
        // float error from the division.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, seen.Select(v => MathF.Round(v, 3)));

        slider.Interactable = false;
        // x = 440 is the start of the track, so a working slider would have dropped to 0.
        Tap(new Vector2(440f, 360f));
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_reports_it()
    {
        Toggle toggle = Widget<Toggle>("Stunt mode", new Vector2(640f, 360f), new Vector2(60f, 60f));
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;
        Tap(new Vector2(640f, 360f));
        Tap(new Vector2(640f, 360f));
        // The third press slides off before release, so it neither flips the toggle nor reports.
        Tap(new Vector2(640f, 360f), new Vector2(10f, 10f));
        Assert.Equal(new[] { true, false }, seen);
        // This sets the state without raising ValueChanged, so the count below stays at 2.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.IsOn);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Hiding_a_held_button_releases_it_without_a_click()
    {
        Button button = Widget<Button>("Boost", new Vector2(640f, 360f), new Vector2(200f, 80f));
        int clicks = 0, releases = 0;
        button.Clicked += () => clicks++;
        button.Released += () => releases++;
        _input.MouseDown(new Vector2(640f, 360f));
        _host.Step(0.016f);
        // The button is hidden while the pointer is still down. The next step has to notice this
        // and end the press, raising Released but not Clicked.
        button.SceneObject.SetActive(false);
        _host.Step(0.016f);
        _input.MouseUp();
        _host.Step(0.016f);
        Assert.Equal(0, clicks);
        // Exactly one: the later mouse up must not release the button a second time.
        Assert.Equal(1, releases);
        Assert.False(button.IsPressed);
    }
}
