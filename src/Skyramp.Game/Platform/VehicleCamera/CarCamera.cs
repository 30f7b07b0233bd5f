using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Physics;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Platform.VehicleCamera;

/// <summary>
/// A camera that shows a given car in one of several modes (<see cref="CarCameraMode"/>). In third-person chase mode
/// it leaves the picture to a <see cref="ChaseCamera"/> on the same object when there is one.
/// </summary>
public sealed class CarCamera : Component
{
    private const int ModeCount = 4;

    /// <summary>The hood camera looks this far ahead of the car, metres.</summary>
    private const float HoodLookDistance = 10f;

    /// <summary>The top camera sits this little behind the car, metres, so looking straight down still has a forward.</summary>
    private const float TopBackOffset = 0.01f;

    /// <summary>The chase and cinematic views look at this height above the car's origin, metres.</summary>
    private const float LookAtHeight = 0.8f;

    public SceneObject? car;
    public CarCameraMode mode = CarCameraMode.ThirdPersonChase;

    public float chaseDistance = 7f;
    public float chaseHeight = 2.5f;
    public float topHeight = 18f;
    public Vector3 hoodOffset = new(0f, 1.1f, 0.6f);

    public float cinematicRadius = 7.5f;
    public float cinematicHeight = 2.2f;

    /// <summary>Circling speed of the cinematic mode, degrees per real second.</summary>
    public float cinematicSpeed = 25f;

    /// <summary>How quickly the camera eases into place, per second.</summary>
    public float damping = 6f;

    private float orbitDegrees;
    private ChaseCamera? chase;
    private SceneObject? bodyOf;
    private RigidBody? carBody;

    public void SetCar(SceneObject? newCar)
    {
        car = newCar;
        Snap();
    }

    public void ChangeMode(CarCameraMode newMode)
    {
        mode = newMode;
        if (newMode == CarCameraMode.Cinematic && car != null)
        {
            // Start the circle from where the camera is, so the cut is smooth.
            Vector3 offset = Transform.Position - car.Transform.Position;
            orbitDegrees = MathF.Atan2(offset.X, offset.Z) * MathX.Rad2Deg;
        }
        if (newMode == CarCameraMode.ThirdPersonChase) chase?.Initialize();
    }

    public void NextMode() => ChangeMode((CarCameraMode)(((int)mode + 1) % ModeCount));

    protected override void Start() => chase = GetComponent<ChaseCamera>();

    protected override void LateUpdate()
    {
        if (car == null || car.IsDestroyed) return;
        if (mode == CarCameraMode.ThirdPersonChase && chase != null && chase.Enabled) return;
        Place(MathX.Clamp01(Host.Time.UnscaledDeltaTime * damping), Host.Time.UnscaledDeltaTime);
    }

    private void Snap() => Place(1f, 0f);

    private void Place(float blend, float realDelta)
    {
        if (car == null) return;
        if (bodyOf != car)
        {
            bodyOf = car;
            carBody = car.GetComponent<RigidBody>();
        }
        Transform c = car.Transform;
        DrawnPose.Of(c, carBody, out Vector3 carPos, out Quaternion carRotation);
        Vector3 carForward = Vector3.Transform(Vector3.UnitZ, carRotation);
        Vector3 position;
        Vector3 look;
        switch (mode)
        {
            case CarCameraMode.Hood:
                position = carPos + Vector3.Transform(hoodOffset, carRotation);
                look = position + carForward * HoodLookDistance;
                blend = 1f;
                break;
            case CarCameraMode.Top:
                position = carPos + new Vector3(0f, topHeight, -TopBackOffset);
                look = carPos;
                break;
            case CarCameraMode.Cinematic:
                orbitDegrees = MathX.Wrap360(orbitDegrees + cinematicSpeed * realDelta);
                float rad = orbitDegrees * MathX.Deg2Rad;
                position = carPos + new Vector3(MathF.Sin(rad) * cinematicRadius, cinematicHeight, MathF.Cos(rad) * cinematicRadius);
                look = carPos + new Vector3(0f, LookAtHeight, 0f);
                break;
            default:
                Vector3 flat = new(carForward.X, 0f, carForward.Z);
                flat = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
                position = carPos - flat * chaseDistance + new Vector3(0f, chaseHeight, 0f);
                look = carPos + new Vector3(0f, LookAtHeight, 0f);
                break;
        }
        Vector3 placed = Vector3.Lerp(Transform.Position, position, blend);
        Transform.SetPositionAndRotation(placed, MathX.LookRotation(look - placed, Vector3.UnitY));
    }
}
