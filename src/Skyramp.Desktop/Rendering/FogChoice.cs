namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Picks the cheapest fog that gives a surface the same picture. Fog rises in a straight line from its start to its
/// end distance, so a surface wholly before the start needs none and one wholly beyond the end is fogged fully at
/// every vertex. One wholly on the ramp can take its fog per vertex when blending the distance straight across its
/// triangles misses the true distance by less than half a colour step; anything else is fogged per pixel.
/// </summary>
internal static class FogChoice
{
    /// <summary>The largest fog error allowed per vertex, in fog units (1 is full fog): half a byte step of colour.</summary>
    public const float Tolerance = 0.5f / 255f;

    /// <param name="fogOn">Whether the scene has fog at all.</param>
    /// <param name="start">Distance where the fog begins, metres.</param>
    /// <param name="end">Distance where the fog is full, metres.</param>
    /// <param name="distance">From the eye to the middle of the surface's bounding sphere, metres.</param>
    /// <param name="radius">The bounding sphere's radius, metres.</param>
    public static FogMode For(bool fogOn, float start, float end, float distance, float radius)
    {
        if (!fogOn) return FogMode.None;
        float nearest = distance - radius, farthest = distance + radius;
        if (farthest <= start) return FogMode.None;
        if (nearest >= end) return FogMode.PerVertex;
        if (nearest < start || farthest > end || nearest <= 0f) return FogMode.PerPixel;
        // Across a triangle with sides up to 2r, the true distance bulges at most (2r)^2 / (8 d) over the straight
        // blend of its corners' distances, d being the nearest distance of the triangle.
        float distanceError = 4f * radius * radius / (8f * nearest);
        return distanceError <= Tolerance * (end - start) ? FogMode.PerVertex : FogMode.PerPixel;
    }
}
