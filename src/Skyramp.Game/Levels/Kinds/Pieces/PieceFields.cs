/*
 * Holds the fields that more than one kind of piece lists and reads, so a change of range or
 * wording here reaches each of those kinds and their README rows together.
 */
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds.Pieces;

/// <summary>The measures several kinds of piece share, read the same way by each.</summary>
internal static class PieceFields
{
    public static readonly NumberField Length = NumberField.Required("length", TrackLimits.MinLength, TrackLimits.MaxLength, "along the track", "metres");

    /// <summary>
    /// Must be read with OptionalNumber, which gives null when it is left out; Number throws for
    /// this mode.
    /// </summary>
    public static readonly NumberField Width = NumberField.Optional("width", TrackLimits.MinWidth, TrackLimits.MaxWidth, "the track's width", "across the track");

    public static readonly NumberField ExitPitch = new("exitPitch", -TrackLimits.MaxPitch, TrackLimits.MaxPitch, 0f,
        "pitch at the end, nose up above 0 (a kicker launches the car)", "degrees");

    /// <summary>
    /// Reordering the words would change the fallback, as Choice takes the last one.
    /// </summary>
    public static readonly ChoiceField Turn = new("turn", ["left", "right"], "which way it turns");

    public static readonly NumberField Radius = NumberField.Required("radius", 1f, TrackLimits.MaxCurveRadius, "of the centre line", "metres");

    public static readonly NumberField Angle = NumberField.Required("angle", 1f, TrackLimits.MaxTurnAngle, "how far it turns", "degrees");
}
