using System.Numerics;
using Skyramp.Engine.Mathematics;

namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// A level turn of <see cref="Angle"/> degrees to the left or right, its centre line an arc of <see cref="Radius"/>
/// metres. Started on a slope it spirals on at the entry's pitch; it keeps the entry's bank.
/// </summary>
public class CurvePiece : TrackPiece
{
    /// <summary>The arc is cut into steps of at most this many degrees and metres.</summary>
    private const float MaxStepDegrees = 3f;
    private const float MaxStepLength = 2f;

    public CurvePiece(TurnDirection direction, float radius, float angle, float? width = null) : this(direction, radius, angle, 0f, width)
    {
    }

    protected CurvePiece(TurnDirection direction, float radius, float angle, float bank, float? width) : base(width, TrackSurface.Road)
    {
        if (!Enum.IsDefined(direction)) throw new ArgumentOutOfRangeException(nameof(direction), direction, "A curve turns Left or Right.");
        TrackLimits.Check(radius, TrackLimits.MinInnerRadius + TrackLimits.MinWidth * 0.5f, TrackLimits.MaxCurveRadius, nameof(radius), "A curve's radius");
        TrackLimits.Check(angle, 1f, TrackLimits.MaxTurnAngle, nameof(angle), "A curve's angle");
        TrackLimits.Check(bank, 0f, TrackLimits.MaxBankAngle, nameof(bank), "A turn's bank");
        Direction = direction;
        Radius = radius;
        Angle = angle;
        BankAngle = bank;
    }

    public TurnDirection Direction { get; }

    /// <summary>Radius of the centre line, metres.</summary>
    public float Radius { get; }

    /// <summary>How far it turns, degrees.</summary>
    public float Angle { get; }

    /// <summary>Tilt into the turn at its middle, degrees (0 for a flat curve).</summary>
    protected float BankAngle { get; }

    /// <summary>The bank at a share <paramref name="t"/> of the way round, given the entry's bank.</summary>
    protected virtual float BankAt(float t, float entryBank) => entryBank;

    internal override void AddSections(TrackFrame entry, float width, List<TrackSection> into)
    {
        CheckEntry(entry, TrackLimits.MaxCurvePitch, TrackLimits.MaxBankAngle, "curve");
        if (Radius - width * 0.5f < TrackLimits.MinInnerRadius)
            throw new ArgumentOutOfRangeException("radius", Radius,
                $"A curve {width} m wide needs a radius of at least {width * 0.5f + TrackLimits.MinInnerRadius} m, so its inner edge keeps {TrackLimits.MinInnerRadius} m from the centre.");

        float turn = Angle * MathX.Deg2Rad;
        float arc = Radius * turn;
        int steps = Math.Max(PieceGeometry.Steps(Angle, MaxStepDegrees), PieceGeometry.Steps(arc, MaxStepLength));
        Vector3 flat = entry.FlatForward;
        Vector3 inward = Direction == TurnDirection.Right ? entry.FlatRight : -entry.FlatRight;
        float climb = MathF.Tan(entry.Pitch * MathX.Deg2Rad);
        float pathPerArc = MathF.Sqrt(1f + climb * climb);

        into.Add(TrackSection.At(entry, 0f));
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            float a = turn * t;
            Vector3 centre = entry.Position + flat * (Radius * MathF.Sin(a)) + inward * (Radius * (1f - MathF.Cos(a)))
                + Vector3.UnitY * (Radius * a * climb);
            Vector3 forward = flat * MathF.Cos(a) + inward * MathF.Sin(a) + Vector3.UnitY * climb;
            into.Add(PieceGeometry.Banked(centre, forward, BankAt(t, entry.Bank), arc * t * pathPerArc));
        }
    }
}
