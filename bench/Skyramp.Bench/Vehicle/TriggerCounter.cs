using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Bench.Vehicle;

/// <summary>Counts the trigger volumes the car enters and leaves, so trigger reporting is part of the measured step.</summary>
public sealed class TriggerCounter : Component
{
    public int entered;
    public int left;

    protected override void OnTriggerEnter(Collider other) => entered++;
    protected override void OnTriggerExit(Collider other) => left++;
}
