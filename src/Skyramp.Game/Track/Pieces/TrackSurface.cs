namespace Skyramp.Game.Track.Pieces;

/// <summary>How a piece looks: each kind has its own materials in <see cref="TrackLooks"/>.</summary>
public enum TrackSurface
{
    /// <summary>Asphalt with edge lines and striped kerbs.</summary>
    Road,

    /// <summary>A narrow beam with glowing edges.</summary>
    Beam,

    /// <summary>A platform or landing deck.</summary>
    Deck,
}
