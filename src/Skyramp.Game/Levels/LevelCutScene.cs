namespace Skyramp.Game.Levels;

/// <summary>
/// The intro cut-scene: either the four-shot sequence (3, 5, 3 and 5 seconds) or a single shot lasting
/// <see cref="Delay"/> seconds. Each shot is a camera placed at a point, looking at another.
/// </summary>
public sealed record LevelCutScene
{
    public bool FourShots { get; init; }

    /// <summary>Length of a single-shot cut-scene, seconds of scaled time.</summary>
    public float Delay { get; init; } = 3f;

    public IReadOnlyList<LevelShot> Shots { get; init; } = Array.Empty<LevelShot>();
}
