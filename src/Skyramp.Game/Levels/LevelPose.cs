using System.Numerics;

namespace Skyramp.Game.Levels;

/// <summary>A place and a facing in level coordinates (the level's root stands at the world origin).</summary>
public sealed record LevelPose
{
    /// <summary>Metres.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Compass direction in degrees: 0 faces +Z, 90 faces +X.</summary>
    public float Heading { get; init; }

    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * (MathF.PI / 180f));

    /// <summary>The horizontal unit direction the pose faces.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
