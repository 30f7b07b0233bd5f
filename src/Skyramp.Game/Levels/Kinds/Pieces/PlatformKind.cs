/*
 * Reads a flat deck and builds the kit's platform from its length, width and block depth.
 */
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds.Pieces;

/// <summary>"platform": a flat deck on a solid block.</summary>
public sealed class PlatformKind : PieceKind
{
    /// <summary>
    /// The fallback is the kit's own constant, so the reader and the README both follow when it
    /// changes.
    /// </summary>
    private static readonly NumberField Thickness = new("thickness", TrackLimits.MinThickness, TrackLimits.MaxThickness, PlatformPiece.DefaultThickness,
        "depth of the block under the deck", "metres");

    public override string Name => "platform";
    public override string Summary => "a flat deck on a solid block";
    public override IReadOnlyList<KindField> Fields => [PieceFields.Length, PieceFields.Width, Thickness];

    /// <summary>
    /// A left-out thickness is already a number after this, while a left-out width stays null and
    /// reaches the kit that way.
    /// </summary>
    public override LevelPiece Read(KindReading r) => new()
    {
        Kind = this,
        Length = r.Number(PieceFields.Length),
        Width = r.OptionalNumber(PieceFields.Width),
        Thickness = r.Number(Thickness),
    };

    public override TrackPiece ToKit(LevelPiece piece) => new PlatformPiece(piece.Length, piece.Width, piece.Thickness);
}
