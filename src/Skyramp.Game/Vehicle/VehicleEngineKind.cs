namespace Skyramp.Game.Vehicle;

/// <summary>What moves a vehicle: an engine and gearbox driving its wheels, or a hover thruster over hover pads.</summary>
public enum VehicleEngineKind
{
    Gas,
    Hover,
}
