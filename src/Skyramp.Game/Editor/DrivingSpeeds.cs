using Skyramp.Game.Levels;

namespace Skyramp.Game.Editor;

/// <summary>
/// The speed the driving line takes onto a newly laid piece, by its kind, so that a level made in the editor can be
/// driven by the autopilot at once: a loop at what carries a car round it, bends at what holds it on the road, a
/// gap at the speed the road before it had (the jump is set by the ramp before it). The player changes them.
/// </summary>
public static class DrivingSpeeds
{
    /// <summary>Sideways pull a car holds in a flat bend, and in a banked one (m/s²).</summary>
    private const float FlatGrip = 5f, BankedGrip = 8f;

    /// <summary>m/s; null keeps the speed of the road before.</summary>
    public static float? For(LevelPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return piece.Kind.Name switch
        {
            "gap" => null,
            // Enough to stay on the road at the top: the shipped loops of 10 m are driven at 18 m/s.
            "loop" => MathF.Sqrt(32f * piece.Radius),
            "curve" => Math.Clamp(MathF.Sqrt(FlatGrip * piece.Radius), 8f, 26f),
            "bankedTurn" => Math.Clamp(MathF.Sqrt(BankedGrip * piece.Radius), 10f, 30f),
            "narrowBeam" => 17f,
            "ramp" => 24f,
            _ => 24f,
        };
    }
}
