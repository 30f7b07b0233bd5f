using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels.Kinds;

namespace Skyramp.Game.Track.Scenery.Places;

/// <summary>
/// One line of a place's seeded rule: which kind it lays, how many groups per 100 m of track, how many pieces in a
/// group and how widely they spread, how far from the road's edge a group stands, the heights and the tones a piece
/// gets, and for pieces in the air (clouds) how far above or below the road.
/// </summary>
public sealed record SceneryRule(PlacedSceneryKind Kind, float GroupsPer100M, float NearEdge, float FarEdge, float MinHeight, float MaxHeight, Color[] Tones)
{
    /// <summary>Pieces in one group (a copse of trees, a pile of rocks): from 1 to this.</summary>
    public int GroupSize { get; init; } = 1;

    /// <summary>How far from the group's middle its pieces stand, metres.</summary>
    public float GroupSpread { get; init; }

    /// <summary>Above 1, groups crowd towards the road (the near edge); 1 spreads them evenly out to the far edge.</summary>
    public float Crowding { get; init; } = 1f;

    /// <summary>Pieces hang in the air: between these metres under and over the road's height nearby instead of on the ground.</summary>
    public (float Below, float Above)? Aloft { get; init; }

    /// <summary>Pieces stand in rows along the road, each facing along it (fence spans).</summary>
    public bool AlongRoad { get; init; }
}
