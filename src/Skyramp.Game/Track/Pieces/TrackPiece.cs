namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// One piece of a track. Given the frame it starts at, it says where it ends (<see cref="ExitFrom"/>), so pieces
/// chain exactly; <see cref="TrackLayout"/> chains them and builds one track from them. A piece checks its own
/// parameters when it is made and the frame it is given when it is placed, and throws an argument error naming the
/// parameter that is out of range (see <see cref="TrackLimits"/>).
/// </summary>
public abstract class TrackPiece
{
    protected TrackPiece(float? width, TrackSurface surface)
    {
        if (width is { } w) TrackLimits.Check(w, TrackLimits.MinWidth, TrackLimits.MaxWidth, nameof(width), "A piece's width");
        Width = width;
        Surface = surface;
    }

    /// <summary>Width of the driving surface, metres; null takes the track's width.</summary>
    public float? Width { get; }

    public TrackSurface Surface { get; }

    /// <summary>Thickness of the slab under the driving surface, metres.</summary>
    public virtual float Thickness => TrackLayout.RoadThickness;

    /// <summary>A gap: nothing is built, the frame only moves on.</summary>
    public virtual bool IsGap => false;

    /// <summary>Where the piece ends when it starts at <paramref name="entry"/> (with the track's width <paramref name="trackWidth"/>).</summary>
    public TrackFrame ExitFrom(TrackFrame entry, float trackWidth = TrackLayout.DefaultWidth)
    {
        var sections = new List<TrackSection>();
        AddSections(entry, Width ?? trackWidth, sections);
        return sections[^1].ToFrame();
    }

    /// <summary>
    /// Adds the piece's cross-sections from its entry to its exit (at least two; a gap's are its two ends) to
    /// <paramref name="into"/>, distances counted from the entry. The first is the entry frame itself.
    /// </summary>
    internal abstract void AddSections(TrackFrame entry, float width, List<TrackSection> into);

    /// <summary>Throws when <paramref name="entry"/>'s pitch or bank is more than this piece can start from.</summary>
    protected static void CheckEntry(TrackFrame entry, float maxPitch, float maxBank, string piece)
    {
        if (!float.IsFinite(entry.Position.X + entry.Position.Y + entry.Position.Z + entry.Heading + entry.Pitch + entry.Bank))
            throw new ArgumentOutOfRangeException(nameof(entry), entry, $"A {piece} needs a finite entry frame.");
        if (MathF.Abs(entry.Pitch) > maxPitch)
            throw new ArgumentOutOfRangeException(nameof(entry), entry.Pitch, $"A {piece} can start at a pitch of at most {maxPitch} degrees either way.");
        if (MathF.Abs(entry.Bank) > maxBank)
            throw new ArgumentOutOfRangeException(nameof(entry), entry.Bank, $"A {piece} can start at a bank of at most {maxBank} degrees either way.");
    }
}
