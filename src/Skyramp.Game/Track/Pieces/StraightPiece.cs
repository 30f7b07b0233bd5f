namespace Skyramp.Game.Track.Pieces;

/// <summary>A straight run of <see cref="Length"/> metres, on at the entry's pitch and bank.</summary>
public class StraightPiece : TrackPiece
{
    public StraightPiece(float length, float? width = null) : this(length, width, TrackSurface.Road)
    {
    }

    protected StraightPiece(float length, float? width, TrackSurface surface) : base(width, surface)
    {
        TrackLimits.Check(length, TrackLimits.MinLength, TrackLimits.MaxLength, nameof(length), "A straight's length");
        Length = length;
    }

    /// <summary>Metres along the direction of travel.</summary>
    public float Length { get; }

    internal override void AddSections(TrackFrame entry, float width, List<TrackSection> into)
    {
        CheckEntry(entry, TrackLimits.MaxPitch, TrackLimits.MaxBankAngle, "straight");
        TrackSection start = TrackSection.At(entry, 0f);
        into.Add(start);
        into.Add(start with { Centre = start.Centre + start.Forward * Length, Distance = Length });
    }
}
