namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// A turn whose surface tilts into it by <see cref="Bank"/> degrees: the bank grows from the entry's over the first
/// <see cref="EaseShare"/> of the way round and falls back to it over the last, so both joints are as flat as their
/// neighbours.
/// </summary>
public sealed class BankedTurnPiece : CurvePiece
{
    /// <summary>Share of the turn at each end over which the bank comes and goes.</summary>
    public const float EaseShare = 0.25f;

    public BankedTurnPiece(TurnDirection direction, float radius, float angle, float bank, float? width = null)
        : base(direction, radius, angle, bank, width)
    {
    }

    /// <summary>Tilt into the turn at its middle, degrees.</summary>
    public float Bank => BankAngle;

    protected override float BankAt(float t, float entryBank)
    {
        float into = Direction == TurnDirection.Right ? Bank : -Bank;
        float ease = PieceGeometry.SmoothStep(t / EaseShare) * PieceGeometry.SmoothStep((1f - t) / EaseShare);
        return entryBank + (into - entryBank) * ease;
    }
}
