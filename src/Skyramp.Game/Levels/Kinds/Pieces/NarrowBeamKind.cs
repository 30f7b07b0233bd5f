/*
 * Reads a beam and builds the kit's piece, giving it the beam's own default width rather than the
 * track's when the file names none.
 */
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds.Pieces;

/// <summary>"narrowBeam": a narrow straight beam with glowing edges.</summary>
public sealed class NarrowBeamKind : PieceKind
{
    /// <summary>
    /// The "3" is only the text shown in the README; the width used is BeamPiece.DefaultWidth in
    /// ToKit, so the two must change together.
    /// </summary>
    private static readonly NumberField Width = NumberField.Optional("width", TrackLimits.MinWidth, TrackLimits.MaxWidth, "3", "across the beam");

    public override string Name => "narrowBeam";
    public override string Summary => "a narrow straight beam, its edges glowing in the track's edge colour";
    public override IReadOnlyList<KindField> Fields => [PieceFields.Length, Width];

    public override LevelPiece Read(KindReading r) => new()
    {
        Kind = this,
        Length = r.Number(PieceFields.Length),
        Width = r.OptionalNumber(Width),
    };

    public override TrackPiece ToKit(LevelPiece piece) => new BeamPiece(piece.Length, piece.Width ?? BeamPiece.DefaultWidth);
}
