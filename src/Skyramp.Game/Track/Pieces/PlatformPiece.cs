namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// A platform or landing deck: a straight block, usually wider than the road and thicker, so a landing has room and
/// the deck reads as solid from the air.
/// </summary>
public sealed class PlatformPiece : StraightPiece
{
    public const float DefaultThickness = 2f;

    public PlatformPiece(float length, float? width = null, float thickness = DefaultThickness) : base(length, width, TrackSurface.Deck)
    {
        TrackLimits.Check(thickness, TrackLimits.MinThickness, TrackLimits.MaxThickness, nameof(thickness), "A platform's thickness");
        PlatformThickness = thickness;
    }

    /// <summary>Depth of the block under the deck, metres.</summary>
    public float PlatformThickness { get; }

    public override float Thickness => PlatformThickness;
}
