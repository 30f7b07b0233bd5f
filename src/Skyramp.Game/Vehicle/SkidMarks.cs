using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Dark strips behind the tyres wherever they slide (a drift, a hand-brake turn, a burnout, a hard stop), laid in the
/// ring of quads of <see cref="decals"/>, which fade over some seconds and are reused oldest first.
/// </summary>
public sealed class SkidMarks : Component
{
    /// <summary>A tyre sliding across faster than this, m/s (or along, twice as fast), leaves a mark.</summary>
    public const float SlideSpeed = 2.5f;

    /// <summary>A strip is laid each time the tyre has moved this far, metres.</summary>
    public const float StripLength = 0.4f;

    /// <summary>A tyre that moved further than this in one frame was put somewhere (a reset, a revive): its mark starts anew, metres.</summary>
    public const float MaxStrip = 5f;

    /// <summary>The mark lies this far above the surface, metres.</summary>
    public const float Lift = 0.03f;

    /// <summary>Width of a tyre's mark, metres.</summary>
    public float markWidth = 0.3f;

    /// <summary>Darkness of a mark at a light slide and a heavy one, 0..1.</summary>
    public float lightMark = 0.25f;
    public float heavyMark = 0.6f;

    public Wheel[] wheels = Array.Empty<Wheel>();
    public SurfaceDecals? decals;

    private Vector3[] _last = Array.Empty<Vector3>();
    private bool[] _marking = Array.Empty<bool>();

    protected override void Start()
    {
        _last = new Vector3[wheels.Length];
        _marking = new bool[wheels.Length];
    }

    protected override void LateUpdate()
    {
        if (decals == null) return;
        for (int i = 0; i < wheels.Length && i < _last.Length; i++) Track(i, wheels[i]);
    }

    /// <summary>How hard a wheel slides: 0 below the marking speed, rising to 1 at three times it.</summary>
    public static float Slide(Wheel wheel)
    {
        if (!wheel.grounded) return 0f;
        float slide = MathF.Max(MathF.Abs(wheel.sidewaysSlip), MathF.Abs(wheel.forwardSlip) * 0.5f);
        return slide < SlideSpeed ? 0f : MathX.Clamp01((slide - SlideSpeed) / (2f * SlideSpeed)) * 0.999f + 0.001f;
    }

    private void Track(int i, Wheel wheel)
    {
        float slide = wheel.Exists() ? Slide(wheel) : 0f;
        if (slide <= 0f)
        {
            _marking[i] = false;
            return;
        }
        Vector3 normal = wheel.contactNormal;
        Vector3 here = wheel.contactPoint + normal * Lift;
        if (!_marking[i])
        {
            _marking[i] = true;
            _last[i] = here;
            return;
        }
        Vector3 along = here - _last[i];
        float travelled = along.Length();
        if (travelled < StripLength) return;
        if (travelled > MaxStrip)
        {
            _last[i] = here;
            return;
        }
        Vector3 side = Vector3.Cross(normal, along / travelled);
        if (side.LengthSquared() < 1e-6f) return;
        side = Vector3.Normalize(side) * (markWidth * 0.5f);
        float darkness = MathX.Lerp(lightMark, heavyMark, slide);
        decals!.Add(_last[i] - side, _last[i] + side, here + side, here - side, new Color(0.05f, 0.05f, 0.05f, darkness));
        _last[i] = here;
    }
}
