/*
 * Reads a vertical loop and builds the kit's piece, passing a left-out side shift or width on as
 * null for the kit to settle.
 */
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds.Pieces;

/// <summary>"loop": a vertical loop whose exit lands beside its entry.</summary>
public sealed class LoopKind : PieceKind
{
    /// <summary>
    /// This range is wider than the one the text gives for the kit: a radius of 2 passes the
    /// reader, and it is ToKit that then throws.
    /// </summary>
    private static readonly NumberField Radius = NumberField.Required("radius", 1f, TrackLimits.MaxCurveRadius, "of the centre line (the kit takes 3 to 40)", "metres");
    /// <summary>
    /// A negative shift lands the exit to the left of the entry.
    /// </summary>
    private static readonly NumberField SideShift = NumberField.Optional("sideShift", -2f * TrackLimits.MaxWidth, 2f * TrackLimits.MaxWidth,
        "the width and 1 m", "how far right of the entry the exit lands");

    public override string Name => "loop";
    public override string Summary => "a vertical loop; it must start level";
    public override IReadOnlyList<KindField> Fields => [Radius, SideShift, PieceFields.Width];

    public override LevelPiece Read(KindReading r) => new()
    {
        Kind = this,
        Width = r.OptionalNumber(PieceFields.Width),
        Radius = r.Number(Radius),
        SideShift = r.OptionalNumber(SideShift),
    };

    public override TrackPiece ToKit(LevelPiece piece) => new LoopPiece(piece.Radius, piece.SideShift, piece.Width);
}
