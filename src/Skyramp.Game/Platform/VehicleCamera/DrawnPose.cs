using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Platform.VehicleCamera;

/// <summary>Where a camera's target is drawn this frame: between its last two physics poses when it is a rigid body.</summary>
internal static class DrawnPose
{
    public static void Of(Transform target, RigidBody? body, out Vector3 position, out Quaternion rotation)
    {
        if (body != null && body.Exists() && body.Transform == target)
        {
            body.GetDrawPose(out position, out rotation);
            return;
        }
        position = target.Position;
        rotation = target.Rotation;
    }
}
