using Skyramp.Engine.Core;
using Skyramp.Engine.Routines;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Sandbox;

/// <summary>
/// Spawns the chosen vehicle (the shared vehicle number, or vehicle 0 when it has no template) one frame after the
/// sandbox starts, once the spawner has read its option switches.
/// </summary>
public sealed class SandboxDirector : Component
{
    public VehicleMenu? spawner;

    protected override void Start() => StartRoutine(SpawnAfterFirstFrame());

    private IEnumerator<Wait> SpawnAfterFirstFrame()
    {
        yield return Wait.NextFrame;
        if (spawner == null) yield break;
        int number = GameConstant.vehicleNo;
        if ((uint)number >= (uint)spawner.vehicles.Length) number = 0;
        spawner.SpawnVehicle(number);
    }
}
