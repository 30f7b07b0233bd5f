/*
 * Reads a tilted bend from a level file and turns it into the kit's piece. Turn, radius, angle and
 * width come from the shared PieceFields, and only the bank is its own; ToKit works solely from
 * the LevelPiece that Read returns.
 */
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds.Pieces;

/// <summary>"bankedTurn": a bend whose road tilts into the turn.</summary>
public sealed class BankedTurnKind : PieceKind
{
    private static readonly NumberField Bank = NumberField.Required("bank", 0f, TrackLimits.MaxBankAngle, "tilt into the turn at its middle", "degrees");

    public override string Name => "bankedTurn";
    public override string Summary => "a bend whose road tilts into the turn, most at its middle";
    public override IReadOnlyList<KindField> Fields => [PieceFields.Turn, PieceFields.Radius, PieceFields.Angle, Bank, PieceFields.Width];

    public override LevelPiece Read(KindReading r)
    {
        var piece = new LevelPiece
        {
            Kind = this,
            Width = r.OptionalNumber(PieceFields.Width),
            Radius = r.Number(PieceFields.Radius),
            Angle = r.Number(PieceFields.Angle),
            Bank = r.Number(Bank),
        };
        // The turn is read last, so a problem with it is noted after those of the numbers; `with`
        // copies the piece and changes nothing but Turn.
        return piece with { Turn = CurveKind.TurnOf(r) };
    }

    public override TrackPiece ToKit(LevelPiece piece) => new BankedTurnPiece(piece.Turn, piece.Radius, piece.Angle, piece.Bank, piece.Width);
}
