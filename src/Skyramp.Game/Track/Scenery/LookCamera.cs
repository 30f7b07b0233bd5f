using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Track.Scenery;

/// <summary>Keeps its object facing the vehicle being driven, upright; before a vehicle exists it keeps its pose.</summary>
public sealed class LookCamera : Component
{
    protected override void Update()
    {
        VehicleMenu? spawner = VehicleMenu.VM;
        if (!spawner.Exists() || spawner.Host != Host) return;
        var vehicle = spawner.vp;
        if (!vehicle.Exists()) return;
        Transform.LookAt(vehicle.Transform.Position, Vector3.UnitY);
    }
}
