using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// What a scene tells the renderer about its ground: seen from above, every point of the rectangle
/// <see cref="Min"/>..<see cref="Max"/> (world X and Z) is covered by opaque surfaces no lower than
/// <see cref="Height"/>, facing up. Nothing below them can show from a camera above them, so the renderer leaves
/// out the part of the sky they always hide (most of what lies under the horizon) instead of shading it there.
/// </summary>
public sealed class GroundCover : Component
{
    /// <summary>The height no part of the covering surfaces lies below, metres.</summary>
    public float Height { get; set; }

    /// <summary>The covered rectangle's corner of least X and Z (Z as the vector's Y).</summary>
    public Vector2 Min { get; set; }

    /// <summary>The covered rectangle's corner of greatest X and Z (Z as the vector's Y).</summary>
    public Vector2 Max { get; set; }

    /// <summary>
    /// The sine of the shallowest angle under the horizon at which every view ray from <paramref name="eye"/> meets
    /// the covering surfaces no farther than <paramref name="reach"/>: rays steeper than that cannot see past them.
    /// Null when the eye is not over the cover (then it hides nothing for sure).
    /// </summary>
    public float? HiddenBelowSine(Vector3 eye, float reach)
    {
        float above = eye.Y - Height;
        if (above <= 0f || reach <= 0f || eye.X <= Min.X || eye.X >= Max.X || eye.Z <= Min.Y || eye.Z >= Max.Y) return null;
        // A ray falling at angle a crosses the cover's height after above / tan(a) metres across and above / sin(a)
        // along itself, and meets a covering surface no later: it stays inside the rectangle, whichever way it looks,
        // while the first is at most the distance to the nearest side, and within reach while the second is.
        float side = MathF.Min(MathF.Min(eye.X - Min.X, Max.X - eye.X), MathF.Min(eye.Z - Min.Y, Max.Y - eye.Z));
        float slant = MathF.Min(reach, MathF.Sqrt(above * above + side * side));
        return above / slant;
    }

    protected internal override void OnEnable() => Host.RenderWorld.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Remove(this);
}
