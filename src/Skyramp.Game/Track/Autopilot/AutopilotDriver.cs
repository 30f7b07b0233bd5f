using System.Numerics;
using Skyramp.Engine.Mathematics;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Track.Autopilot;

/// <summary>
/// How the autopilot drives: it steers at a point a little way ahead on the driving line (the look-ahead grows with
/// speed), keeps to the line's speeds with throttle and brake, burns nitro on marked stretches, holds the car level
/// in the air with the pedals, and presses the reset key when the car is stuck or on its roof.
/// </summary>
public sealed class AutopilotDriver
{
    /// <summary>Seconds of travel the steering looks ahead, between <see cref="MinLookAhead"/> and <see cref="MaxLookAhead"/> metres.</summary>
    public const float LookAheadTime = 0.42f;
    public const float MinLookAhead = 5f;
    public const float MaxLookAhead = 26f;

    /// <summary>Seconds without progress (or upside down) before the reset key is pressed.</summary>
    public const float StuckSeconds = 2.5f;

    private float _wheelbase = -1f;
    private float _stuckFor;
    private float _bestProgress;

    public AutopilotDriver(AutopilotPath path) => Path = path;

    public AutopilotPath Path { get; }

    /// <summary>True on the frame the driver wants the reset key pressed.</summary>
    public bool WantsReset { get; private set; }

    /// <summary>Works out this frame's controls for <paramref name="car"/> into <paramref name="hands"/>.</summary>
    public void Drive(VehicleParent car, AutopilotInput hands, float dt)
    {
        Skyramp.Engine.Core.Transform t = car.Transform;
        Vector3 position = t.Position;
        Path.Track(position);
        hands.HandBrake = false;
        WantsReset = false;

        float forwardSpeed = Vector3.Dot(car.velocity, t.Forward);
        bool inAir = car.groundedWheels == 0;

        if (Path.Finished)
        {
            hands.Steer = 0f;
            hands.Throttle = forwardSpeed > 0.5f ? -1f : 0f;
            hands.Boost = false;
            return;
        }

        if (inAir)
        {
            HoldLevel(car, hands);
            return;
        }

        hands.Steer = Steering(car, t, position, forwardSpeed);

        float target = Path.TargetSpeed();
        float error = target - forwardSpeed;
        if (error > 0f) hands.Throttle = Math.Clamp(0.35f + 0.25f * error, 0f, 1f);
        else if (error < -1.5f && forwardSpeed > 2f) hands.Throttle = Math.Clamp(0.2f * error, -1f, 0f);
        else hands.Throttle = 0.1f;
        hands.Boost = Path.BoostHere && error > 1f;

        WatchForStuck(t, dt);
    }

    /// <summary>Pure pursuit: the wheel angle whose arc passes through the look-ahead point.</summary>
    private float Steering(VehicleParent car, Skyramp.Engine.Core.Transform t, Vector3 position, float forwardSpeed)
    {
        float look = Math.Clamp(MathF.Abs(forwardSpeed) * LookAheadTime, MinLookAhead, MaxLookAhead);
        Vector3 to = Path.PointAhead(look) - position;
        float side = Vector3.Dot(to, t.Right);
        float ahead = Vector3.Dot(to, t.Forward);
        float distanceSquared = side * side + ahead * ahead;
        if (distanceSquared < 1e-4f) return 0f;
        float curvature = 2f * side / distanceSquared;
        float wheelAngle = MathF.Atan(Wheelbase(car) * curvature) * MathX.Rad2Deg;
        float fullLock = MathF.Max(1f, car.maxSteerAngle * MathF.Max(0.2f, car.steerRangeFactor));
        return Math.Clamp(wheelAngle / fullLock, -1f, 1f);
    }

    /// <summary>In the air: no steering (it would yaw the car) and the pedals used as air pitch to keep the nose level.</summary>
    private static void HoldLevel(VehicleParent car, AutopilotInput hands)
    {
        hands.Steer = 0f;
        hands.Boost = false;
        Vector3 forward = car.Transform.Forward;
        float noseUp = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathX.Rad2Deg;
        // The accelerator tips the nose down, the brake lifts it; a few degrees either way are left alone.
        float command = Math.Clamp((noseUp - 2f) / 25f, -1f, 1f);
        hands.Throttle = MathF.Abs(noseUp) < 6f ? 0f : command;
    }

    /// <summary>
    /// The car was put somewhere else on the line (a reset to a checkpoint behind, a new lap): progress counts from
    /// there, or the best progress of before would read as being stuck and press the reset again and again.
    /// </summary>
    public void Relocated()
    {
        _bestProgress = Path.Progress;
        _stuckFor = 0f;
    }

    private void WatchForStuck(Skyramp.Engine.Core.Transform t, float dt)
    {
        bool upsideDown = Vector3.Dot(t.Up, Vector3.UnitY) < 0.2f;
        if (Path.Progress > _bestProgress + 0.5f && !upsideDown)
        {
            _bestProgress = Path.Progress;
            _stuckFor = 0f;
            return;
        }
        _stuckFor += dt;
        if (_stuckFor < StuckSeconds) return;
        _stuckFor = 0f;
        WantsReset = true;
    }

    private float Wheelbase(VehicleParent car)
    {
        if (_wheelbase > 0f) return _wheelbase;
        float front = 0f, rear = 0f;
        int fronts = 0, rears = 0;
        foreach (Wheel w in car.wheels)
        {
            float z = w.Transform.LocalPosition.Z;
            if (w.steerFactor != 0f) { front += z; fronts++; }
            else { rear += z; rears++; }
        }
        _wheelbase = fronts > 0 && rears > 0 ? MathF.Max(1f, front / fronts - rear / rears) : 2.6f;
        return _wheelbase;
    }
}
