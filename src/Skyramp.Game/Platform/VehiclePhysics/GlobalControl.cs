using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// The vehicle package's time-keeping and world settings. One sits in each driving scene; when it wakes it measures
/// the physics step, so code written for a 0.01-second step can scale per-step amounts with
/// <see cref="fixedTimeFactInverse"/> (2 for the usual 0.02-second step).
/// </summary>
public sealed class GlobalControl : Component
{
    /// <summary>The step length the per-step amounts of the package were written for.</summary>
    public const float ReferenceStep = 0.01f;

    /// <summary>Which way is up for the vehicles (spawning, self-righting, air control).</summary>
    public static Vector3 worldUpDir = Vector3.UnitY;

    /// <summary>Physics step length measured at start divided by <see cref="ReferenceStep"/>; 2 until a scene measures it.</summary>
    public static float fixedTimeFactInverse = 0.02f / ReferenceStep;

    /// <summary>The two shared values back to their values at process start (see <see cref="GameState.Reset"/>).</summary>
    internal static void Reset()
    {
        worldUpDir = Vector3.UnitY;
        fixedTimeFactInverse = 0.02f / ReferenceStep;
    }

    /// <summary>The up direction this scene wants; copied into <see cref="worldUpDir"/> at start.</summary>
    public Vector3 worldUp = Vector3.UnitY;

    protected override void Awake()
    {
        fixedTimeFactInverse = Host.Time.FixedStep / ReferenceStep;
        worldUpDir = worldUp.LengthSquared() > 1e-6f ? Vector3.Normalize(worldUp) : Vector3.UnitY;
    }
}
