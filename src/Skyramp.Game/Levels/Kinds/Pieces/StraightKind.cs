/*
 * Reads a length and an optional width, both through shared fields, and builds the kit's straight
 * from them.
 */
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds.Pieces;

/// <summary>"straight": a flat straight road.</summary>
public sealed class StraightKind : PieceKind
{
    public override string Name => "straight";
    public override string Summary => "a flat straight road";
    public override IReadOnlyList<KindField> Fields => [PieceFields.Length, PieceFields.Width];

    public override LevelPiece Read(KindReading r) => new()
    {
        Kind = this,
        Length = r.Number(PieceFields.Length),
        Width = r.OptionalNumber(PieceFields.Width),
    };

    /// <summary>
    /// A null width is passed on as it is; the field's text promises the track's width for it.
    /// </summary>
    public override TrackPiece ToKit(LevelPiece piece) => new StraightPiece(piece.Length, piece.Width);
}
