using System.Numerics;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Tests.Vehicle;

/// <summary>
/// Drives a rig along a track's centre line at a steady speed: steers at a point a little ahead on the path and
/// holds the speed with the accelerator and brake. Call <see cref="Drive"/> before each frame.
/// </summary>
internal sealed class PathDriver(DrivingRig rig, TrackPath path, float speed)
{
    private const float LookAhead = 8f;
    private const float SteerPerRadian = 2.5f;
    private float _along;

    /// <summary>Distance along the path of the car's nearest point, metres.</summary>
    public float Along => _along;

    public void Drive()
    {
        Vector3 position = rig.CarTransform.Position;
        _along = path.DistanceOf(position, _along, 30f);
        TrackPathPoint target = path.PointAt(_along + LookAhead);
        Vector3 toTarget = target.Position - position;
        Vector3 forward = rig.CarTransform.Forward, right = rig.CarTransform.Right;
        float angle = MathF.Atan2(Vector3.Dot(toTarget, right), Vector3.Dot(toTarget, forward));
        float error = rig.ForwardSpeed - speed;
        rig.Set(accel: error < -0.3f ? 1f : 0f, brake: error > 1f ? 0.3f : 0f, steer: Math.Clamp(angle * SteerPerRadian, -1f, 1f));
    }
}
