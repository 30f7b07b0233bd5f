using System.Numerics;

namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// Nothing at all: the frame moves on <see cref="Length"/> metres along the heading and <see cref="Rise"/> metres up
/// (negative: down) to where the next piece starts, level or at <see cref="ExitPitch"/>, unbanked. Used for jumps.
/// </summary>
public sealed class GapPiece : TrackPiece
{
    public GapPiece(float length, float rise = 0f, float exitPitch = 0f) : base(null, TrackSurface.Road)
    {
        TrackLimits.Check(length, TrackLimits.MinLength, TrackLimits.MaxGapLength, nameof(length), "A gap's length");
        TrackLimits.Check(rise, -TrackLimits.MaxGapDrop, TrackLimits.MaxGapRise, nameof(rise), "A gap's rise");
        TrackLimits.Check(exitPitch, -TrackLimits.MaxPitch, TrackLimits.MaxPitch, nameof(exitPitch), "A gap's exit pitch");
        Length = length;
        Rise = rise;
        ExitPitch = exitPitch;
    }

    /// <summary>Level distance along the heading, metres.</summary>
    public float Length { get; }

    /// <summary>Height change across the gap, metres.</summary>
    public float Rise { get; }

    /// <summary>Pitch the next piece starts at, degrees.</summary>
    public float ExitPitch { get; }

    public override bool IsGap => true;

    internal override void AddSections(TrackFrame entry, float width, List<TrackSection> into)
    {
        CheckEntry(entry, TrackLimits.MaxPitch, TrackLimits.MaxBankAngle, "gap");
        TrackSection start = TrackSection.At(entry, 0f);
        Vector3 end = entry.Position + entry.FlatForward * Length + Vector3.UnitY * Rise;
        var exit = new TrackFrame(end, entry.Heading, ExitPitch, 0f);
        into.Add(start);
        into.Add(TrackSection.At(exit, Vector3.Distance(entry.Position, end)));
    }
}
