using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Thin bright lines rushing out towards the screen's edges, which read as speed: on the object of the camera that
/// draws, at <see cref="Strength"/> (0 shows none). They are drawn over the scene and under the interface, in the
/// outer part of the picture only, so the road ahead stays clear; a few lines, so they cost next to nothing.
/// </summary>
public sealed class SpeedStreaks : Component
{
    /// <summary>0 (none) .. 1 (every line, at full length and brightness).</summary>
    public float Strength { get; set; }

    /// <summary>How many lines at full strength.</summary>
    public int Count { get; set; } = 28;

    /// <summary>Where a line starts, as a share of the distance from the centre to the corner.</summary>
    public float InnerRadius { get; set; } = 0.58f;

    /// <summary>The longest line, same units.</summary>
    public float Length { get; set; } = 0.3f;

    /// <summary>The lines' colour at their outer end (additive: the alpha scales the brightness).</summary>
    public Color Color { get; set; } = new(1f, 1f, 1f, 0.45f);

    /// <summary>How many times a second the lines are laid anew.</summary>
    public float RefreshRate { get; set; } = 24f;
}
