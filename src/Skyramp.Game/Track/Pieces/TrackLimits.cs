namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// The ranges the pieces accept (metres and degrees). A piece outside them throws an
/// <see cref="ArgumentOutOfRangeException"/> naming the parameter; a level validator may check against these first.
/// </summary>
public static class TrackLimits
{
    public const float MinWidth = 1.5f;
    public const float MaxWidth = 60f;
    public const float MinLength = 0.5f;
    public const float MaxLength = 2000f;

    /// <summary>Steepest climb or drop a piece may start, run or end at.</summary>
    public const float MaxPitch = 60f;

    /// <summary>Tightest bend of a ramp's profile (its radius of curvature), so a car's underside clears the hollow.</summary>
    public const float MinRampBendRadius = 5f;

    /// <summary>A ramp's height change may be at most this share of its length.</summary>
    public const float MaxRampSlope = 1.5f;

    /// <summary>Room the inner edge of a curve keeps from its centre.</summary>
    public const float MinInnerRadius = 1f;
    public const float MaxCurveRadius = 5000f;
    public const float MaxTurnAngle = 360f;

    /// <summary>Steepest climb a curve may spiral at.</summary>
    public const float MaxCurvePitch = 30f;
    public const float MaxBankAngle = 75f;

    public const float MinLoopRadius = 3f;
    public const float MaxLoopRadius = 40f;

    /// <summary>A loop starts level and unbanked, within this many degrees.</summary>
    public const float LevelTolerance = 0.5f;

    public const float MaxGapLength = 200f;
    public const float MaxGapRise = 20f;
    public const float MaxGapDrop = 200f;

    /// <summary>A platform may be this much thicker than a road slab, so a landing deck reads as a block.</summary>
    public const float MinThickness = 0.1f;
    public const float MaxThickness = 50f;

    internal static void Check(float value, float min, float max, string name, string what)
    {
        if (!float.IsFinite(value) || value < min || value > max)
            throw new ArgumentOutOfRangeException(name, value, $"{what} must lie between {min} and {max}.");
    }
}
