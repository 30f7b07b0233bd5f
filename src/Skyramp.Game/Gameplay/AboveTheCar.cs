using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Keeps a word of praise ("GREAT!", a stunt's name) over the car in the picture, clear of the car's rectangle: its
/// bottom a little above the car's roof, centred over the car and kept on the screen. Where the top of the screen
/// leaves no room it goes under the car instead. A second word stacks above the first (<see cref="under"/>).
/// </summary>
public sealed class AboveTheCar : Component
{
    /// <summary>Space between the car's rectangle and the word, canvas units.</summary>
    public const float Gap = 14f;

    /// <summary>The read-outs along the top of the screen (clock, buttons) reach this far down, canvas units.</summary>
    public const float TopReadOuts = 104f;

    /// <summary>The speed plate and its neighbours along the bottom take this much of the screen, canvas units.</summary>
    public const float BottomReadOuts = 196f;

    /// <summary>A word this one stands above while that word shows, so the two never cover each other.</summary>
    public Widget? under;

    private Widget? _widget;

    protected override void Awake() => _widget = GetComponent<Widget>();

    protected override void LateUpdate() => Place();

    /// <summary>Places the word for the car and camera of this frame; leaves it where it is when there is no car in the picture.</summary>
    public void Place()
    {
        if (_widget == null) return;
        VehicleMenu? spawner = VehicleMenu.VM;
        if (!spawner.Exists() || spawner.Host != Host || spawner.vp is not { } vehicle || !vehicle.Exists()) return;
        VehicleOutline? outline = vehicle.GetComponent<VehicleOutline>();
        Camera? camera = Host.RenderWorld.DrawingCamera;
        if (outline == null || camera == null) return;
        int width = Host.RenderWorld.ScreenWidth, height = Host.RenderWorld.ScreenHeight;
        if (width <= 0 || height <= 0 || !outline.ScreenRect(camera, width / (float)height, out Vector2 low, out Vector2 high)) return;

        UiRect canvas = CanvasScaler.CanvasRect(width, height);
        float carTop = low.Y * canvas.Height, carBottom = high.Y * canvas.Height;
        float carMiddle = (low.X + high.X) * 0.5f * canvas.Width;
        if (under != null && under.IsActiveAndEnabled)
        {
            // Over the other word when it stands above the car; otherwise over the car as usual.
            UiRect other = under.Rect;
            if (other.Y + other.Height <= carTop + 0.5f) carTop = MathF.Min(carTop, other.Y);
        }
        Vector2 size = _widget.Size;
        float top = Top(carTop, carBottom, size.Y, canvas.Height);
        float middle = Math.Clamp(carMiddle, size.X * 0.5f, MathF.Max(size.X * 0.5f, canvas.Width - size.X * 0.5f));
        _widget.AnchorMin = _widget.AnchorMax = Vector2.Zero;
        _widget.Pivot = new Vector2(0.5f, 0f);
        _widget.AnchoredPosition = new Vector2(middle, top);
    }

    /// <summary>Where the word's top edge goes, canvas units down from the top: above the car, else below it, else as high as it can.</summary>
    public static float Top(float carTop, float carBottom, float wordHeight, float canvasHeight)
    {
        float above = carTop - Gap - wordHeight;
        if (above >= TopReadOuts) return above;
        float below = carBottom + Gap;
        if (below + wordHeight <= canvasHeight - BottomReadOuts) return below;
        // No room clear of the read-outs: clear of the car first, over the read-outs at the top if it must.
        return above >= 0f ? above : MathF.Max(0f, below);
    }
}
