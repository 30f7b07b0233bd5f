using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

/// <summary>Writes every trigger call it receives as "enter other" or "exit other" into a journal.</summary>
public sealed class TriggerLog : Component
{
    public List<string> Journal = new();

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add("enter " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Journal.Add("exit " + other.Name);
}
