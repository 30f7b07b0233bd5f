namespace Skyramp.Game.Track.Pieces;

/// <summary>A piece where a layout put it: its entry and exit frames and its stretch of the track's path, metres.</summary>
public sealed record PlacedPiece(TrackPiece Piece, TrackFrame Entry, TrackFrame Exit, float Width, float StartDistance, float EndDistance);
