using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Vehicle;

namespace Skyramp.Bench.Gameplay;

/// <summary>
/// Drives the spawned car along the track's centre line through the scene's controls, as the on-screen buttons would:
/// steering at a point a few metres ahead, throttle to a steady speed. Near the end of the track the car is put back
/// at the spawn, so the drive goes on for as long as the benchmark runs.
/// </summary>
internal sealed class PathFollower : Component
{
    public TrackPath? path;
    public Transform? spawn;
    public float speed = 16f;
    public float lookAhead = 9f;

    private float along;

    protected override void Update()
    {
        VehicleParent? car = VehicleMenu.VM?.vp;
        MobileInput? controls = MobileInput.Of(Host);
        if (path == null || car == null || controls == null) return;
        Vector3 position = car.Transform.Position;
        along = path.DistanceOf(position, along, 30f);
        if (along > path.Length - 25f || position.Y < -20f)
        {
            car.Transform.SetPositionAndRotation(spawn!.Position, spawn.Rotation);
            RigidBody? body = car.GetComponent<RigidBody>();
            if (body != null) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
            car.ForgetMotion();
            along = 0f;
            return;
        }
        Vector3 target = path.PointAt(along + lookAhead).Position - position;
        Vector3 forward = car.Transform.Forward;
        // Right is -X in an object's frame: a target to the right gives a positive steer.
        float side = Vector3.Dot(Vector3.Normalize(new Vector3(target.X, 0f, target.Z)), car.Transform.Right);
        controls.steer = Math.Clamp(side * 2.5f, -1f, 1f);
        float v = Vector3.Dot(car.velocity, forward);
        controls.accel = v < speed ? 1f : 0f;
        controls.brake = v > speed + 4f ? 1f : 0f;
    }
}
