using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels;

/// <summary>
/// One piece of a level's track as its file gives it. Which measures matter depends on the kind (see the levels
/// README); the others keep their defaults. Lengths, widths, heights and radii are metres; angles degrees.
/// </summary>
public sealed record LevelPiece
{
    /// <summary>What the piece is: its kind reads it from a file and turns it into the piece kit's piece.</summary>
    public required PieceKind Kind { get; init; }

    /// <summary>Along the track (straight, ramp, beam, gap, platform): for a ramp and a gap, the level run.</summary>
    public float Length { get; init; }

    /// <summary>Across the track; null takes the track's width (a beam's own default is 3, a platform's the track's).</summary>
    public float? Width { get; init; }

    /// <summary>How much a ramp climbs (negative: drops).</summary>
    public float Height { get; init; }

    /// <summary>How much a gap climbs to where the next piece starts (negative: drops).</summary>
    public float Rise { get; init; }

    /// <summary>Pitch at the end of a ramp or a gap, positive nose up (a kicker launches the car).</summary>
    public float ExitPitch { get; init; }

    /// <summary>Which way a curve or banked turn turns.</summary>
    public TurnDirection Turn { get; init; } = TurnDirection.Right;

    /// <summary>Centre-line radius of curves, banked turns and loops.</summary>
    public float Radius { get; init; }

    /// <summary>How far a curve or banked turn turns.</summary>
    public float Angle { get; init; }

    /// <summary>How far a banked turn tilts at its middle.</summary>
    public float Bank { get; init; }

    /// <summary>How far a loop's exit moves to the right of its entry; null: the width and a metre.</summary>
    public float? SideShift { get; init; }

    /// <summary>Depth of a platform's block.</summary>
    public float Thickness { get; init; } = PlatformPiece.DefaultThickness;
}
