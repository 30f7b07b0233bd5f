using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Platform.VehicleCamera;

/// <summary>
/// On the driving camera: widens its field of view with the followed car's speed and boost
/// (<see cref="SpeedViewCurve"/>), eased so that neither a boost nor a crash snaps the picture, and sets the speed
/// streaks on the same object. It leaves the camera alone while its vehicle camera shows another mode (a
/// cut-scene frames the car its own way).
/// </summary>
public sealed class SpeedView : Component
{
    /// <summary>Seconds a boost takes to widen the view fully, and to give the width back.</summary>
    public const float BoostEaseSeconds = 0.6f;

    /// <summary>How quickly the field of view follows the speed, per second.</summary>
    public const float FollowRate = 3f;

    private ChaseCamera? _chase;
    private CarCamera? _carCamera;
    private Camera? _camera;
    private SpeedStreaks? _streaks;
    private Transform? _followed;
    private VehicleParent? _vehicle;
    private Motor? _motor;

    /// <summary>The boost's share of the widening now, 0..1.</summary>
    public float BoostShare { get; private set; }

    /// <summary>Whether <paramref name="camera"/> has its field of view set by a speed view (a boost's own widening then stays out).</summary>
    public static bool Steers(Camera camera) => camera.GetComponent<SpeedView>() is { Enabled: true };

    protected override void Start()
    {
        _chase = GetComponent<ChaseCamera>();
        _carCamera = GetComponent<CarCamera>();
        _camera = GetComponent<Camera>();
        _streaks = GetComponent<SpeedStreaks>();
    }

    protected override void LateUpdate()
    {
        if (_camera == null || _chase?.target is not { } target || target.Owner.IsDestroyed)
        {
            if (_streaks != null) _streaks.Strength = 0f;
            return;
        }
        if (_carCamera != null && _carCamera.IsActiveAndEnabled && _carCamera.car != null && _carCamera.mode != CarCameraMode.ThirdPersonChase) return;
        if (target != _followed)
        {
            _followed = target;
            _vehicle = target.Owner.GetComponent<VehicleParent>();
            _motor = target.Owner.GetComponentInChildren<Motor>();
        }
        float dt = Host.Time.DeltaTime;
        float speedKmh = _vehicle != null ? _vehicle.velMag * 3.6f : 0f;
        float wanted = _motor != null && _motor.boosting ? 1f : 0f;
        float step = dt / BoostEaseSeconds;
        BoostShare = wanted > BoostShare ? MathF.Min(wanted, BoostShare + step) : MathF.Max(wanted, BoostShare - step);
        float fieldOfView = SpeedViewCurve.FieldOfView(speedKmh, BoostShare);
        _camera.FieldOfView = MathX.Lerp(_camera.FieldOfView, fieldOfView, 1f - MathF.Exp(-dt * FollowRate));
        if (_streaks != null) _streaks.Strength = SpeedViewCurve.StreakStrength(speedKmh, BoostShare);
    }
}
