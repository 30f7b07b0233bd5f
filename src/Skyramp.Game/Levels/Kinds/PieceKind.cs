using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels.Kinds;

/// <summary>A kind of track piece: how a level file's entry is read, and the piece kit's piece it becomes.</summary>
public abstract class PieceKind : ContentKind
{
    /// <summary>Whether the car can drive on it (a track of nothing but gaps is refused).</summary>
    public virtual bool Carries => true;

    /// <summary>The piece with the measures the file gives (its problems noted in <paramref name="r"/>).</summary>
    public abstract LevelPiece Read(KindReading r);

    /// <summary>The kit's piece; throws the kit's argument error for a measure it refuses.</summary>
    public abstract TrackPiece ToKit(LevelPiece piece);
}
