using System.Numerics;
using Skyramp.Engine.Mathematics;

namespace Skyramp.Game.Track.Pieces;

/// <summary>Cross-sections from a centre line, shared by the pieces.</summary>
internal static class PieceGeometry
{
    /// <summary>A section travelling along <paramref name="forward"/>, its surface rolled <paramref name="bankDegrees"/> (right edge lower when positive).</summary>
    public static TrackSection Banked(Vector3 centre, Vector3 forward, float bankDegrees, float distance)
    {
        forward = Vector3.Normalize(forward);
        Vector3 right = Vector3.Cross(forward, Vector3.UnitY);
        right = right.LengthSquared() > 1e-10f ? Vector3.Normalize(right) : Vector3.UnitX;
        Vector3 levelUp = Vector3.Cross(right, forward);
        float b = bankDegrees * MathX.Deg2Rad;
        return new TrackSection(centre, forward, levelUp * MathF.Cos(b) + right * MathF.Sin(b), distance);
    }

    /// <summary>Smooth 0 → 1 with level ends.</summary>
    public static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>How many equal steps split <paramref name="total"/> into steps of at most <paramref name="step"/>.</summary>
    public static int Steps(float total, float step, int atLeast = 1) => Math.Max(atLeast, (int)MathF.Ceiling(total / step - 1e-4f));
}
