using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Levels;

/// <summary>The track: pieces laid end to end from <see cref="Start"/>, each beginning where the one before ends.</summary>
public sealed record LevelTrack
{
    public LevelPose Start { get; init; } = new();

    /// <summary>Width of pieces that do not give their own, metres.</summary>
    public float Width { get; init; } = 10f;

    /// <summary>Colour of the narrow beams' glowing edges (neon on pro tracks).</summary>
    public Color EdgeColor { get; init; } = new(0.2f, 0.95f, 1f);

    public IReadOnlyList<LevelPiece> Pieces { get; init; } = Array.Empty<LevelPiece>();
}
