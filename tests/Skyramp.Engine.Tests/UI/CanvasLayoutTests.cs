/*
 * Checks how UI layout turns a screen size into canvas units and then into widget rectangles. The
 * theory tests the scaler by itself. The other tests build a host with a canvas, add widgets and
 * read Rect straight after setting anchors, offsets or scale, without stepping the host. Expected
 * numbers are in canvas units, with Y growing downwards from the top left corner.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The expected scales equal the geometric mean of width / 1280 and height / 720. For 1024 x
    /// 768 that is sqrt(0.8 * 1.0667) = 0.9238, which gives a canvas 1024 / 0.9238 = 1108.5 units
    /// wide.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(2560, 1440, 2f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(1024, 768, 0.9238f, 1108.51f, 831.38f)]
    [InlineData(2560, 720, 1.4142f, 1810.2f, 509.1f)]
    public void The_reference_layout_scales_uniformly_and_the_canvas_takes_the_screen_shape(int w, int h, float scale, float canvasW, float canvasH)
    {
        Assert.Equal(scale, CanvasScaler.ScaleFactor(w, h), 3);
        UiRect canvas = CanvasScaler.CanvasRect(w, h);
        Assert.Equal(canvasW, canvas.Width, 0.1f);
        Assert.Equal(canvasH, canvas.Height, 0.1f);
        // No distortion: the canvas has exactly the screen's proportions.
        Assert.Equal(w / (float)h, canvas.Width / canvas.Height, 3);
    }

    private static (GameHost Host, SceneObject Canvas) Screen(int w, int h)
    {
        var host = new GameHost();
        host.RenderWorld.SetScreenSize(w, h);
        SceneObject canvas = host.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        return (host, canvas);
    }

    [Fact]
    public void Anchors_pin_widgets_to_corners_and_edges_of_any_screen()
    {
        (GameHost host, SceneObject canvas) = Screen(2560, 720);
        Image topRight = canvas.CreateChild("Pause").AddComponent<Image>();
        topRight.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(100f, 50f));
        UiRect r = topRight.Rect;
        UiRect full = CanvasScaler.CanvasRect(2560, 720);
        // The offset reaches the widget's own top right corner, so the left edge is 20 + 100 units
        // in from the canvas edge.
        Assert.Equal(full.Width - 120f, r.X, 2);
        Assert.Equal(20f, r.Y, 2);
        Assert.Equal(new Vector2(100f, 50f), new Vector2(r.Width, r.Height));

        Image bar = canvas.CreateChild("Bar").AddComponent<Image>();
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        // With the anchors spread across the full width, a Size.X of -40 is added to that width,
        // leaving 20 units free at each side. The anchors share one Y, so 60 is the plain height.
        bar.Size = new Vector2(-40f, 60f);
        Assert.Equal(new UiRect(20f, full.Height - 60f, full.Width - 40f, 60f), bar.Rect);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_scale_with_it()
    {
        (GameHost host, SceneObject canvas) = Screen(1280, 720);
        Image panel = canvas.CreateChild("Panel").AddComponent<Image>();
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        Button ok = panel.SceneObject.CreateChild("OK").AddComponent<Button>();
        // The anchor is the bottom middle of the panel, at (640, 460). Ten units up puts the
        // button's bottom at 450 and its top at 410.
        ok.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(100f, 40f));
        Assert.Equal(new UiRect(440f, 260f, 400f, 200f), panel.Rect);
        Assert.Equal(new UiRect(590f, 410f, 100f, 40f), ok.Rect);

        TextLabel label = ok.SceneObject.CreateChild("Text").AddComponent<TextLabel>();
        label.Stretch(5f);
        Assert.Equal(new UiRect(595f, 415f, 90f, 30f), label.Rect);

        // The panel shrinks about its centre, and the button's offset and size halve too: its
        // bottom is 410 - 5 = 405, its top 385.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new UiRect(540f, 310f, 200f, 100f), panel.Rect);
        Assert.Equal(new UiRect(615f, 385f, 50f, 20f), ok.Rect);
    }
}
