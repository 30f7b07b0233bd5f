using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track.Pieces;

/// <summary>One material's visible mesh of one stretch of a track (stretches numbered from the start).</summary>
public sealed record TrackChunk(int Index, Material Material, Mesh Mesh);
