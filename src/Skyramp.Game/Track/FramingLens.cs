using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Track;

/// <summary>
/// Zooms its camera (a side view, the gravity zone's, the air camera) so the driven car never shrinks to a dot: the
/// field of view narrows as the car draws away until the car stands <see cref="CarShare"/> of the picture's height,
/// and never widens past the camera's own. It keeps the camera turned to the middle of the car.
/// </summary>
public sealed class FramingLens : Component
{
    /// <summary>Share of the picture's height the car stands at least, tyres to roof.</summary>
    public const float CarShare = 0.16f;

    /// <summary>The narrowest field of view, degrees: a long lens, but not a telescope that shakes with every bump.</summary>
    public const float NarrowestDegrees = 6f;

    private Camera? _camera;
    private float _widest;

    /// <summary>
    /// The field of view, degrees, that shows a car <paramref name="carHeight"/> metres tall at <paramref name="distance"/>
    /// metres as <see cref="CarShare"/> of the picture's height, or <paramref name="widestDegrees"/> when that shows it larger.
    /// </summary>
    public static float FieldOfViewFor(float distance, float carHeight, float widestDegrees)
    {
        if (distance <= 0f || carHeight <= 0f) return widestDegrees;
        float degrees = 2f * MathF.Atan(carHeight / (2f * CarShare * distance)) * MathX.Rad2Deg;
        return Math.Clamp(degrees, MathF.Min(NarrowestDegrees, widestDegrees), widestDegrees);
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        _widest = _camera?.FieldOfView ?? 60f;
    }

    protected override void LateUpdate()
    {
        VehicleMenu? spawner = VehicleMenu.VM;
        if (!spawner.Exists() || spawner.Host != Host || spawner.vp is not { } vehicle || !vehicle.Exists()) return;
        if (vehicle.GetComponent<VehicleOutline>() is { } outline) Aim(outline);
    }

    /// <summary>Turns the camera to the middle of <paramref name="car"/> and sets the field of view that frames it.</summary>
    public void Aim(VehicleOutline car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (_camera == null) return;
        Vector3 centre = car.WorldCentre;
        // Aimed at the middle of the car, not its origin on the ground, so a long lens keeps all of it in the picture.
        Transform.LookAt(centre, Vector3.UnitY);
        _camera.FieldOfView = FieldOfViewFor(Vector3.Distance(Transform.Position, centre), car.Height, _widest);
    }
}
