using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Frontend;

/// <summary>Turns its object about the world's up axis at a steady rate: a camera pivot that circles a menu's scenery.</summary>
public sealed class BackdropOrbit : Component
{
    /// <summary>Degrees per second of real time.</summary>
    public float degreesPerSecond = 4f;

    protected override void Update() =>
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * Host.Time.UnscaledDeltaTime * MathF.PI / 180f) * Transform.Rotation;
}
