using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Frontend;

/// <summary>
/// Frames the car on the turntable in the free room the garage's interface leaves it (right of the left browse arrow,
/// left of the stats card, under the title), whatever the window's shape. The field of view is vertical, so the car
/// keeps its height share of the picture while the interface keeps its canvas size: on a 4:3 window the card, held to
/// the right edge, covered the car's nose. The camera turns about its own up axis until the room's middle is straight
/// ahead of the turntable, and stands back from it where the room, in shares of the picture's height, is too narrow
/// for the longest car side-on (4:3) or too low for the tallest car (21:9). It sits on the camera and runs after the
/// orbit and the zoom of the frame.
/// </summary>
public sealed class GarageFraming : Component
{
    /// <summary>
    /// The room's width, in shares of the picture's height, that the longest car seen side-on needs from the nearest
    /// place, with a margin: the Big Hauler side-on reaches about 0.31 left of the turntable's middle (its cab end
    /// nearer the camera), so the room must be twice that and a little more.
    /// </summary>
    public const float LongestCarShare = 0.78f;

    /// <summary>
    /// The room above the turntable's middle, in shares of the picture's height, that the tallest car (the truck)
    /// needs from the nearest place, as a 16:9 window gives it.
    /// </summary>
    public const float TallestCarShare = 0.34f;

    /// <summary>The camera to frame with (on this object).</summary>
    public Camera? garageCamera;

    /// <summary>The camera's rotation under its pivot with the turntable's middle straight ahead.</summary>
    public Quaternion straightAhead = Quaternion.Identity;

    /// <summary>The camera's nearest place under its pivot (a 16:9 window), on the line through the turntable's middle.</summary>
    public Vector3 nearestPlace;

    /// <summary>Where the free room begins, in canvas units from the left edge.</summary>
    public float roomLeft;

    /// <summary>Where the free room ends, in canvas units from the right edge.</summary>
    public float roomRight;

    /// <summary>Where the free room begins, in canvas units from the top.</summary>
    public float roomTop;

    /// <summary>The camera stands back at most this far (times its nearest distance), inside the showroom's ring of lamp poles.</summary>
    public const float MostBack = 1.35f;

    private int _width, _height;
    private float _fieldOfView;

    protected override void OnEnable()
    {
        _width = 0;
        Frame();
    }

    protected override void LateUpdate() => Frame();

    private void Frame()
    {
        Camera? camera = garageCamera;
        if (!camera.Exists()) return;
        RenderWorld screen = Host.RenderWorld;
        if (screen.ScreenWidth == _width && screen.ScreenHeight == _height && camera.FieldOfView == _fieldOfView) return;
        (_width, _height, _fieldOfView) = (screen.ScreenWidth, screen.ScreenHeight, camera.FieldOfView);
        UiRect canvas = CanvasScaler.CanvasRect(_width, _height);
        if (canvas.Width <= 0f || canvas.Height <= 0f) return;

        // Standing back by a factor shrinks the car's picture by that factor.
        float wide = (canvas.Width - roomLeft - roomRight) / canvas.Height, high = (canvas.Height * 0.5f - roomTop) / canvas.Height;
        float back = MathF.Max(1f, MathF.Max(LongestCarShare / MathF.Max(wide, 0.05f), TallestCarShare / MathF.Max(high, 0.05f)));
        camera.Transform.LocalPosition = nearestPlace * MathF.Min(back, MostBack);

        // The sideways share of the picture the room's middle lies at, turned into the angle that brings the car there.
        float share = (roomLeft + canvas.Width - roomRight) / canvas.Width - 1f;
        float aspect = canvas.Width / canvas.Height;
        float turn = MathF.Atan(share * MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad) * aspect) * MathX.Rad2Deg;
        camera.Transform.LocalRotation = straightAhead * MathX.FromEuler(0f, turn, 0f);
    }
}
