using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// The materials a built track wears: the driving surface of each kind of piece, kerbs, glowing beam edges, the
/// slab's sides and underside. A level may bring its own (its mode's palette); <see cref="CreateDefault"/> gives the
/// daylight set.
/// </summary>
public sealed class TrackLooks
{
    public required Material Road { get; init; }
    public required Material Kerb { get; init; }
    public required Material Side { get; init; }
    public required Material Underside { get; init; }
    public required Material BeamTop { get; init; }
    public required Material BeamEdge { get; init; }
    public required Material DeckTop { get; init; }

    // Pictures are made once per run and shared by every track; they never change.
    private static readonly Lazy<Texture> RoadPicture = new(() => Textures.RoadStripes("Track road"));
    private static readonly Lazy<Texture> KerbPicture = new(() => Textures.HazardStripes("Track kerb"));
    private static readonly Lazy<Texture> DeckPicture = new(() => Textures.Checker("Track deck", new Color(0.62f, 0.63f, 0.66f), new Color(0.55f, 0.56f, 0.6f), cells: 4));
    private static readonly Lazy<Texture> BeamPicture = new(() => Textures.Checker("Track beam", new Color(0.16f, 0.17f, 0.24f), new Color(0.12f, 0.13f, 0.2f), cells: 4));

    /// <summary>A fresh set of daylight materials (each track may recolour its own).</summary>
    public static TrackLooks CreateDefault() => new()
    {
        Road = new Material("Track road", Color.White) { MainTexture = RoadPicture.Value },
        Kerb = new Material("Track kerb", Color.White) { MainTexture = KerbPicture.Value },
        Side = new Material("Track side", new Color(0.5f, 0.48f, 0.46f)),
        Underside = new Material("Track underside", new Color(0.3f, 0.29f, 0.28f)),
        BeamTop = new Material("Track beam", Color.White) { MainTexture = BeamPicture.Value },
        BeamEdge = new Material("Track beam edge", new Color(0.2f, 0.95f, 1f)) { Unlit = true },
        DeckTop = new Material("Track deck", Color.White) { MainTexture = DeckPicture.Value },
    };

    internal Material TopOf(TrackSurface surface) => surface switch
    {
        TrackSurface.Beam => BeamTop,
        TrackSurface.Deck => DeckTop,
        _ => Road,
    };

    internal Material EdgeOf(TrackSurface surface) => surface == TrackSurface.Beam ? BeamEdge : Kerb;
}
