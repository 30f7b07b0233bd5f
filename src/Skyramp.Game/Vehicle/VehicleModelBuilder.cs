using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// A vehicle to look at, not to drive: the same shapes as the drivable template (<see cref="VehicleBodyLook"/>), laid
/// out exactly as the template stands at rest on its wheels, but with no body, wheels, engine or vehicle root. The
/// garage shows these. The model's origin is on the ground under the middle of the vehicle, so it stands on whatever
/// it is placed on.
/// </summary>
public static class VehicleModelBuilder
{
    /// <summary>How far the front wheels are turned on display, degrees (a parked car's pose).</summary>
    public const float DisplaySteerDegrees = 14f;

    /// <summary>Builds the model as a live object of the current scene, under <paramref name="parent"/> when given.</summary>
    public static SceneObject Build(GameHost host, VehicleDescription d, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(d);
        SceneObject model = host.CreateObject(d.Name + " model", parent);
        SceneObject root = model.CreateChild("vehicle");

        SceneObject chassis = root.CreateChild(VehicleTemplateBuilder.ChassisName);
        chassis.Transform.LocalPosition = new Vector3(0f, VehicleTemplateBuilder.BodyCentre(d), 0f);
        Vector3[] places = VehicleTemplateBuilder.WheelPlaces(d);
        var meshes = new SceneObject[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            SceneObject wheel = root.CreateChild(VehicleTemplateBuilder.WheelNames[i]);
            wheel.Transform.LocalPosition = places[i];
            // Front wheels turned a little to the right (right is a negative turn about up).
            if (i < 2) wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -DisplaySteerDegrees * MathF.PI / 180f);
            meshes[i] = wheel.CreateChild(VehicleTemplateBuilder.WheelMeshName);
            meshes[i].Transform.LocalPosition = new Vector3(0f, -VehicleTemplateBuilder.StandingWheelDrop, 0f);
        }
        VehicleLook look = root.AddComponent<VehicleLook>();
        look.Body = chassis.Transform;
        VehicleBodyLook.Build(look, chassis, meshes, d);

        // The wheels stand on the model's origin: the root sits as high as the wheel centres are above the tyres' bottom.
        float wheelCentre = places.Length > 0 ? places[0].Y - VehicleTemplateBuilder.StandingWheelDrop : 0f;
        root.Transform.LocalPosition = new Vector3(0f, d.WheelRadius - wheelCentre, 0f);
        return model;
    }
}
