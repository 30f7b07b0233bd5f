using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Bench.Vehicle;

/// <summary>A target kept on a circle a fixed angle ahead of the car that follows it, so the car laps the ring for ever.</summary>
public sealed class RingPacer : Component
{
    public Transform? follower;
    public float radius = 80f;

    /// <summary>How far ahead of the follower the target stays, radians round the ring.</summary>
    public float lead = 0.3f;

    protected override void FixedUpdate()
    {
        if (follower == null) return;
        Vector3 p = follower.Position;
        // The ring is driven clockwise seen from above (increasing angle from +Z towards +X).
        float angle = MathF.Atan2(p.X, p.Z) + lead;
        Transform.Position = new Vector3(MathF.Sin(angle) * radius, 0.5f, MathF.Cos(angle) * radius);
    }
}
