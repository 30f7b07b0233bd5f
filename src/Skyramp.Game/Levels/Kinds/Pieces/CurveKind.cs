/*
 * Reads a flat bend and builds the kit's curve from it; its TurnOf also serves the banked turn, so
 * both bends understand the same words for left and right.
 */
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds.Pieces;

/// <summary>"curve": a flat bend.</summary>
public sealed class CurveKind : PieceKind
{
    public override string Name => "curve";
    public override string Summary => "a flat bend; the kit refuses one tighter than its width";
    public override IReadOnlyList<KindField> Fields => [PieceFields.Turn, PieceFields.Radius, PieceFields.Angle, PieceFields.Width];

    public override LevelPiece Read(KindReading r)
    {
        var piece = new LevelPiece
        {
            Kind = this,
            Width = r.OptionalNumber(PieceFields.Width),
            Radius = r.Number(PieceFields.Radius),
            Angle = r.Number(PieceFields.Angle),
        };
        return piece with { Turn = TurnOf(r) };
    }

    public override TrackPiece ToKit(LevelPiece piece) => new CurvePiece(piece.Turn, piece.Radius, piece.Angle, piece.Width);

    /// <summary>
    /// Choice hands back its last word, "right", when the entry's word is missing or unknown, so
    /// anything but an exact "left" turns right.
    /// </summary>
    internal static TurnDirection TurnOf(KindReading r) => r.Choice(PieceFields.Turn) == "left" ? TurnDirection.Left : TurnDirection.Right;
}
