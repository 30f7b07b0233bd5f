namespace Skyramp.Game.Track.Pieces;

/// <summary>A narrow straight beam with glowing edges, <see cref="DefaultWidth"/> metres wide unless told otherwise.</summary>
public sealed class BeamPiece : StraightPiece
{
    public const float DefaultWidth = 3f;

    public BeamPiece(float length, float width = DefaultWidth) : base(length, width, TrackSurface.Beam)
    {
    }
}
