namespace Skyramp.Engine.Core;

/// <summary>A system the host runs once per physics step, after the components' physics calls (the physics world).</summary>
public interface IPhysicsStepSystem
{
    void Step(float stepSeconds);
}
