using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Scenes.Shared;
using Skyramp.Game.Track;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// The driving camera (camera, ears, chase camera, vehicle camera, boost blur, with the rain as its first child) and
/// the cinematic air camera (a vehicle camera, with its own rain three levels down its first children), at the
/// depths that let the air camera take over while it is shown.
/// </summary>
internal static class GameplayCameras
{
    public static ChaseCamera Build(GameHost host, GamePlayScript_Handler gph, Vector3 start, Quaternion facing)
    {
        ChaseCamera chase = DrivingCamera.Create(host, start + Vector3.Transform(new Vector3(0f, 3f, -8f), facing), facing);
        SceneObject main = chase.SceneObject;
        Rain(main.CreateChild("Rain"));
        gph.mainCamera = main;

        SceneObject air = host.CreateObject("Air Camera");
        air.Transform.SetPositionAndRotation(main.Transform.Position, facing);
        Camera airCamera = air.AddComponent<Camera>();
        airCamera.Depth = CameraDepths.Air;
        airCamera.FarClip = GamePlayScript_Handler.FullFarClip;
        CarCamera orbit = air.AddComponent<CarCamera>();
        orbit.mode = CarCameraMode.Cinematic;
        // The orbit lags a fast car; the lens keeps it a fair size in the picture meanwhile.
        air.AddComponent<FramingLens>();
        Rain(air.CreateChild("Rig").CreateChild("Pivot").CreateChild("Rain"));
        air.SetActive(false);
        gph.mainCamera_Air = air;
        return chase;
    }

    /// <summary>Makes <paramref name="obj"/> (a child of a camera) the camera's rain, switched off until a level with rain shows it.</summary>
    internal static ParticleSystem Rain(SceneObject obj)
    {
        obj.Transform.LocalPosition = new Vector3(0f, 12f, 10f);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        ParticleSystem rain = obj.AddComponent<ParticleSystem>();
        rain.EmissionRate = 500f;
        rain.MaxParticles = 900;
        rain.StartSpeed = 22f;
        rain.StartLifetime = 1.2f;
        rain.StartSize = 0.14f;
        rain.EndSize = 0.1f;
        rain.ConeAngle = 4f;
        rain.EmitterSize = new Vector3(40f, 40f, 1f);
        rain.StartColor = new Color(0.8f, 0.86f, 1f, 0.8f);
        rain.EndColor = new Color(0.8f, 0.86f, 1f, 0.5f);
        obj.SetActive(false);
        return rain;
    }
}
