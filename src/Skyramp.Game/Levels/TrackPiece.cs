namespace Skyramp.Game.Levels;

/// <summary>
/// One piece of track. Which measures matter depends on the kind (see the levels README); the others keep their
/// defaults. Lengths, widths, heights and radii are metres; angles degrees.
/// </summary>
public sealed record TrackPiece
{
    public TrackPieceKind Kind { get; init; }

    /// <summary>Along the track: straight, ramp, narrow beam, gap and platform.</summary>
    public float Length { get; init; }

    /// <summary>Across the track; 0 takes the track's width (the narrow beam's own default is 3).</summary>
    public float Width { get; init; }

    /// <summary>How much the ramp climbs to its lip.</summary>
    public float Height { get; init; }

    /// <summary>How much a straight, curve or banked turn climbs (negative: descends).</summary>
    public float Rise { get; init; }

    /// <summary>How far the next piece starts below the end of a gap (negative: above).</summary>
    public float Drop { get; init; }

    /// <summary>Centre-line radius of curves, banked turns and loops.</summary>
    public float Radius { get; init; }

    /// <summary>How far a curve or banked turn turns: positive right, negative left.</summary>
    public float Angle { get; init; }

    /// <summary>How far a banked turn tilts, outer edge up.</summary>
    public float Bank { get; init; }
}
