using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Frontend;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehicleCamera;

namespace Skyramp.Game.Scenes.Shared;

/// <summary>
/// The camera the player drives behind, in every scene that drives: the camera with the ears, the boost blur (off
/// until a boost), the chase camera (with the landing kick the player's setting allows), the vehicle camera that
/// switches its modes, and the view that widens and streaks with speed.
/// </summary>
internal static class DrivingCamera
{
    public const string ObjectName = "Main Camera";

    public static ChaseCamera Create(GameHost host, Vector3 position, Quaternion rotation)
    {
        SceneObject obj = host.CreateObject(ObjectName);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.AddComponent<Camera>().Depth = CameraDepths.Driving;
        obj.AddComponent<AudioListener>();
        obj.AddComponent<BlurHoleEffect>().Enabled = false;
        ChaseCamera chase = obj.AddComponent<ChaseCamera>();
        chase.shakeOnLanding = DesktopSettings.CameraShake(host);
        obj.AddComponent<CarCamera>();
        obj.AddComponent<SpeedStreaks>();
        obj.AddComponent<SpeedView>();
        return chase;
    }
}
