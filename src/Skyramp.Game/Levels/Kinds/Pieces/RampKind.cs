/*
 * Reads a climb or drop and builds the kit's ramp. Reading holds each measure to its own range
 * only; whether the height suits the length is for the kit to judge in ToKit.
 */
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds.Pieces;

/// <summary>"ramp": a road that climbs or drops, bending smoothly at both ends.</summary>
public sealed class RampKind : PieceKind
{
    private static readonly NumberField Length = NumberField.Required("length", TrackLimits.MinLength, TrackLimits.MaxLength, "the level run", "metres");
    /// <summary>
    /// Number passes the lower end of a required field's range as its fallback, so a missing height
    /// is an error whose fallback is -200, not 0.
    /// </summary>
    private static readonly NumberField Height = NumberField.Required("height", -200f, 200f, "how much it climbs (negative: drops)", "metres");

    public override string Name => "ramp";
    public override string Summary => "a road that climbs or drops; the kit refuses one too steep for its length";
    public override IReadOnlyList<KindField> Fields => [Length, Height, PieceFields.ExitPitch, PieceFields.Width];

    public override LevelPiece Read(KindReading r) => new()
    {
        Kind = this,
        Length = r.Number(Length),
        Width = r.OptionalNumber(PieceFields.Width),
        Height = r.Number(Height),
        ExitPitch = r.Number(PieceFields.ExitPitch),
    };

    public override TrackPiece ToKit(LevelPiece piece) => new RampPiece(piece.Length, piece.Height, piece.ExitPitch, piece.Width);
}
