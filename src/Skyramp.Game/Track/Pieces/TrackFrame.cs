using System.Numerics;
using Skyramp.Engine.Mathematics;

namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// Where a track piece starts or ends: the middle of the driving surface, and the direction of travel there.
/// <see cref="Heading"/> turns about the world's up like an object's Euler Y angle (0 faces +Z, 90 faces +X; as an
/// object's right is −X, a right-hand turn lowers the heading). <see cref="Pitch"/> is the climb, positive nose up;
/// <see cref="Bank"/> the roll of the surface, positive with its right edge lower. All angles in degrees.
/// A spawn point placed at <see cref="Position"/> with <see cref="Rotation"/> faces along the track.
/// </summary>
public readonly record struct TrackFrame(Vector3 Position, float Heading = 0f, float Pitch = 0f, float Bank = 0f)
{
    /// <summary>The frame's turn as a rotation (an object with it faces along the track, its up off the surface).</summary>
    public Quaternion Rotation => MathX.FromEuler(-Pitch, Heading, Bank);

    /// <summary>Direction of travel.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Out of the driving surface.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Across the surface, to the driver's right.</summary>
    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);

    /// <summary>The level direction of travel (the heading alone).</summary>
    public Vector3 FlatForward => FlatDirection(Heading);

    /// <summary>The level direction to the driver's right (the heading alone).</summary>
    public Vector3 FlatRight => Vector3.Cross(FlatForward, Vector3.UnitY);

    /// <summary>The level direction of a heading in degrees.</summary>
    public static Vector3 FlatDirection(float headingDegrees)
    {
        float h = headingDegrees * MathX.Deg2Rad;
        return new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
    }

    /// <summary>The frame at <paramref name="position"/> travelling along <paramref name="forward"/> with the surface's up <paramref name="up"/>.</summary>
    public static TrackFrame FromDirections(Vector3 position, Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        float heading = MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathX.Rad2Deg;
        // The bank is the turn of the surface's up about the direction of travel, away from the unbanked up.
        Vector3 right = Vector3.Cross(forward, Vector3.UnitY);
        right = right.LengthSquared() > 1e-10f ? Vector3.Normalize(right) : Vector3.Cross(forward, Vector3.UnitZ);
        Vector3 levelUp = Vector3.Cross(right, forward);
        float bank = MathF.Atan2(Vector3.Dot(up, right), Vector3.Dot(up, levelUp)) * MathX.Rad2Deg;
        return new TrackFrame(position, heading, pitch, bank);
    }
}
