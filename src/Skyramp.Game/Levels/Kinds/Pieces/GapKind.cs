/*
 * Reads a jump and builds the kit's gap from a length, a rise and an exit pitch, with no width
 * because there is no road to measure.
 */
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds.Pieces;

/// <summary>"gap": nothing to drive on, to be jumped; the next piece starts across it.</summary>
public sealed class GapKind : PieceKind
{
    private static readonly NumberField Length = NumberField.Required("length", TrackLimits.MinLength, TrackLimits.MaxGapLength, "the level run across", "metres");
    /// <summary>
    /// Drop and rise have separate limits, so the range need not be even about 0; left out, the
    /// rise is 0 and the height does not change.
    /// </summary>
    private static readonly NumberField Rise = new("rise", -TrackLimits.MaxGapDrop, TrackLimits.MaxGapRise, 0f,
        "how much higher the next piece starts (negative: lower)", "metres");

    public override string Name => "gap";
    public override string Summary => "nothing to drive on: the next piece starts across it";
    public override IReadOnlyList<KindField> Fields => [Length, Rise, PieceFields.ExitPitch];
    /// <summary>
    /// False keeps a gap from counting as road, so gaps alone do not make a track.
    /// </summary>
    public override bool Carries => false;

    public override LevelPiece Read(KindReading r) => new()
    {
        Kind = this,
        Length = r.Number(Length),
        ExitPitch = r.Number(PieceFields.ExitPitch),
        Rise = r.Number(Rise),
    };

    public override TrackPiece ToKit(LevelPiece piece) => new GapPiece(piece.Length, piece.Rise, piece.ExitPitch);
}
